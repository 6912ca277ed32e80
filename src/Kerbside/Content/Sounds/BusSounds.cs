using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>
/// The coach's engine loop, made for the way the drivetrain pitches it: 1 at idle up to 6 at full revs, and most of
/// a drive between 4.5 and 6, since the revs of the upper gears never fall far. So the loop is a slow, deep six-cylinder
/// idle (22 firings a second, about 440 rpm) whose exhaust and block resonances sit low enough that at pitch 5 to 6 they
/// land where a working diesel's do (2200 to 2600 rpm, exhaust boom near 400 Hz, clatter near 4 kHz) instead of
/// whining. Three seconds long, with every firing placed on the circle, so it loops without a seam; nothing above
/// 3.2 kHz, so pitch 6 stays under the output's 24 kHz limit.
/// </summary>
public static class BusSounds
{
    public const float FiringHz = 22f;
    private const float LoopSeconds = 3f;
    private const int Rate = Synth.Rate;

    private static readonly Lazy<AudioClip> _diesel = new(MakeDiesel);

    /// <summary>The coach's engine, a seamless 3 s loop to be pitched from 1 (idle) to 6 (full revs).</summary>
    public static AudioClip DieselEngineLoop => _diesel.Value;

    /// <summary>The gear change and the crash are the game's own.</summary>
    public static AudioClip GearChangeClunk => GameSounds.GearChangeClunk;
    public static AudioClip CrashSound => GameSounds.CrashSound;

    private static AudioClip MakeDiesel()
    {
        var engine = new float[Synth.Frames(LoopSeconds)];
        var noise = new NoiseSource(71);
        var pulse = FiringPulse();
        var knock = Knock();
        // The six cylinders are never equal; the pattern repeats every engine cycle.
        float[] cylinder = [1f, 0.9f, 0.97f, 0.84f, 1.04f, 0.92f];

        int firings = (int)(FiringHz * LoopSeconds);
        for (int k = 0; k < firings; k++)
        {
            float level = cylinder[k % 6] * (1f + 0.05f * noise.Next());
            int at = (int)MathF.Round((k / FiringHz + 0.0006f * noise.Next()) * Rate);
            Signal.AddInto(engine, pulse, at, level, wrap: true);
            Signal.AddInto(engine, knock, at + Synth.Frames(0.002f), 2.8f * (1f + 0.35f * noise.Next()), wrap: true);
        }

        // A deep rumble under it all and a breath of intake roar, both looped on the same circle.
        var rumble = Filters.LowPass(Signal.CrossfadeLoop(Synth.BrownNoise(LoopSeconds + 0.5f, 1f, seed: 72), 0.5f), 110f, circular: true);
        Signal.AddInto(engine, Signal.Normalize(rumble, 0.14f), 0);
        var roar = Filters.BandPass(Signal.CrossfadeLoop(Synth.WhiteNoise(LoopSeconds + 0.5f, 1f, seed: 73), 0.5f), 360f, 1.2f, circular: true);
        Signal.AddInto(engine, Signal.Normalize(roar, 0.1f), 0);

        Filters.LowPass(engine, 3200f, passes: 3, circular: true);
        Filters.HighPass(engine, 18f, circular: true);
        // A little saturation evens out the firing peaks, so the loop is full rather than spiky at the same peak level.
        Signal.Saturate(Signal.Normalize(engine, 1f), 2.2f);
        Filters.LowPass(engine, 3200f, circular: true);
        return AudioClip.FromSamples("coach diesel", Signal.Normalize(Signal.RemoveDc(engine), 0.8f));
    }

    /// <summary>One firing: a rounded pressure pulse ringing the exhaust (near 68 Hz) and the block (near 180 Hz).</summary>
    private static float[] FiringPulse()
    {
        var shape = new float[Synth.Frames(0.14f)];
        const float rise = 0.004f;
        for (int i = 0; i < shape.Length; i++)
        {
            float t = (float)i / Rate / rise;
            shape[i] = t * MathF.Exp(1f - t);
        }
        var exhaust = Signal.Scale(Filters.BandPass((float[])shape.Clone(), 68f, 2.2f), 6f);
        var block = Signal.Scale(Filters.BandPass((float[])shape.Clone(), 180f, 3f), 7f);
        return Signal.FadeEdges(Signal.Mix(shape, exhaust, block), 0f, 0.03f);
    }

    /// <summary>The diesel's clatter: a very short burst of noise around 650 Hz (about 3.5 kHz once pitched up).</summary>
    private static float[] Knock()
    {
        var burst = Filters.BandPass(Synth.WhiteNoise(0.04f, 1f, seed: 74), 650f, 1.6f);
        return Signal.Normalize(Signal.Decay(burst, 0.006f), 1f);
    }
}
