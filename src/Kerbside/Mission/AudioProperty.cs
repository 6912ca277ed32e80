using Kerbside.Platform.Audio;

namespace Kerbside.Mission;

/// <summary>A sound paused by an open dialog, and whether it was playing when it was paused.</summary>
public sealed class AudioProperty
{
    public AudioProperty(SoundSource audiosouce, bool isplaying)
    {
        this.audiosouce = audiosouce;
        this.isplaying = isplaying;
    }

    public SoundSource audiosouce;
    public bool isplaying;
}
