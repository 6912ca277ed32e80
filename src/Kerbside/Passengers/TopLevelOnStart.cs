using Kerbside.Platform.Objects;

namespace Kerbside.Passengers;

/// <summary>
/// Makes its object a top-level object before the first frame, keeping its place in the world. The final
/// parking bay is built inside the level content but is recognised below the bus by having no parent.
/// </summary>
public sealed class TopLevelOnStart : Component
{
    protected override void OnStart()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, keepWorldPose: true);
    }
}
