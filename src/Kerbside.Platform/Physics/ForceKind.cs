namespace Kerbside.Platform.Physics;

/// <summary>How a value passed to <see cref="Rigidbody.AddForce"/> (or a torque) acts.</summary>
public enum ForceKind
{
    /// <summary>Newtons (newton-metres for torque), acting over the next physics step; mass matters.</summary>
    Force,
    /// <summary>m/s² (rad/s² for torque), acting over the next physics step; mass ignored.</summary>
    Acceleration,
    /// <summary>N·s (N·m·s for torque), applied at once; mass matters.</summary>
    Impulse,
    /// <summary>m/s (rad/s for torque), applied at once; mass ignored.</summary>
    VelocityChange,
}
