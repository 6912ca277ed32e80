namespace Kerbside.Platform.Physics.Wheels;

/// <summary>
/// Tyre grip as a function of slip: the friction coefficient rises smoothly from 0 to
/// <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, then eases to <see cref="AsymptoteValue"/> at
/// <see cref="AsymptoteSlip"/> and stays there. <see cref="Stiffness"/> multiplies both values (1 = as given;
/// lower it for grass, mud or ice). Slip is dimensionless: slip speed over rolling speed (see <see cref="WheelHit"/>).
/// </summary>
public struct FrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public FrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Along the tyre: grip peaks at 20 % slip and falls to 75 % of it when the wheel spins or locks.</summary>
    public static FrictionCurve DefaultForward => new(0.2f, 1f, 0.8f, 0.75f);

    /// <summary>Across the tyre: peak at a slip of 0.2 (about 11°), 80 % of it when sliding sideways.</summary>
    public static FrictionCurve DefaultSideways => new(0.2f, 1f, 0.6f, 0.8f);

    /// <summary>The friction coefficient at a slip (its sign is ignored).</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) s = float.MaxValue;
        float extremumSlip = ExtremumSlip > 1e-4f ? ExtremumSlip : 1e-4f;
        float value;
        if (s <= extremumSlip)
        {
            float t = s / extremumSlip;
            value = ExtremumValue * t * (2f - t);
        }
        else if (s < AsymptoteSlip)
        {
            float t = (s - extremumSlip) / (AsymptoteSlip - extremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        else value = AsymptoteValue;
        return MathF.Max(0f, value * StiffnessOrZero);
    }

    /// <summary>The highest coefficient the curve reaches: the static grip of a tyre that isn't sliding.</summary>
    public readonly float Peak => MathF.Max(0f, MathF.Max(ExtremumValue, AsymptoteValue) * StiffnessOrZero);

    /// <summary>Whether a slip is past the peak, i.e. the tyre is sliding.</summary>
    public readonly bool IsSliding(float slip) => MathF.Abs(slip) > (ExtremumSlip > 1e-4f ? ExtremumSlip : 1e-4f);

    private readonly float StiffnessOrZero => float.IsFinite(Stiffness) ? Stiffness : 0f;
}
