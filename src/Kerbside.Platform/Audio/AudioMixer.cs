namespace Kerbside.Platform.Audio;

/// <summary>
/// Mixes sound sources into interleaved stereo floats. Sums in a wide buffer, then soft-clips: quiet mixes
/// pass untouched, loud ones bend smoothly toward ±1 instead of wrapping or cracking.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Below this level samples pass unchanged; above it the curve bends toward 1.</summary>
    public const float SoftClipKnee = 0.8f;

    private float[] _accumulator = Array.Empty<float>();

    public AudioMixer(int sampleRate = AudioSystem.OutputSampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Mixes every audible source into <paramref name="interleavedStereo"/> (overwritten) and moves their play heads on.</summary>
    public void Mix(IReadOnlyList<SoundSource> sources, in ListenerPose listener, float masterVolume, Span<float> interleavedStereo) =>
        Mix(sources, listener, masterVolume, 1f, 1f, interleavedStereo);

    /// <summary>As above, with the music sources at <paramref name="musicVolume"/> and the rest at <paramref name="effectsVolume"/>, both under the master.</summary>
    public void Mix(IReadOnlyList<SoundSource> sources, in ListenerPose listener, float masterVolume, float musicVolume, float effectsVolume, Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / 2;
        if (_accumulator.Length < frames * 2) _accumulator = new float[frames * 2];
        var acc = _accumulator.AsSpan(0, frames * 2);
        acc.Clear();

        for (int i = 0; i < sources.Count; i++) sources[i].Render(acc, frames, SampleRate, listener, masterVolume * (sources[i].IsMusic ? musicVolume : effectsVolume));

        for (int i = 0; i < acc.Length; i++) interleavedStereo[i] = SoftClip(acc[i]);
        if ((interleavedStereo.Length & 1) == 1) interleavedStereo[^1] = 0f;
    }

    /// <summary>Moves the play heads on as a mix of <paramref name="frames"/> frames would, producing nothing.</summary>
    public void Advance(IReadOnlyList<SoundSource> sources, int frames)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(frames, SampleRate);
    }

    /// <summary>Identity up to the knee, then a tanh shoulder that never exceeds ±1 (and keeps slope continuous).</summary>
    public static float SoftClip(float x)
    {
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        const float room = 1f - SoftClipKnee;
        float bent = SoftClipKnee + room * MathF.Tanh((a - SoftClipKnee) / room);
        return x < 0 ? -bent : bent;
    }
}
