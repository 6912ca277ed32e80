using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// A hard impact: a deep body thump with a noise blast, metal crumpling for a few tenths of a second,
/// then glass and small parts scattering.
/// </summary>
internal static class CrashRecipe
{
    public static AudioClip Make()
    {
        const float length = 1.5f;
        var crash = new float[Synth.Frames(length)];
        var noise = new NoiseSource(51);

        var thump = Signal.FadeEdges(Signal.Decay(Synth.Glide(Waveform.Sine, t => 70f - 30f * MathF.Min(1f, t / 0.2f), 0.6f), 0.13f), 0f, 0.1f);
        var blast = Signal.Decay(Filters.LowPass(Synth.WhiteNoise(0.5f, 1f, seed: 52), 3500f, passes: 2), 0.07f);
        Signal.AddInto(crash, thump, 0, 1f);
        Signal.AddInto(crash, Signal.Normalize(blast, 1f), 0, 0.7f);

        // Crumple: short bursts of ringing noise at scattered pitches, thinning out.
        for (int i = 0; i < 14; i++)
        {
            float at = 0.01f + 0.45f * noise.Next01() * noise.Next01();
            float centre = 500f + 2500f * noise.Next01();
            var burst = Signal.Decay(Filters.BandPass(Synth.WhiteNoise(0.3f, 1f, seed: 60 + i), centre, 5f), 0.02f + 0.03f * noise.Next01());
            Signal.FadeEdges(Signal.Normalize(burst, 1f), 0f, 0.1f);
            Signal.AddInto(crash, burst, Synth.Frames(at), 0.35f * (1f - at));
        }

        // Glass and bits: bright pings that fall on through the second second.
        for (int i = 0; i < 22; i++)
        {
            float at = 0.05f + 1.0f * noise.Next01();
            float hz = 2800f + 3500f * noise.Next01();
            var ping = Synth.Ping(hz, 0.015f + 0.03f * noise.Next01(), 0.2f, 1f);
            Signal.AddInto(crash, Signal.FadeEdges(ping, 0.0003f, 0.01f), Synth.Frames(at), 0.12f * (1.1f - at * 0.7f));
        }

        Signal.Saturate(crash, 1.8f);
        Signal.FadeEdges(Signal.RemoveDc(crash), 0.0005f, 0.2f);
        return AudioClip.FromSamples("crash", Signal.Normalize(crash, 0.9f));
    }
}
