using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>A UI tick: a bright ping over a soft knock, gone in a few milliseconds so rapid presses stay clean.</summary>
internal static class ClickRecipe
{
    public static AudioClip Make()
    {
        const float length = 0.05f;
        var ping = Synth.Ping(2400f, 0.004f, length, 0.8f);
        var knock = Synth.Ping(900f, 0.009f, length, 0.6f);
        var tap = Signal.Decay(Filters.HighPass(Synth.WhiteNoise(length, 0.5f, seed: 11), 3000f), 0.0015f);
        var click = Signal.RemoveDc(Signal.Mix(ping, knock, tap));
        Signal.FadeEdges(click, 0.0005f, 0.01f);
        return AudioClip.FromSamples("ui click", Signal.Normalize(click, 0.6f));
    }
}
