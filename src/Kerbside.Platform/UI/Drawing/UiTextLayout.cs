using System.Text;

namespace Kerbside.Platform.UI.Drawing;

/// <summary>
/// Breaks text into lines that fit a box and places each line by the alignment. Works in whatever unit the
/// box and font size share; widths come from the measurer.
/// </summary>
public static class UiTextLayout
{
    /// <summary>Lines of <paramref name="text"/> with their boxes (x, y of the line's top-left, width, line height).</summary>
    public static List<(string Text, Rect Box)> Layout(string text, Rect box, float fontSize, TextAlignment alignment,
        bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing = 1f)
    {
        var result = new List<(string, Rect)>();
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return result;
        var lines = Break(text, wrap ? box.Width : float.PositiveInfinity, fontSize, bold, measurer);
        float lineHeight = measurer.LineHeight(fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);
        // The last line needs only the font's own height, so a one-line label centres on its glyphs.
        float blockHeight = (lines.Count - 1) * lineHeight + fontSize;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) / 2f,
            _ => box.Bottom - blockHeight,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            float w = measurer.MeasureWidth(lines[i], fontSize, bold);
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - w) / 2f,
                _ => box.Right - w,
            };
            result.Add((lines[i], new Rect(x, top + i * lineHeight, w, fontSize)));
        }
        return result;
    }

    /// <summary>The largest whole font size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits the box.</summary>
    public static float BestFit(string text, Rect box, float min, float max, bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing = 1f)
    {
        if (string.IsNullOrEmpty(text)) return max;
        min = MathF.Max(1f, MathF.Min(min, max));
        for (float size = MathF.Floor(max); size > min; size -= 1f)
            if (Fits(text, box, size, wrap, bold, measurer, lineSpacing)) return size;
        return min;
    }

    public static bool Fits(string text, Rect box, float fontSize, bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing = 1f)
    {
        var lines = Break(text, wrap ? box.Width : float.PositiveInfinity, fontSize, bold, measurer);
        float lineHeight = measurer.LineHeight(fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);
        if ((lines.Count - 1) * lineHeight + fontSize > box.Height + 0.01f) return false;
        foreach (var l in lines)
            if (measurer.MeasureWidth(l, fontSize, bold) > box.Width + 0.01f) return false;
        return true;
    }

    /// <summary>Splits at line breaks, then (within <paramref name="width"/>) between words; a word too long for a line is split.</summary>
    public static List<string> Break(string text, float width, float fontSize, bool bold, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || measurer.MeasureWidth(paragraph, fontSize, bold) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureWidth(candidate, fontSize, bold) <= width) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
                string rest = word;
                while (rest.Length > 1 && measurer.MeasureWidth(rest, fontSize, bold) > width)
                {
                    int n = rest.Length - 1;
                    while (n > 1 && measurer.MeasureWidth(rest[..n], fontSize, bold) > width) n--;
                    lines.Add(rest[..n]);
                    rest = rest[n..];
                }
                line.Append(rest);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
