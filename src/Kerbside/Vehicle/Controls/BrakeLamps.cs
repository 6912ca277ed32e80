using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Vehicle.Controls;

/// <summary>The bus's brake lamps glow while it brakes, whoever is driving (a player's pedal or key, the autopilot).</summary>
public sealed class BrakeLamps : Component
{
    public TruckController Truck = null!;
    public float LampIntensity = 1.5f;

    private bool? _shown;

    protected override void OnUpdate()
    {
        bool on = Truck.Braking;
        if (_shown == on) return;
        _shown = on;
        for (int i = 0; i < Math.Min(2, Truck.backLights.Length); i++) Truck.backLights[i].Intensity = on ? LampIntensity : 0f;
        Truck.backLightMaterial?.SetFloat(MaterialProperties.Intensity, on ? 1f : 0f);
    }
}
