namespace Kerbside.Platform.MathEx;

/// <summary>
/// Scalar helpers in float. Angles are in degrees. Nothing here throws: odd input (min above max,
/// zero lengths, NaN) gives a defined, documented result instead.
/// </summary>
public static class GameMath
{
    /// <summary>Degrees to radians: the float nearest π / 180.</summary>
    public const float Deg2Rad = 0.0174532924f;

    /// <summary>Radians to degrees: the float nearest 180 / π, 57.29578 (180f / MathF.PI is one step lower).</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>Clamps <paramref name="value"/> to [min, max]; when min is above max, min wins.</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value > max) value = max;
        return value < min ? min : value;
    }

    /// <summary>Clamps to [min, max]; when min is above max, min wins.</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value > max) value = max;
        return value < min ? min : value;
    }

    /// <summary>a + b, held at the int limits instead of wrapping round: a balance near the top stays at the top.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>a + (b − a) × t, t not clamped.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>to × value + (1 − value) × from, not clamped (the drivetrain's own blend).</summary>
    public static float ULerp(float from, float to, float value) => to * value + (1f - value) * from;

    /// <summary>1 − (1 − factor)²: rises fast, flattens towards 1.</summary>
    public static float CurveFactor(float factor) => 1f - (1f - factor) * (1f - factor);

    /// <summary>
    /// <paramref name="t"/> wrapped into [0, length). A length of 0 or less (or NaN) gives 0.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can land exactly on length (e.g. a tiny negative t).
        return r >= length ? 0f : r < 0f ? 0f : r;
    }

    /// <summary>Runs 0 → length → 0 as t grows; a length of 0 or less gives 0.</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        float r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Lerp for angles along the shorter way round; t clamped. The result is not wrapped into 0..360,
    /// so it stays continuous with <paramref name="a"/> (a follow camera's yaw never jumps).
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Smooth step from a to b by t: t clamped to [0, 1], t' = 3t² − 2t³, a + (b − a) × t'.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        float s = t * t * (3f - 2f * t);
        return from + (to - from) * s;
    }

    /// <summary>Steps from current towards target by at most maxDelta, never past it. A negative maxDelta moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float d = target - current;
        if (MathF.Abs(d) <= maxDelta) return target;
        return current + MathF.Sign(d) * maxDelta;
    }

    /// <summary>
    /// Like <see cref="MoveTowards"/> for degrees, the short way round. When within reach it returns
    /// <paramref name="target"/> itself, so an arrival compares equal to the target.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>
    /// Critically damped approach of current to target, taking about <paramref name="smoothTime"/> seconds;
    /// <paramref name="velocity"/> carries the motion from call to call. Never overshoots the target.
    /// A deltaTime of 0 or less leaves everything unchanged.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Cheap, accurate stand-in for e^-x over the range a frame produces.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;

        if (originalTarget - current > 0f == result > originalTarget)
        {
            result = originalTarget;
            velocity = (result - originalTarget) / deltaTime;
        }
        return result;
    }

    /// <summary>
    /// Nearest whole number, halves to the even neighbour (0.5 → 0, 1.5 → 2, 2.5 → 2, −0.5 → −0).
    /// Works on the float itself: 0.45f is really 0.449999988 and 0.49999997f must not round up,
    /// which an add-a-half-and-floor in float would do.
    /// </summary>
    public static float RoundToEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary><see cref="RoundToEven"/> as an int; NaN gives 0, values beyond the int range saturate.</summary>
    public static int RoundToInt(float value) => ToIntSaturating(RoundToEven(value));

    /// <summary>Floor as an int; NaN gives 0, values beyond the int range saturate.</summary>
    public static int FloorToInt(float value) => ToIntSaturating(MathF.Floor(value));

    /// <summary>Ceiling as an int; NaN gives 0, values beyond the int range saturate.</summary>
    public static int CeilToInt(float value) => ToIntSaturating(MathF.Ceiling(value));

    /// <summary>True when a and b differ by less than a millionth of the larger (or a few float epsilons near 0).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// 1 for zero and positive values, −1 for negative ones; never 0, so a direction multiplied by it
    /// never vanishes. NaN gives 1.
    /// </summary>
    public static float Sign(float value) => value < 0f ? -1f : 1f;

    private static int ToIntSaturating(double v)
    {
        if (double.IsNaN(v)) return 0;
        if (v >= int.MaxValue) return int.MaxValue;
        if (v <= int.MinValue) return int.MinValue;
        return (int)v;
    }
}
