using System.Numerics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics.Wheels;

/// <summary>
/// A wheel's ground contact from the last physics step. Slips are dimensionless:
/// <see cref="ForwardSlip"/> = (wheel surface speed − ground speed along the tyre) / max(|ground speed|, 1 m/s),
/// positive while the wheel spins faster than it rolls (traction), negative while braking or locked;
/// <see cref="SidewaysSlip"/> = sideways sliding speed / max(|ground speed|, 1 m/s), positive when the contact
/// patch slides to the tyre's right.
/// </summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Suspension force pressing the tyre on the ground (N).</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider Collider;
    /// <summary>World direction the tyre rolls along (steer applied, on the ground plane).</summary>
    public Vector3 ForwardDir;
    /// <summary>World direction to the tyre's right, on the ground plane.</summary>
    public Vector3 SidewaysDir;
}
