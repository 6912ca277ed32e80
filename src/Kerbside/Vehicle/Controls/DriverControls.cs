using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;

namespace Kerbside.Vehicle.Controls;

/// <summary>
/// Puts the player's controls on a drivable coach: the kit's vehicle controller (kept if there is one), its horn,
/// the <see cref="InputSystem"/> hub, the brake lamps and the recovery key. The drivetrain must already be there.
/// </summary>
public static class DriverControls
{
    public static InputSystem AddTo(SceneObject bus)
    {
        var truck = AddHornAndRecovery(bus);
        bus.AddComponent<BrakeLamps>(l => l.Truck = truck);
        return bus.AddComponent<InputSystem>();
    }

    /// <summary>What every driven coach has whatever reads the keys: the kit controller, the horn and the recovery key.</summary>
    public static TruckController AddHornAndRecovery(SceneObject bus)
    {
        var truck = bus.GetComponent<TruckController>() ?? throw new InvalidOperationException($"'{bus.Name}' has no drivetrain to control");
        if (bus.GetComponent<VehicleController>() is null) bus.AddComponent<VehicleController>(v => v.headlights = truck.frontLight);
        var hornObject = new SceneObject("Horn", bus.Transform);
        var source = hornObject.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.HornLoop;
            s.Loop = true;
            s.SpatialBlend = 0.5f;
            s.MinDistance = 16f;
            s.MaxDistance = 300f;
        });
        bus.AddComponent<Horn>(h => { h.Source = source; h.ReleaseClip = GameSounds.HornRelease; });
        bus.AddComponent<BusRecovery>();
        return truck;
    }
}
