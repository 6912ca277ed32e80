using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// A signal head that shows the traffic mode of one way node: red for stop, amber for wait, green for go. Each
/// lamp swaps between a lit and a dark shared material, so a town full of signals shares a few materials.
/// </summary>
public sealed class TrafficLight : Component
{
    public WayNode? node;
    public MeshRenderer? red, amber, green;
    public Material? redOn, amberOn, greenOn, dark;

    private TrafficMode _shown;

    protected internal override void OnLateUpdate()
    {
        if (node is null || node.trafficMode == _shown) return;
        _shown = node.trafficMode;
        Light(red, redOn, _shown == TrafficMode.Stop);
        Light(amber, amberOn, _shown == TrafficMode.Wait);
        Light(green, greenOn, _shown == TrafficMode.Go);
    }

    private void Light(MeshRenderer? lamp, Material? on, bool lit)
    {
        if (lamp is null) return;
        lamp.SharedMaterial = lit ? on : dark;
    }
}
