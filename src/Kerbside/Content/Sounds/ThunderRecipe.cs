using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// Thunder. Near: a sharp crack, then a heavy rumble that rolls for a few seconds. Far: no crack, a duller,
/// longer roll (the air takes the high end off over distance).
/// </summary>
internal static class ThunderRecipe
{
    public static AudioClip Make(bool near)
    {
        float length = near ? 5f : 6.5f;
        int seed = near ? 81 : 91;
        var thunder = new float[Synth.Frames(length)];

        var rumble = Filters.LowPass(Synth.BrownNoise(length, 1f, seed: seed), near ? 220f : 120f, passes: 2);
        // The roll swells in a few lumps as the sound arrives from different parts of the bolt.
        var noise = new NoiseSource(seed + 1);
        float[] lumps = [noise.Next01() * 0.4f, 0.6f + noise.Next01() * 0.8f, 1.8f + noise.Next01() * 1.2f];
        float rise = near ? 0.05f : 0.6f;
        Signal.Shape(rumble, t =>
        {
            float g = 0f;
            foreach (float at in lumps)
                if (t >= at) g = MathF.Max(g, MathF.Min(1f, (t - at) / rise) * MathF.Exp(-(t - at) / (near ? 1.1f : 1.6f)));
            return g;
        });
        Signal.AddInto(thunder, Signal.Normalize(rumble, 1f), 0, 1f);

        if (near)
        {
            var crack = Signal.Decay(Filters.HighPass(Synth.WhiteNoise(0.6f, 1f, seed: seed + 2), 300f), 0.08f);
            Signal.AddInto(thunder, Signal.Normalize(crack, 1f), 0, 0.8f);
        }

        Signal.Saturate(thunder, 1.4f);
        Signal.FadeEdges(Signal.RemoveDc(thunder), 0.002f, 0.8f);
        return AudioClip.FromSamples(near ? "thunder near" : "thunder far", Signal.Normalize(thunder, 0.9f));
    }
}
