namespace Kerbside.Platform.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope, times in seconds, sustain as a level 0..1.
/// The note is held for a given time, then released; attack and decay that are longer than the
/// hold are cut short by the release starting from wherever the level has got to.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: instant attack, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>Level at <paramref name="t"/> seconds for a note held <paramref name="hold"/> seconds.</summary>
    public float LevelAt(float t, float hold)
    {
        if (t < 0) return 0f;
        if (t < hold) return HeldLevel(t);
        float releaseStart = HeldLevel(hold);
        if (Release <= 0) return 0f;
        float r = (t - hold) / Release;
        return r >= 1f ? 0f : releaseStart * (1f - r);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return Attack <= 0 ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }

    /// <summary>
    /// Multiplies the samples by the envelope in place and returns them. Without <paramref name="hold"/> the
    /// note is held until <see cref="Release"/> seconds before the end, so the release ends with the array.
    /// </summary>
    public float[] ApplyTo(float[] samples, float? hold = null, int rate = Synth.Rate)
    {
        float total = (float)samples.Length / rate;
        float h = hold ?? MathF.Max(0f, total - Release);
        for (int i = 0; i < samples.Length; i++) samples[i] *= LevelAt((float)i / rate, h);
        return samples;
    }
}
