using Kerbside.Platform.Scene;

namespace Kerbside.Mission.Service;

/// <summary>
/// The bus stops of a level's content, in visiting order. The bus stands in the gameplay scene while the
/// stops come with the level content made at run time, so the bus's passenger service takes this list when
/// its own is empty.
/// </summary>
public sealed class ServiceRoute : Component
{
    public SceneObject[] stops = [];
}
