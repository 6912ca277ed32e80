using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// Background for the streets: gusting wind over the low rumble of distant traffic, one far-off car
/// swelling past, and a faint air hiss. Made 8.5 s long and cross-faded into a seamless 8 s loop.
/// </summary>
internal static class AmbientCityRecipe
{
    public static AudioClip Make()
    {
        const float length = 8.5f;
        var windLow = Filters.BandPass(Synth.WhiteNoise(length, 1f, seed: 21), 420f, 0.8f);
        var windHigh = Filters.BandPass(Synth.WhiteNoise(length, 1f, seed: 22), 1150f, 1.6f);
        Signal.Multiply(windLow, Gusts(length, seed: 23, depth: 0.65f));
        Signal.Multiply(windHigh, Gusts(length, seed: 24, depth: 0.85f));

        var rumble = Filters.LowPass(Synth.BrownNoise(length, 1f, seed: 25), 160f, passes: 2);
        var passing = Filters.BandPass(Synth.BrownNoise(length, 1f, seed: 26), 280f, 1.2f);
        // A car a street away: up over two seconds, down over three.
        Signal.Shape(passing, t => t < 2.5f ? 0f : t < 4.5f ? (t - 2.5f) / 2f : t < 7.5f ? (7.5f - t) / 3f : 0f);
        var hiss = Filters.HighPass(Filters.LowPass(Synth.WhiteNoise(length, 1f, seed: 27), 6000f), 2000f);

        var mix = Signal.Mix(
            Signal.Normalize(windLow, 0.35f),
            Signal.Normalize(windHigh, 0.18f),
            Signal.Normalize(rumble, 0.45f),
            Signal.Normalize(passing, 0.25f),
            Signal.Normalize(hiss, 0.03f));
        var loop = Signal.CrossfadeLoop(Signal.RemoveDc(mix), 0.5f);
        return AudioClip.FromSamples("ambient city", Signal.Normalize(loop, 0.5f));
    }

    /// <summary>A slowly wandering level between 1 - depth and 1: smoothed noise at well under one change a second.</summary>
    private static float[] Gusts(float seconds, int seed, float depth)
    {
        var wander = Filters.LowPass(Synth.WhiteNoise(seconds, 1f, seed), 0.35f, passes: 3);
        Signal.RemoveDc(wander);
        Signal.Normalize(wander, 1f);
        for (int i = 0; i < wander.Length; i++) wander[i] = 1f - depth * 0.5f * (1f - wander[i]);
        return wander;
    }
}
