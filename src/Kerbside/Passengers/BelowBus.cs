using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Passengers;

/// <summary>
/// The downward look of the bus for stop markers, post markers and the final bay. The bus's origin sits on the
/// ground under its middle, so the ray starts <see cref="Lift"/> above it (inside the bus, which it passes
/// through) rather than at road level, where a marker slab on the road would contain the start and be missed.
/// </summary>
public static class BelowBus
{
    public const float Reach = 20f;
    public const float Lift = 1f;

    /// <summary>What lies straight below the bus, down to <see cref="Reach"/> under its origin, on the default layers, triggers included.</summary>
    public static bool Cast(Transform bus, Rigidbody? body, out RayHit hit) =>
        PhysicsQueries.Raycast(bus.Position + Vector3.UnitY * Lift, -Vector3.UnitY, out hit, Reach + Lift,
            Layers.DefaultRayMask, hitTriggers: true, ignore: body);
}
