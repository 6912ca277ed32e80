using System.Numerics;

namespace Kerbside.Hud;

/// <summary>
/// Capital letters drawn as strokes, for the titles painted into the end dialog's pictures. Each glyph
/// sits in a box 4 units wide and 6 tall (y down) and is a set of polylines; arcs are short chords.
/// Only the letters the titles use are here; anything else is a blank.
/// </summary>
internal static class GameplayUiStrokeFont
{
    private const float GlyphHeight = 6f;
    private const float Advance = 5.4f;
    private const float NarrowAdvance = 2.4f;

    private static readonly Dictionary<char, Vector2[][]> Glyphs = new()
    {
        ['A'] = [[P(0, 6), P(2, 0), P(4, 6)], [P(0.75f, 3.9f), P(3.25f, 3.9f)]],
        ['C'] = [Arc(2, 3, 2, 3, 320, 40)],
        ['D'] = [[P(0, 0), P(0, 6)], Join([P(0, 0)], Arc(1.3f, 3, 2.7f, 3, 270, 450), [P(0, 6)])],
        ['E'] = [[P(4, 0), P(0, 0), P(0, 6), P(4, 6)], [P(0, 3), P(3, 3)]],
        ['H'] = [[P(0, 0), P(0, 6)], [P(4, 0), P(4, 6)], [P(0, 3), P(4, 3)]],
        ['I'] = [[P(2, 0), P(2, 6)], [P(1, 0), P(3, 0)], [P(1, 6), P(3, 6)]],
        ['L'] = [[P(0, 0), P(0, 6), P(4, 6)]],
        ['M'] = [[P(0, 6), P(0, 0), P(2, 3.6f), P(4, 0), P(4, 6)]],
        ['O'] = [Arc(2, 3, 2, 3, 0, 360)],
        ['P'] = [Join([P(0, 6), P(0, 0), P(2.3f, 0)], Arc(2.3f, 1.6f, 1.7f, 1.6f, 270, 450), [P(0, 3.2f)])],
        ['R'] = [Join([P(0, 6), P(0, 0), P(2.3f, 0)], Arc(2.3f, 1.6f, 1.7f, 1.6f, 270, 450), [P(0, 3.2f)]), [P(2, 3.2f), P(4, 6)]],
        ['S'] = [Join(Arc(2, 1.5f, 2, 1.5f, 340, 90, steps: 14), Arc(2, 4.5f, 2, 1.5f, 270, 520, steps: 14))],
        ['T'] = [[P(0, 0), P(4, 0)], [P(2, 0), P(2, 6)]],
        ['U'] = [Join([P(0, 0)], Arc(2, 4, 2, 2, 180, 0), [P(4, 0)])],
        ['V'] = [[P(0, 0), P(2, 6), P(4, 0)]],
        ['\''] = [[P(0.6f, 0), P(0.3f, 1.8f)]],
    };

    /// <summary>Width of <paramref name="text"/> in pixels at a capital height of <paramref name="height"/>.</summary>
    public static float Measure(string text, float height)
    {
        float k = height / GlyphHeight, w = 0f;
        foreach (char ch in text) w += (ch == '\'' ? NarrowAdvance : Advance) * k;
        return text.Length > 0 ? w - (Advance - 4f) * k : 0f;
    }

    /// <summary>The strokes of <paramref name="text"/> centred on <paramref name="centre"/>, capitals <paramref name="height"/> pixels tall.</summary>
    public static List<(Vector2 A, Vector2 B)> Layout(string text, Vector2 centre, float height)
    {
        float k = height / GlyphHeight;
        var origin = centre - new Vector2(Measure(text, height) / 2f, height / 2f);
        var segments = new List<(Vector2, Vector2)>();
        foreach (char ch in text)
        {
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var strokes))
                foreach (var line in strokes)
                    for (int i = 1; i < line.Length; i++)
                        segments.Add((origin + line[i - 1] * k, origin + line[i] * k));
            origin.X += (ch == '\'' ? NarrowAdvance : Advance) * k;
        }
        return segments;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    // Degrees with y down: 0 right, 90 down, 180 left, 270 up; from a0 to a1 in either direction.
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float a0, float a1, int steps = 20)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }
}
