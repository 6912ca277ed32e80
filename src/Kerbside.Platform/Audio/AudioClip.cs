namespace Kerbside.Platform.Audio;

/// <summary>
/// A mono sound held in memory, made by code. Immutable once made, so any number of sources
/// (and template copies) share one clip.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 48000;
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Samples per second of the stored signal; sources resample it to the output rate.</summary>
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>
    /// Makes a clip from mono samples (copied, so the caller may reuse its array). Non-finite samples
    /// become silence rather than poisoning the whole mix.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 1000 || sampleRate > 384000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 1000..384000 Hz");
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsFinite(s) ? s : 0f;
        }
        return new AudioClip(name ?? "clip", copy, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz)";
}
