namespace Kerbside.Platform.Audio;

/// <summary>
/// Resamples one voice into a stereo accumulation buffer with linear interpolation. The gain ramps from the
/// block's start value to its end value, so volume, pan and distance changes never step (no zipper noise).
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>Mixes up to <paramref name="frames"/> frames; false when a non-looping voice reached its end.</summary>
    public static bool Render(ref Voice voice, double step, Span<float> accumulator, int frames, StereoGain from, StereoGain to)
    {
        float[] data = voice.Clip.Data;
        int n = data.Length;
        if (n == 0) return voice.Loop;
        double pos = voice.Position;
        bool loop = voice.Loop;
        float gl = from.Left, gr = from.Right;
        float dl = (to.Left - from.Left) / frames, dr = (to.Right - from.Right) / frames;
        bool alive = true;

        for (int i = 0; i < frames; i++)
        {
            int index = (int)pos;
            float frac = (float)(pos - index);
            float a = data[index];
            // Past the last sample a loop reads its start; a one-off fades into silence.
            float b = index + 1 < n ? data[index + 1] : loop ? data[0] : 0f;
            float s = a + (b - a) * frac;
            accumulator[2 * i] += s * gl;
            accumulator[2 * i + 1] += s * gr;
            gl += dl;
            gr += dr;

            pos += step;
            if (pos >= n)
            {
                if (!loop) { alive = false; break; }
                pos %= n;
            }
        }
        voice.Position = pos;
        return alive;
    }

    /// <summary>Moves the play head as <see cref="Render"/> would, without producing sound (muted or unheard).</summary>
    public static bool Advance(ref Voice voice, double step, int frames)
    {
        int n = voice.Clip.Data.Length;
        if (n == 0) return voice.Loop;
        double pos = voice.Position + step * frames;
        if (pos >= n)
        {
            if (!voice.Loop) { voice.Position = n; return false; }
            pos %= n;
        }
        voice.Position = pos;
        return true;
    }
}
