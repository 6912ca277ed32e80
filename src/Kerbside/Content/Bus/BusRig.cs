using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Vehicle;

namespace Kerbside.Content.Bus;

/// <summary>The parts of a built coach that scene builders and tests reach for.</summary>
public sealed record BusRig(
    SceneObject Root,
    Rigidbody Body,
    TruckController Truck,
    TruckAudio Audio,
    BusCarController Kit,
    Material Livery)
{
    /// <summary>The hitched rear section of an articulated coach; null for a rigid one.</summary>
    public Trailer? RearSection { get; init; }
}
