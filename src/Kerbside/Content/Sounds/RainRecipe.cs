using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// Steady rain: a soft wash of filtered noise, a low patter of heavier drops, and scattered close drops
/// ticking on the roof. Made 6.5 s long and cross-faded into a seamless 6 s loop.
/// </summary>
internal static class RainRecipe
{
    public static AudioClip Make()
    {
        const float length = 6.5f;
        var wash = Filters.LowPass(Filters.HighPass(Synth.WhiteNoise(length, 1f, seed: 71), 900f), 7000f, passes: 2);
        var body = Filters.BandPass(Synth.WhiteNoise(length, 1f, seed: 72), 2400f, 0.7f);
        var patter = Filters.LowPass(Synth.BrownNoise(length, 1f, seed: 73), 500f, passes: 2);

        var drops = new float[wash.Length];
        var noise = new NoiseSource(74);
        for (int i = 0; i < 260; i++)
        {
            float at = (length - 0.1f) * noise.Next01();
            float hz = 1800f + 4200f * noise.Next01();
            var tick = Synth.Ping(hz, 0.004f + 0.006f * noise.Next01(), 0.05f, 1f);
            Signal.AddInto(drops, Signal.FadeEdges(tick, 0.0005f, 0.01f), Synth.Frames(at), 0.2f + 0.5f * noise.Next01());
        }

        var mix = Signal.Mix(
            Signal.Normalize(wash, 0.5f),
            Signal.Normalize(body, 0.25f),
            Signal.Normalize(patter, 0.2f),
            Signal.Normalize(drops, 0.22f));
        var loop = Signal.CrossfadeLoop(Signal.RemoveDc(mix), 0.5f);
        return AudioClip.FromSamples("rain", Signal.Normalize(loop, 0.5f));
    }
}
