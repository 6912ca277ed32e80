using Kerbside.Platform.Objects;

namespace Kerbside.Zones;

/// <summary>
/// A free-text label set on a prop by the level data. Nothing reads it at run time; it is not the
/// object's own tag (<see cref="SceneObject.Tag"/>), which is what contacts compare.
/// </summary>
public sealed class Tags : Component
{
    public new string Tag = "";
}
