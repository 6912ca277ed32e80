namespace Kerbside.Platform.Physics.Wheels;

/// <summary>
/// One tyre for one solver substep. Velocities are the contact patch's relative to the ground, on the ground
/// plane, already including what gravity adds during the substep.
/// </summary>
internal struct TyreInput
{
    /// <summary>m/s along the tyre's rolling direction.</summary>
    public float LongVelocity;
    /// <summary>m/s along the tyre's right.</summary>
    public float LatVelocity;
    /// <summary>N pressing the tyre on the ground.</summary>
    public float Load;
    /// <summary>rad/s, positive rolling forward.</summary>
    public float SpinRate;
    public float Radius;
    /// <summary>kg·m² of the wheel about its axle.</summary>
    public float Inertia;
    public float MotorTorque;
    /// <summary>N·m resisting the wheel's turn (brake plus rolling resistance), never negative.</summary>
    public float BrakeTorque;
    /// <summary>kg: how heavy the chassis feels at the contact, along the rolling direction and across it.</summary>
    public float LongMass;
    public float LatMass;
    public float Dt;
    public FrictionCurve Forward;
    public FrictionCurve Sideways;
}
