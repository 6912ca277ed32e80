using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>Pick-up chime: two bell notes a fifth apart, the second just after the first.</summary>
internal static class ChimeRecipe
{
    public static AudioClip Make()
    {
        const float length = 0.9f;
        var chime = new float[Synth.Frames(length)];
        Signal.AddInto(chime, Bell(1318.5f, length), 0, 0.8f);                    // E6
        Signal.AddInto(chime, Bell(1975.5f, length - 0.09f), Synth.Frames(0.09f), 1f);   // B6
        Signal.FadeEdges(chime, 0.001f, 0.05f);
        return AudioClip.FromSamples("chime", Signal.Normalize(chime, 0.7f));
    }

    /// <summary>A struck bar: the fundamental plus the bar's inharmonic partials, the high ones dying first.</summary>
    internal static float[] Bell(float hz, float seconds)
    {
        var tone = Signal.Mix(
            Synth.Ping(hz, 0.32f, seconds, 1f),
            Synth.Ping(hz * 2.76f, 0.09f, seconds, 0.25f),
            Synth.Ping(hz * 5.40f, 0.03f, seconds, 0.08f));
        return Signal.FadeEdges(tone, 0.002f, 0f);
    }
}
