/*
 * Pins down the scalar helpers of GameMath with tables of inputs and hand-worked results:
 * interpolation, angles, wrapping, smoothing, rounding and comparison. Most rows aim at an edge,
 * such as factors outside 0 to 1, equal or crossed bounds, the 360 degree seam, halves, NaN and
 * values too large for an int. The calls are independent of one another except for SmoothDamp,
 * whose velocity is handed back in from frame to frame.
 */
using Kerbside.Platform.MathEx;

namespace Kerbside.Tests.Platform.MathEx;

public class GameMathTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_ClampsItsFactor(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.Lerp(a, b, t), 1e-5);

    [Theory]
    [InlineData(0f, 10f, 2f, 20f)]
    [InlineData(0f, 10f, -1f, -10f)]
    public void LerpUnclamped_CarriesOnPastTheEnds(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.LerpUnclamped(a, b, t), 1e-5);

    /// <summary>
    /// The result is (v - a) / (b - a), clamped, and it also works for falling ranges: (2.5 - 10) /
    /// (0 - 10) = 0.75. Equal ends would divide by zero, so they give 0 even for a value far past
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 100f, 0f)]
    // The gear band of gear 2 of 5 at 50 % of top speed.
    [InlineData(0.4f, 0.6f, 0.5f, 0.5f)]
    public void InverseLerp_IsClamped_AndZeroForEqualEnds(float a, float b, float v, float expected) =>
        Assert.Equal(expected, GameMath.InverseLerp(a, b, v), 1e-5);

    /// <summary>
    /// Follows from + (to - from) * value without a clamp, so 1.5 on a range of 0 to 10 gives 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 6f, 0.5f, 3.5f)]
    [InlineData(0f, 10f, 1.5f, 15f)]
    [InlineData(0f, 10f, -0.5f, -5f)]
    [InlineData(1f, 1f, 0.3f, 1f)]
    public void ULerp_IsUnclamped(float from, float to, float value, float expected) =>
        Assert.Equal(expected, GameMath.ULerp(from, to, value), 1e-5);

    /// <summary>
    /// The expected values follow 1 - (1 - f)²: for 0.2 that is 1 - 0.64 = 0.36.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 0.36f)]
    public void CurveFactor_RisesFastThenFlattens(float factor, float expected) =>
        Assert.Equal(expected, GameMath.CurveFactor(factor), 1e-5);

    /// <summary>
    /// Adds the clamped share of the shortest turn to the start and does not wrap the sum. From 350
    /// to 10 the turn is +20, so halfway is 360 and not 0; from 720 to 10 the end is 730. A caller
    /// that needs 0 to 360 has to wrap the result itself.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(720f, 10f, 1f, 730f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(350f, 10f, -1f, 350f)]
    public void LerpAngle_GoesTheShortWayRound_AndStaysContinuousWithItsStart(float a, float b, float t, float expected) =>
        Assert.Equal(expected, GameMath.LerpAngle(a, b, t), 1e-3);

    /// <summary>
    /// Results lie above -180 and up to 180. An exact half turn could go either way and comes out
    /// as +180 for both signs of the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 190f, -170f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-370f, 370f, 20f)]
    public void DeltaAngle_IsTheShortestSignedTurn(float current, float target, float expected) =>
        Assert.Equal(expected, GameMath.DeltaAngle(current, target), 1e-3);

    /// <summary>
    /// A negative input wraps up from the top, so -1 becomes 359. For -1e-6 the sum with 360 rounds
    /// to 360 itself in float, which is outside the range, so 0 is expected. A length of zero or
    /// less gives 0 instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(-1e-6f, 360f, 0f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(5f, -2f, 0f)]
    public void Repeat_WrapsIntoZeroToLength(float t, float length, float expected)
    {
        float r = GameMath.Repeat(t, length);
        Assert.Equal(expected, r, 1e-3);
        // Tests the range exactly, because the tolerance above would let a slightly negative
        // result through.
        Assert.True(r >= 0f && (length <= 0f || r < length));
    }

    /// <summary>
    /// The pattern repeats every two lengths: with length 2, an input of 5 is the same as 1, and -1
    /// the same as 3, which is already on the way back down at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected) =>
        Assert.Equal(expected, GameMath.PingPong(t, length), 1e-4);

    /// <summary>
    /// The eased factor is 3t² - 2t³. For 0.25 that is 0.1875 - 0.03125 = 0.15625, which gives
    /// 1.5625 on 0 to 10 and 10 - 20 * 0.15625 = 6.875 on the falling range.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f)]
    [InlineData(0f, 10f, 1f, 10f)]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 0.25f, 1.5625f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 4f, 10f)]
    [InlineData(10f, -10f, 0.25f, 6.875f)]
    public void SmoothStep_EasesInAndOut_OnAClampedFactor(float from, float to, float t, float expected) =>
        Assert.Equal(expected, GameMath.SmoothStep(from, to, t), 1e-4);

    [Theory]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(1f, -1f, 0.5f, 0.5f)]
    [InlineData(3f, 3f, 1f, 3f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void MoveTowards_StepsWithoutOvershooting(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta), 1e-5);

    /// <summary>
    /// Once the step covers the remaining turn, the target comes back as it was given: 350 towards
    /// 10 by 30 gives 10, not 370. An angle whole turns away counts as reached, so 0 towards 720
    /// gives 720 even with a step of 5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 720f, 5f, 720f)]
    public void MoveTowardsAngle_StepsTheShortWay_AndArrivesOnTheTarget(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowardsAngle(current, target, maxDelta), 1e-3);

    [Fact]
    public void SmoothDamp_ApproachesWithoutOvershoot_AndSettles()
    {
        // The velocity must live outside the loop, since each call reads it and writes it back;
        // resetting it every frame would lose the momentum.
        float x = 0f, v = 0f, last = 0f;
        // 180 frames at 60 per second are 3 s, ten times the smoothing time, enough to settle.
        for (int i = 0; i < 180; i++)
        {
            x = GameMath.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            Assert.True(x <= 10f, $"overshoot at frame {i}: {x}");
            Assert.True(x >= last, $"went back at frame {i}");
            last = x;
        }
        Assert.Equal(10f, x, 0.01);
        Assert.Equal(0f, v, 0.05);
    }

    [Fact]
    public void SmoothDamp_HonoursMaxSpeed_AndIgnoresZeroDeltaTime()
    {
        // Each approach keeps its own velocity; sharing one would mix the two motions.
        float fast = 0f, slow = 0f, vf = 0f, vs = 0f;
        for (int i = 0; i < 30; i++)
        {
            fast = GameMath.SmoothDamp(fast, 100f, ref vf, 0.5f, 1f / 60f);
            slow = GameMath.SmoothDamp(slow, 100f, ref vs, 0.5f, 1f / 60f, maxSpeed: 2f);
        }
        // At 2 units per second, half a second covers about 1 unit, so 1.5 leaves some room.
        Assert.True(slow < 1.5f, $"capped approach went {slow} in half a second");
        Assert.True(fast > 10f * slow);

        float v = 3f;
        // With no time passed, both value and velocity must stay exactly as they were. Deriving a
        // velocity by dividing by that zero would give NaN and spoil later frames.
        Assert.Equal(5f, GameMath.SmoothDamp(5f, 10f, ref v, 0.3f, 0f));
        Assert.Equal(3f, v);
    }

    /// <summary>
    /// In the row 8388609 floats have no fractional part left, and adding 0.5 before a floor would
    /// round up to 8388610.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(0.45f, 0f)]
    [InlineData(0.49999997f, 0f)] // adding 0.5 in float gives exactly 1, so a naive round says 1
    [InlineData(0.55f, 1f)]
    [InlineData(59.5f, 60f)]
    [InlineData(60.5f, 60f)]
    [InlineData(8388609f, 8388609f)]
    public void RoundToEven_SendsHalvesToTheEvenNeighbour(float value, float expected)
    {
        Assert.Equal(expected, GameMath.RoundToEven(value));
        Assert.Equal((int)expected, GameMath.RoundToInt(value));
    }

    [Fact]
    public void RoundToEven_OfMinusHalf_IsNegativeZero()
    {
        float r = GameMath.RoundToEven(-0.5f);
        Assert.Equal(0f, r);
        // Negative and positive zero compare equal, so the sign needs a check of its own.
        Assert.True(float.IsNegative(r));
        Assert.Equal(0, GameMath.RoundToInt(-0.5f));
    }

    /// <summary>
    /// A plain unchecked cast leaves the result undefined for NaN and for values beyond int, so all
    /// three conversions must handle them the same way.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(1e20f, int.MaxValue)]
    [InlineData(-1e20f, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    public void ToInt_Saturates_AndNaNIsZero(float value, int expected)
    {
        Assert.Equal(expected, GameMath.RoundToInt(value));
        Assert.Equal(expected, GameMath.FloorToInt(value));
        Assert.Equal(expected, GameMath.CeilToInt(value));
    }

    /// <summary>
    /// Flooring goes down and not towards zero, so -0.5 gives -1 where a cast would give 0. The
    /// last row is the nearest float below -2 and must not be taken for -2.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(0.5f, 0, 1)]
    [InlineData(2f, 2, 2)]
    [InlineData(-2.0000002f, -3, -2)]
    public void FloorAndCeilToInt(float value, int floor, int ceil)
    {
        Assert.Equal(floor, GameMath.FloorToInt(value));
        Assert.Equal(ceil, GameMath.CeilToInt(value));
    }

    /// <summary>
    /// Zero and NaN count as positive, so multiplying by the sign never wipes a value out. Even the
    /// smallest negative float still gives -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1e-45f, -1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    [InlineData(float.NaN, 1f)]
    public void Sign_IsNeverZero(float value, float expected) => Assert.Equal(expected, GameMath.Sign(value));

    [Fact]
    public void Sign_OfNegativeZero_IsOne() => Assert.Equal(1f, GameMath.Sign(-0f));

    /// <summary>
    /// The allowed gap grows with the values: 0.5 passes at a million, while 0.00001 is too much at
    /// 1 and a millionth too much next to zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    public void Approximately_IsRelative(float a, float b, bool expected) =>
        Assert.Equal(expected, GameMath.Approximately(a, b));

    /// <summary>
    /// With crossed bounds, min 3 and max 1, the result is 3 for every input. Math.Clamp throws in
    /// that case, so it cannot simply be put in its place.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-5f, 0f, 10f, 0f)]
    [InlineData(15f, 0f, 10f, 10f)]
    [InlineData(5f, 3f, 1f, 3f)]
    [InlineData(0f, 3f, 1f, 3f)]
    public void Clamp_LetsMinWinWhenTheBoundsAreCrossed(float v, float min, float max, float expected)
    {
        Assert.Equal(expected, GameMath.Clamp(v, min, max));
        Assert.Equal((int)expected, GameMath.Clamp((int)v, (int)min, (int)max));
    }

    [Fact]
    public void DegreeConversions_MatchTheGamesConstant()
    {
        Assert.Equal(57.29578f, GameMath.Rad2Deg);
        Assert.Equal(1f, GameMath.Rad2Deg * GameMath.Deg2Rad, 1e-6);
    }
}
