using Kerbside.Platform.Audio;

namespace Kerbside.Content.Sounds;

/// <summary>Level complete: C-E-G-C rising quickly, then the C major chord held with a slight shimmer.</summary>
internal static class WinJingleRecipe
{
    private static readonly float[] Arpeggio = [523.25f, 659.26f, 783.99f, 1046.5f];

    public static AudioClip Make()
    {
        const float step = 0.11f;
        const float chordStart = step * 4;
        const float length = 2.0f;
        var jingle = new float[Synth.Frames(length)];

        for (int i = 0; i < Arpeggio.Length; i++)
            Signal.AddInto(jingle, Note(Arpeggio[i], step * 1.6f, new Adsr(0.005f, 0.08f, 0.5f, 0.06f)), Synth.Frames(i * step), 0.7f);

        float chordLength = length - chordStart;
        foreach (var hz in Arpeggio)
            Signal.AddInto(jingle, Note(hz, chordLength, new Adsr(0.01f, 0.25f, 0.55f, 0.7f)), Synth.Frames(chordStart), 0.45f);
        Signal.AddInto(jingle, ChimeRecipe.Bell(2093f, chordLength), Synth.Frames(chordStart), 0.35f);   // a bell on top

        Signal.FadeEdges(jingle, 0.001f, 0.1f);
        return AudioClip.FromSamples("win jingle", Signal.Normalize(jingle, 0.8f));
    }

    /// <summary>A soft brass-like note: triangle body, a quieter band-limited saw for edge, gentle vibrato.</summary>
    private static float[] Note(float hz, float seconds, Adsr envelope)
    {
        Func<float, float> vibrato = t => hz * (1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t * 3f));
        var body = Synth.Glide(Waveform.Triangle, vibrato, seconds, 0.8f);
        var edge = Filters.LowPass(Synth.Glide(Waveform.Saw, vibrato, seconds, 0.25f), 2500f);
        return envelope.ApplyTo(Signal.Mix(body, edge));
    }
}
