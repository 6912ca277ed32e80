using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Kits.VehicleControl;

/// <summary>
/// The kit's horn: <see cref="HornOn"/> (re)starts the held tone on <see cref="Source"/>; <see cref="HornOff"/> ends
/// it and plays <see cref="ReleaseClip"/> in its place, so the horn dies away instead of cutting off.
/// </summary>
public sealed class Horn : Component
{
    /// <summary>Plays the held tone (a looping clip).</summary>
    public SoundSource? Source;
    /// <summary>The tail played when the horn is let go; optional.</summary>
    public AudioClip? ReleaseClip;

    public bool Sounding { get; private set; }

    /// <summary>Starts the tone; called again while it sounds (a held key calls it every frame) it keeps sounding.</summary>
    public void HornOn()
    {
        if (Source is null) return;
        if (!Sounding || !Source.IsPlaying) Source.Play();
        Sounding = true;
    }

    /// <summary>Ends the tone with its release; nothing when the horn is silent.</summary>
    public void HornOff()
    {
        if (!Sounding || Source is null) return;
        Sounding = false;
        Source.Stop();
        Source.PlayOneShot(ReleaseClip);
    }
}
