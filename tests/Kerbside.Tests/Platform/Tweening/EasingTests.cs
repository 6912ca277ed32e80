/*
 * Pins the shape of the easing curves by calling Easing.Evaluate directly, with no engine or clock
 * involved. The first test covers the end points of every Ease value, the second compares chosen
 * curves with known mid-run values, and the last two separate curves that may pass their target
 * from those that must stay within 0 and 1.
 */
using Kerbside.Platform.Tweening;

namespace Kerbside.Tests.Platform.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is held to the end-point rules without
    /// editing this test.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Curve_StartsAtZeroAndEndsAtOne_AndClampsOutsideTheRun(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 2f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN), 5);
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25^2 = 0.125. OutElastic at 0.1 is 2^-1 * sin(pi/6) + 1 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    // Elastic: 2^-10t * sin((10t - 0.75) * 2pi/3) + 1
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.911612f)]
    // Spring: (sin(t pi (0.2 + 2.5 t^3)) (1 - t)^2.2 + t) (1 + 1.2 (1 - t))
    [InlineData(Ease.OutSpring, 0.25f, 0.663337f)]
    [InlineData(Ease.OutSpring, 0.5f, 1.051016f)]
    public void Curve_HasTheStandardValue_AtKeyTimes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutElastic, 1.36f, 1.38f, 0.12f, 0.15f)]
    [InlineData(Ease.OutSpring, 1.08f, 1.09f, 0.55f, 0.61f)]
    [InlineData(Ease.OutBack, 1.09f, 1.11f, 0.55f, 0.65f)]
    public void OvershootingCurve_PeaksAboveTheTarget_ThenSettles(Ease ease, float peakMin, float peakMax, float atMin, float atMax)
    {
        float peak = float.MinValue, at = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            // Steps of a thousandth place the peak finely enough for the narrow time windows.
            float v = Easing.Evaluate(ease, i / 1000f);
            if (v > peak) { peak = v; at = i / 1000f; }
        }
        Assert.InRange(peak, peakMin, peakMax);
        Assert.InRange(at, atMin, atMax);
        Assert.InRange(Easing.Evaluate(ease, 0.97f), 0.98f, 1.02f);
    }

    [Fact]
    public void NonOvershootingCurves_NeverLeaveTheRange()
    {
        foreach (var ease in new[] { Ease.Linear, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.OutCubic, Ease.InOutSine })
            for (int i = 0; i <= 100; i++)
                Assert.InRange(Easing.Evaluate(ease, i / 100f), 0f, 1f);
    }
}
