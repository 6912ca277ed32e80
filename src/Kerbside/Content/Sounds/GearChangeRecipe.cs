using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// Gear change: the dull clunk of the selector, a metallic click as the gear engages a moment later,
/// and the short puff of the air shift.
/// </summary>
internal static class GearChangeRecipe
{
    public static AudioClip Make()
    {
        const float length = 0.4f;
        var clunk = new float[Synth.Frames(length)];

        var thud = Signal.FadeEdges(Signal.Decay(Synth.Glide(Waveform.Sine, t => 95f - 35f * MathF.Min(1f, t / 0.08f), 0.25f), 0.045f), 0f, 0.05f);
        var clack = Signal.Decay(Filters.BandPass(Synth.WhiteNoise(0.06f, 1f, seed: 41), 2300f, 3f), 0.012f);
        var engage = Signal.Decay(Filters.BandPass(Synth.WhiteNoise(0.05f, 1f, seed: 42), 3100f, 4f), 0.008f);
        var air = Filters.HighPass(Filters.LowPass(Synth.WhiteNoise(0.25f, 1f, seed: 43), 7000f), 2500f);
        new Adsr(0.02f, 0.05f, 0.6f, 0.15f).ApplyTo(air);

        Signal.AddInto(clunk, thud, 0, 0.9f);
        Signal.AddInto(clunk, Signal.Normalize(clack, 1f), 0, 0.45f);
        Signal.AddInto(clunk, Signal.Normalize(engage, 1f), Synth.Frames(0.11f), 0.3f);
        Signal.AddInto(clunk, Signal.Normalize(air, 1f), Synth.Frames(0.07f), 0.08f);
        Signal.FadeEdges(Signal.RemoveDc(clunk), 0.0005f, 0.03f);
        return AudioClip.FromSamples("gear change", Signal.Normalize(clunk, 0.8f));
    }
}
