/*
 * Checks the diesel engine loop as plain samples: that it repeats without a click, fires at the
 * right rate, and keeps its energy in the right bands when played faster. Wherever a sample index
 * could run off the end it wraps, because the array is one turn of an endless sound. The pitch
 * tests compare the energy left after a high-pass with the total, so the loop's loudness does not
 * affect them.
 */
using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;

namespace Kerbside.Tests.Vehicle;

public class BusSoundsTests
{
    private static float[] Loop => BusSounds.DieselEngineLoop.Samples.ToArray();

    [Fact]
    public void DieselLoop_IsSeamless_WithHeadroom()
    {
        var s = Loop;
        // The largest step between neighbours inside the loop is the allowance for the jump from
        // the last sample back to the first.
        float maxStep = 0f;
        for (int i = 1; i < s.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[^1] - s[0]) <= maxStep, "a seam where the loop wraps");
        Assert.InRange(Signal.Peak(s), 0.5f, 0.9f);
        Assert.True(MathF.Abs(s.Average()) < 1e-3f, "no DC offset");
    }

    [Fact]
    public void DieselLoop_FiresTwentyTwoTimesASecond()
    {
        var s = Loop;
        int best = 0;
        double bestScore = double.NegativeInfinity;
        // Scores the loop against itself shifted by each lag; the best match is the firing period.
        // The lags span about 26.7 down to 18.5 firings a second, so two periods (4364 samples)
        // lie outside and cannot win.
        for (int lag = 1800; lag <= 2600; lag++)
        {
            double score = 0;
            for (int i = 0; i < s.Length; i += 3) score += s[i] * s[(i + lag) % s.Length];
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        Assert.InRange(best, 2182 - 10, 2182 + 10);   // 48000 / 22
    }

    [Theory]
    [InlineData(1f, 0.02f, 0.15f)]     // idle: a deep chug with the clatter on top
    [InlineData(5.5f, 0.2f, 0.6f)]     // cruising revs: the exhaust and block band, not a whine
    public void PitchedUp_TheSoundStaysInADieselsRange(float pitch, float minAbove250, float maxAbove250)
    {
        var played = AtPitch(Loop, pitch);
        float total = Energy(played);
        float above250 = Energy(HighPass(played, 250f)) / total;
        float above2500 = Energy(HighPass(played, 2500f)) / total;
        Assert.True(above250 >= minAbove250 && above250 <= maxAbove250, $"{above250:P1} of the energy above 250 Hz at pitch {pitch}");
        Assert.True(above2500 < 0.1f, $"{above2500:P0} of the energy above 2.5 kHz at pitch {pitch}");
    }

    [Fact]
    public void AtPitchSix_NothingFoldsBackPastTheOutputLimit()
    {
        var s = Loop;
        var high = HighPass(s, 3900f);   // × 6 = 23.4 kHz
        // A ten-thousandth of the energy is 40 dB down.
        Assert.True(Energy(high) < 1e-4f * Energy(s));
    }

    private static float[] AtPitch(float[] s, float pitch)
    {
        var y = new float[48000];
        double pos = 0;
        for (int i = 0; i < y.Length; i++)
        {
            // Reads between samples: at pitch 5.5 the second output is halfway between samples 5
            // and 6.
            int a = (int)pos;
            float f = (float)(pos - a);
            y[i] = s[a % s.Length] * (1 - f) + s[(a + 1) % s.Length] * f;
            pos += pitch;
        }
        return y;
    }

    /// <summary>
    /// Three passes steepen the cut, and the clone keeps the caller's samples as they were for the
    /// next measurement.
    /// </summary>
    private static float[] HighPass(float[] x, float hz) =>
        Filters.HighPass(Filters.HighPass(Filters.HighPass((float[])x.Clone(), hz, circular: true), hz, circular: true), hz, circular: true);

    private static float Energy(float[] x)
    {
        double e = 0;
        foreach (float v in x) e += v * v;
        return (float)e;
    }
}
