using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// A two-tone air horn (330 Hz and 415 Hz, close to a major third): band-limited saws through a horn-bell
/// resonance, slightly driven. Whole-hertz tones in a one-second clip make the loop version seamless.
/// </summary>
internal static class HornRecipe
{
    public static AudioClip Make(bool loop) => Build(loop, loop ? 1f : 0.8f, loop ? null : new Adsr(0.025f, 0.08f, 0.85f, 0.09f), loop ? "horn loop" : "horn");

    /// <summary>The tail after the held tone stops: the same horn, starting at once and fading over 0.14 s.</summary>
    public static AudioClip MakeRelease() => Build(false, 0.16f, new Adsr(0.004f, 0.01f, 1f, 0.14f), "horn release");

    private static AudioClip Build(bool loop, float length, Adsr? envelope, string name)
    {
        var tones = Signal.Mix(Synth.Saw(330f, length, 0.5f), Synth.Saw(415f, length, 0.45f));
        var bell = Filters.BandPass((float[])tones.Clone(), 850f, 1.1f, circular: loop);
        var horn = Signal.Mix(Signal.Scale(tones, 0.35f), Signal.Scale(bell, 1.4f));
        Filters.LowPass(horn, 4500f, passes: 2, circular: loop);
        Signal.RemoveDc(Signal.Saturate(horn, 1.5f));
        envelope?.ApplyTo(horn);
        return AudioClip.FromSamples(name, Signal.Normalize(horn, 0.7f));
    }
}
