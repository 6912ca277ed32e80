using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// A six-cylinder diesel at idle: 36 firing pulses a second (720 rpm), each a pressure thump that rings
/// the exhaust and the block, with the sharp combustion knock diesels have, over a low rumble.
///
/// Exactly one second long with every pulse placed on a circle, so the loop has no seam. The engine sound
/// plays it up to pitch 6, so everything above ~3.5 kHz is filtered away: at pitch 6 that lands just under
/// the 24 kHz limit of the output instead of folding back as harsh aliasing.
/// </summary>
internal static class DieselEngineRecipe
{
    public const float FiringHz = 36f;
    private const int Rate = Synth.Rate;

    public static AudioClip Make()
    {
        int n = Rate;   // one second
        var engine = new float[n];
        var noise = new NoiseSource(31);
        var pulse = FiringPulse(0.09f);
        var knock = Knock(0.03f);

        int firings = (int)FiringHz;
        for (int k = 0; k < firings; k++)
        {
            // Cylinders are never quite equal: a slight alternation (half-order rock) and a little scatter.
            float level = (k % 2 == 0 ? 1f : 0.86f) * (1f + 0.08f * noise.Next());
            float jitter = 0.0004f * noise.Next();
            int at = (int)MathF.Round((k / FiringHz + jitter) * Rate);
            Signal.AddInto(engine, pulse, at, level, wrap: true);
            Signal.AddInto(engine, knock, at + Synth.Frames(0.0015f), 0.22f * (1f + 0.3f * noise.Next()), wrap: true);
        }

        var rumble = Filters.LowPass(Signal.CrossfadeLoop(Synth.BrownNoise(1.25f, 1f, seed: 32), 0.25f), 220f, circular: true);
        Signal.AddInto(engine, Signal.Normalize(rumble, 0.12f), 0);

        Filters.LowPass(engine, 3400f, passes: 3, circular: true);
        Filters.HighPass(engine, 22f, circular: true);
        return AudioClip.FromSamples("diesel engine", Signal.Normalize(Signal.RemoveDc(engine), 0.8f));
    }

    /// <summary>One firing: a rounded pressure pulse, the exhaust ringing near 105 Hz and the block near 430 Hz.</summary>
    private static float[] FiringPulse(float seconds)
    {
        var shape = new float[Synth.Frames(seconds)];
        const float rise = 0.0022f;
        for (int i = 0; i < shape.Length; i++)
        {
            float t = (float)i / Rate / rise;
            shape[i] = t * MathF.Exp(1f - t);   // peaks at 1 after `rise` seconds, smooth from zero
        }
        var exhaust = Signal.Scale(Filters.BandPass((float[])shape.Clone(), 105f, 2.5f), 6f);
        var block = Signal.Scale(Filters.BandPass((float[])shape.Clone(), 430f, 4f), 5f);
        return Signal.Mix(shape, exhaust, block);
    }

    /// <summary>The clatter of diesel combustion: a very short burst of band-limited noise around 1.8 kHz.</summary>
    private static float[] Knock(float seconds)
    {
        var burst = Filters.BandPass(Synth.WhiteNoise(seconds, 1f, seed: 33), 1800f, 1.8f);
        return Signal.Normalize(Signal.Decay(burst, 0.0025f), 1f);
    }
}
