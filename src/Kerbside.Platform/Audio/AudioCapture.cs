namespace Kerbside.Platform.Audio;

/// <summary>
/// A sink that keeps everything the mixer produced, for checks without a sound device
/// (levels, timing, pan) and for writing the mix to a file.
/// </summary>
public sealed class AudioCapture : IAudioSink
{
    private readonly List<float> _samples = new();

    public int SampleRate { get; private set; } = AudioSystem.OutputSampleRate;
    /// <summary>Interleaved stereo samples captured so far.</summary>
    public IReadOnlyList<float> Samples => _samples;
    public int FrameCount => _samples.Count / 2;
    public float Seconds => (float)FrameCount / SampleRate;

    public void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        SampleRate = sampleRate;
        foreach (var s in interleavedStereo) _samples.Add(s);
    }

    /// <summary>One channel (0 left, 1 right) as a mono array.</summary>
    public float[] Channel(int channel)
    {
        var output = new float[FrameCount];
        for (int i = 0; i < output.Length; i++) output[i] = _samples[2 * i + channel];
        return output;
    }

    public void Clear() => _samples.Clear();
}
