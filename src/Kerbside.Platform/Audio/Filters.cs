namespace Kerbside.Platform.Audio;

/// <summary>
/// Simple filters that work in place on mono samples and return the same array.
/// <c>circular</c> treats the samples as one period of a loop: the filter starts in the state it would
/// have after playing the loop once, so filtering never breaks a seamless loop.
/// </summary>
public static class Filters
{
    /// <summary>One-pole low-pass (6 dB per octave above <paramref name="cutoffHz"/>).</summary>
    public static float[] LowPass(float[] x, float cutoffHz, bool circular = false, int rate = Synth.Rate)
    {
        if (x.Length == 0) return x;
        float a = OnePoleCoefficient(cutoffHz, rate);
        float y = circular ? WarmUpLowPass(x, a) : x[0];
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = y;
        }
        return x;
    }

    /// <summary>One-pole high-pass: the input minus its low-passed self (removes rumble and DC).</summary>
    public static float[] HighPass(float[] x, float cutoffHz, bool circular = false, int rate = Synth.Rate)
    {
        if (x.Length == 0) return x;
        float a = OnePoleCoefficient(cutoffHz, rate);
        float low = circular ? WarmUpLowPass(x, a) : x[0];
        for (int i = 0; i < x.Length; i++)
        {
            low += a * (x[i] - low);
            x[i] -= low;
        }
        return x;
    }

    /// <summary>Several low-pass passes in a row for a steeper slope (passes x 6 dB per octave).</summary>
    public static float[] LowPass(float[] x, float cutoffHz, int passes, bool circular = false, int rate = Synth.Rate)
    {
        for (int p = 0; p < passes; p++) LowPass(x, cutoffHz, circular, rate);
        return x;
    }

    /// <summary>
    /// Two-pole resonant band-pass around <paramref name="centreHz"/> with quality <paramref name="q"/>
    /// (higher q, narrower band, more ring): body resonances, horn formants, metal rings.
    /// </summary>
    public static float[] BandPass(float[] x, float centreHz, float q, bool circular = false, int rate = Synth.Rate)
    {
        if (x.Length == 0) return x;
        double w = 2 * Math.PI * Math.Clamp(centreHz, 1f, rate * 0.49f) / rate;
        double alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05f));
        double a0 = 1 + alpha;
        double b0 = alpha / a0, b2 = -alpha / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        if (circular)
        {
            // Silent passes over the loop leave the filter in its steady state for the loop's start.
            for (int round = 0; round < 2; round++)
            foreach (var s in x)
            {
                double y = b0 * s + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = s; y2 = y1; y1 = y;
            }
        }
        for (int i = 0; i < x.Length; i++)
        {
            double s = x[i];
            double y = b0 * s + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = s; y2 = y1; y1 = y;
            x[i] = (float)y;
        }
        return x;
    }

    private static float OnePoleCoefficient(float cutoffHz, int rate)
    {
        float hz = Math.Clamp(cutoffHz, 0.1f, rate * 0.49f);
        return 1f - MathF.Exp(-2f * MathF.PI * hz / rate);
    }

    private static float WarmUpLowPass(float[] x, float a)
    {
        float y = 0;
        // A few rounds converge even for very low cut-offs on short loops.
        int rounds = Math.Clamp((int)MathF.Ceiling(8f / (a * x.Length)), 1, 64);
        for (int r = 0; r < rounds; r++)
            foreach (var s in x) y += a * (s - y);
        return y;
    }
}
