namespace Kerbside.Platform.Audio;

/// <summary>One play head over a clip: the source's main clip or one of its one-shots.</summary>
internal struct Voice
{
    public AudioClip Clip;
    /// <summary>Read position in clip samples (fractional: pitched voices fall between samples).</summary>
    public double Position;
    public float VolumeScale;
    public bool Loop;

    public Voice(AudioClip clip, bool loop, float volumeScale)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Position = 0;
    }
}
