namespace Kerbside.Platform.Audio;

/// <summary>Receives the mix when the audio system keeps its own time (no sound device pulls it).</summary>
public interface IAudioSink
{
    /// <summary>Interleaved stereo floats (left, right, ...) at <paramref name="sampleRate"/>; valid only during the call.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo, int sampleRate);
}
