namespace Kerbside.Platform.Physics.Wheels;

/// <summary>What the tyre does in one substep: impulses on the chassis (N·s) and the wheel's new spin.</summary>
internal struct TyreOutput
{
    public float LongImpulse;
    public float LatImpulse;
    public float SpinRate;
    public float ForwardSlip;
    public float SidewaysSlip;
}
