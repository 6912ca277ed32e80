using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;

namespace Kerbside.Frontend;

/// <summary>Plays a panel's click through the sound source on the panel's own object.</summary>
internal static class MenuSounds
{
    public static void Play(Component panel, AudioClip? clip)
    {
        if (clip is null) return;
        panel.GetComponent<SoundSource>()?.PlayOneShot(clip);
    }
}
