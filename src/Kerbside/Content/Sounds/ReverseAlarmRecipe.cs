using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>Reversing beeper: a 1 kHz beep for 0.45 s then silence, one second per round, seamless when looped.</summary>
internal static class ReverseAlarmRecipe
{
    public static AudioClip Make()
    {
        var loop = new float[Synth.Frames(1f)];
        var beep = Signal.Mix(Synth.Sine(1000f, 0.45f, 0.8f), Synth.Sine(3000f, 0.45f, 0.08f));
        new Adsr(0.01f, 0.02f, 0.9f, 0.02f).ApplyTo(beep);
        Signal.AddInto(loop, beep, 0);
        return AudioClip.FromSamples("reverse alarm", Signal.Normalize(loop, 0.6f));
    }
}
