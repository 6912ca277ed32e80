using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Passengers;

/// <summary>
/// The bus stops of a level's content, in visiting order. The bus stands in the gameplay scene while the stops
/// come with the level content made at run time, so the bus's passenger service takes this list when its own is
/// empty. A bus that reaches the level without a passenger service is given one here, so a level with stops can
/// always be served; with <c>--autopilot</c> the bus drives itself.
/// </summary>
public sealed class ServiceRoute : Component
{
    public SceneObject[] stops = [];

    protected override void OnStart()
    {
        var bus = Engine.FindWithTag(SceneTags.Player);
        if (bus is null) return;
        if (bus.GetComponent<PassangersScript>() is null) BusServiceRig.Attach(bus);
        if (Engine.Launch.Autopilot) Autopilot.Engage(bus);
    }
}
