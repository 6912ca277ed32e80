namespace Kerbside.Platform.Audio;

/// <summary>
/// Signal generators for making clips by code: oscillators (fixed or gliding pitch) and noise.
/// Every generator returns a fresh mono array at <see cref="Rate"/>; shape it with <see cref="Adsr"/>,
/// <see cref="Filters"/> and <see cref="Signal"/>, then wrap it with <see cref="AudioClip.FromSamples"/>.
/// </summary>
public static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static int Frames(float seconds, int rate = Rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    public static float[] Silence(float seconds, int rate = Rate) => new float[Frames(seconds, rate)];

    public static float[] Sine(float hz, float seconds, float amplitude = 1f) => Tone(Waveform.Sine, hz, seconds, amplitude);
    public static float[] Saw(float hz, float seconds, float amplitude = 1f) => Tone(Waveform.Saw, hz, seconds, amplitude);
    public static float[] Square(float hz, float seconds, float amplitude = 1f) => Tone(Waveform.Square, hz, seconds, amplitude);
    public static float[] Triangle(float hz, float seconds, float amplitude = 1f) => Tone(Waveform.Triangle, hz, seconds, amplitude);

    public static float[] Tone(Waveform wave, float hz, float seconds, float amplitude = 1f, int rate = Rate) =>
        Glide(wave, _ => hz, seconds, amplitude, rate);

    /// <summary>
    /// An oscillator whose frequency follows <paramref name="hzAt"/> (seconds -> Hz), for sweeps, sirens and
    /// pitch drops. The phase runs on continuously, so a changing pitch never clicks.
    /// </summary>
    public static float[] Glide(Waveform wave, Func<float, float> hzAt, float seconds, float amplitude = 1f, int rate = Rate)
    {
        var output = new float[Frames(seconds, rate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float hz = Math.Clamp(hzAt((float)i / rate), 0f, rate * 0.5f);
            double dt = hz / rate;
            output[i] = amplitude * Shape(wave, phase, dt);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return output;
    }

    /// <summary>A struck tone: a sine that dies away exponentially (bells, pings, thumps).</summary>
    public static float[] Ping(float hz, float timeConstant, float seconds, float amplitude = 1f, int rate = Rate) =>
        Signal.Decay(Tone(Waveform.Sine, hz, seconds, amplitude, rate), timeConstant, rate);

    /// <summary>Uniform white noise.</summary>
    public static float[] WhiteNoise(float seconds, float amplitude = 1f, int seed = 1, int rate = Rate)
    {
        var output = new float[Frames(seconds, rate)];
        var noise = new NoiseSource(seed);
        for (int i = 0; i < output.Length; i++) output[i] = amplitude * noise.Next();
        return output;
    }

    /// <summary>
    /// Brown (red) noise: integrated white noise with a slow leak so it cannot wander off, scaled to peak
    /// near <paramref name="amplitude"/>. A deep rumble: wind, distant traffic, engine roar.
    /// </summary>
    public static float[] BrownNoise(float seconds, float amplitude = 1f, int seed = 1, int rate = Rate)
    {
        var output = new float[Frames(seconds, rate)];
        var noise = new NoiseSource(seed);
        float leak = 1f - 2f * MathF.PI * 5f / rate;   // a 5 Hz leak keeps the walk centred
        float y = 0;
        for (int i = 0; i < output.Length; i++)
        {
            y = y * leak + noise.Next() * 0.02f;
            output[i] = y;
        }
        return Signal.Normalize(output, amplitude);
    }

    private static float Shape(Waveform wave, double phase, double dt)
    {
        float p = (float)phase;
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Waveform.Saw:
                return 2f * p - 1f - PolyBlep(phase, dt);
            case Waveform.Square:
            {
                float naive = p < 0.5f ? 1f : -1f;
                double shifted = phase + 0.5;
                if (shifted >= 1) shifted -= 1;
                return naive + PolyBlep(phase, dt) - PolyBlep(shifted, dt);
            }
            case Waveform.Triangle:
                return 4f * MathF.Abs(p - 0.5f) - 1f;
            default:
                return 0f;
        }
    }

    // Polynomial band-limited step: rounds off the jump of a saw or square over one sample either side,
    // which removes most of the aliasing a naive jump makes at high notes.
    private static float PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            double x = t / dt;
            return (float)(x + x - x * x - 1.0);
        }
        if (t > 1.0 - dt)
        {
            double x = (t - 1.0) / dt;
            return (float)(x * x + x + x + 1.0);
        }
        return 0f;
    }
}
