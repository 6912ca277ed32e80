namespace Kerbside.Platform.Audio;

/// <summary>
/// Operations on mono sample arrays: mixing, gain, shaping, normalising and loop preparation.
/// In-place operations return the same array so steps chain.
/// </summary>
public static class Signal
{
    /// <summary>Sums the signals into a new array as long as the longest.</summary>
    public static float[] Mix(params float[][] signals)
    {
        int length = 0;
        foreach (var s in signals) length = Math.Max(length, s.Length);
        var output = new float[length];
        foreach (var s in signals)
            for (int i = 0; i < s.Length; i++) output[i] += s[i];
        return output;
    }

    /// <summary>Adds <paramref name="source"/> x <paramref name="gain"/> into <paramref name="target"/> from
    /// <paramref name="offset"/> samples on; what runs past the end is dropped (or wraps, for loops).</summary>
    public static float[] AddInto(float[] target, float[] source, int offset = 0, float gain = 1f, bool wrap = false)
    {
        if (target.Length == 0) return target;
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (wrap) j = ((j % target.Length) + target.Length) % target.Length;
            else if (j < 0 || j >= target.Length) continue;
            target[j] += source[i] * gain;
        }
        return target;
    }

    public static float[] Scale(float[] x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
        return x;
    }

    /// <summary>Multiplies sample by sample (ring modulation, custom envelopes); stops at the shorter one.</summary>
    public static float[] Multiply(float[] x, float[] by)
    {
        int n = Math.Min(x.Length, by.Length);
        for (int i = 0; i < n; i++) x[i] *= by[i];
        return x;
    }

    /// <summary>Multiplies every sample by <paramref name="gainAt"/>(seconds).</summary>
    public static float[] Shape(float[] x, Func<float, float> gainAt, int rate = Synth.Rate)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gainAt((float)i / rate);
        return x;
    }

    /// <summary>Exponential decay with time constant <paramref name="timeConstant"/> seconds (level 1/e after it).</summary>
    public static float[] Decay(float[] x, float timeConstant, int rate = Synth.Rate)
    {
        float k = MathF.Exp(-1f / (MathF.Max(timeConstant, 1e-5f) * rate));
        float g = 1f;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= g;
            g *= k;
        }
        return x;
    }

    /// <summary>Soft saturation (tanh) with a drive factor: grit for crashes and engines.</summary>
    public static float[] Saturate(float[] x, float drive)
    {
        float norm = 1f / MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive) * norm;
        return x;
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0;
        foreach (var s in x) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in x) sum += (double)s * s;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] x, float peak = 0.9f)
    {
        float current = Peak(x);
        return current < 1e-9f ? x : Scale(x, peak / current);
    }

    /// <summary>Removes any constant offset (a DC offset wastes headroom and thumps on start and stop).</summary>
    public static float[] RemoveDc(float[] x)
    {
        if (x.Length == 0) return x;
        double sum = 0;
        foreach (var s in x) sum += s;
        float mean = (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
        return x;
    }

    /// <summary>Linear fades at the start and end, so a clip never starts or stops with a click.</summary>
    public static float[] FadeEdges(float[] x, float fadeIn, float fadeOut, int rate = Synth.Rate)
    {
        int a = Math.Min(x.Length, Synth.Frames(fadeIn, rate));
        int b = Math.Min(x.Length, Synth.Frames(fadeOut, rate));
        for (int i = 0; i < a; i++) x[i] *= (float)i / a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= (float)i / b;
        return x;
    }

    public static float[] Concat(params float[][] parts)
    {
        var output = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(output, at);
            at += p.Length;
        }
        return output;
    }

    /// <summary>
    /// Makes a seamless loop: the last <paramref name="fadeSeconds"/> are cross-faded (equal power) into
    /// the start and cut off, so the end of the result runs on into its first sample without a seam.
    /// The result is shorter than the input by the fade.
    /// </summary>
    public static float[] CrossfadeLoop(float[] x, float fadeSeconds, int rate = Synth.Rate)
    {
        int fade = Math.Min(Synth.Frames(fadeSeconds, rate), x.Length / 2);
        int length = x.Length - fade;
        var output = new float[length];
        Array.Copy(x, output, length);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            float fadeInGain = MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOutGain = MathF.Cos(t * MathF.PI * 0.5f);
            output[i] = x[i] * fadeInGain + x[length + i] * fadeOutGain;
        }
        return output;
    }
}
