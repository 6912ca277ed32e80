using System.Text;

namespace Kerbside.Platform.UI.Drawing;

/// <summary>
/// Breaks text into lines that fit a box and places each line by the alignment. Works in whatever unit the
/// box and font size share; widths come from the measurer.
/// </summary>
public static class UiTextLayout
{
    /// <summary>Three full stops: every font the game draws with has them.</summary>
    public const string Ellipsis = "...";

    /// <summary>
    /// Lines of <paramref name="text"/> with their boxes (x, y of the line's top-left, width, line height).
    /// With <paramref name="clipLines"/>, wrapped text keeps only the lines the box has room for (one at least),
    /// the last of them ending in an ellipsis, instead of running over the box.
    /// </summary>
    public static List<(string Text, Rect Box)> Layout(string text, Rect box, float fontSize, TextAlignment alignment,
        bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing = 1f, bool clipLines = false) =>
        Layout(text, box, fontSize, alignment, wrap, bold, measurer, lineSpacing, new List<(string, Rect)>(), new List<string>(), clipLines);

    /// <summary>As above, into <paramref name="result"/> (cleared first), breaking lines in <paramref name="scratch"/>: a label that lays out again every frame reuses both.</summary>
    public static List<(string Text, Rect Box)> Layout(string text, Rect box, float fontSize, TextAlignment alignment,
        bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing, List<(string Text, Rect Box)> result, List<string> scratch,
        bool clipLines = false)
    {
        result.Clear();
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return result;
        var lines = Break(text, wrap ? box.Width : float.PositiveInfinity, fontSize, bold, measurer, scratch);
        float lineHeight = measurer.LineHeight(fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);
        if (clipLines && wrap) ClipToHeight(lines, box, fontSize, lineHeight, bold, measurer);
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

    private static void ClipToHeight(List<string> lines, Rect box, float fontSize, float lineHeight, bool bold, ITextMeasurer measurer)
    {
        int room = Math.Max(1, (int)MathF.Floor((box.Height - fontSize + 0.01f) / lineHeight) + 1);
        if (lines.Count <= room) return;
        lines.RemoveRange(room, lines.Count - room);
        // Characters come off the end until the ellipsis fits; each is measured once.
        string last = lines[^1];
        float width = measurer.MeasureWidth(last, fontSize, bold), dots = measurer.MeasureWidth(Ellipsis, fontSize, bold);
        int keep = last.Length;
        while (keep > 0 && width + dots > box.Width)
        {
            keep--;
            width -= measurer.MeasureWidth(last[keep].ToString(), fontSize, bold);
        }
        lines[^1] = last[..keep].TrimEnd() + Ellipsis;
    }

    /// <summary>The largest whole font size from <paramref name="max"/> down to <paramref name="min"/> at which the text fits the box.</summary>
    public static float BestFit(string text, Rect box, float min, float max, bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing = 1f) =>
        BestFit(text, box, min, max, wrap, bold, measurer, lineSpacing, new List<string>());

    /// <summary>As above, breaking lines in <paramref name="scratch"/>: a label whose text changes as it is watched makes no lists.</summary>
    public static float BestFit(string text, Rect box, float min, float max, bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing,
        List<string> scratch)
    {
        if (string.IsNullOrEmpty(text)) return max;
        min = MathF.Max(1f, MathF.Min(min, max));
        for (float size = MathF.Floor(max); size > min; size -= 1f)
            if (Fits(text, box, size, wrap, bold, measurer, lineSpacing, scratch)) return size;
        return min;
    }

    public static bool Fits(string text, Rect box, float fontSize, bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing = 1f) =>
        Fits(text, box, fontSize, wrap, bold, measurer, lineSpacing, new List<string>());

    private static bool Fits(string text, Rect box, float fontSize, bool wrap, bool bold, ITextMeasurer measurer, float lineSpacing, List<string> scratch)
    {
        float lineHeight = measurer.LineHeight(fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);
        // A box with room for one line only: the text fits if it does on one line, which is known without
        // breaking it into words (and making their strings) at every size tried.
        if (wrap && lineHeight + fontSize > box.Height + 0.01f && text.Length <= MaxLineLength && text.AsSpan().IndexOfAny('\n', '\r') < 0)
            return fontSize <= box.Height + 0.01f && measurer.MeasureWidth(text, fontSize, bold) <= box.Width + 0.01f;
        var lines = Break(text, wrap ? box.Width : float.PositiveInfinity, fontSize, bold, measurer, scratch);
        if ((lines.Count - 1) * lineHeight + fontSize > box.Height + 0.01f) return false;
        foreach (var l in lines)
            if (measurer.MeasureWidth(l, fontSize, bold) > box.Width + 0.01f) return false;
        return true;
    }

    /// <summary>No text shows more lines than this: a label's worth many times over, and the end of a runaway text is never on screen.</summary>
    public const int MaxLines = 200;
    /// <summary>Nor a line longer than this many characters (text that is not wrapped is cut here).</summary>
    public const int MaxLineLength = 1000;

    /// <summary>
    /// Splits at line breaks, then (within <paramref name="width"/>) between words; a word too long for a line
    /// is split where it stops fitting. Linear in the text: every word is measured once and a split word
    /// by its characters' advances. Stops at <see cref="MaxLines"/> lines of <see cref="MaxLineLength"/> characters.
    /// </summary>
    public static List<string> Break(string text, float width, float fontSize, bool bold, ITextMeasurer measurer) =>
        Break(text, width, fontSize, bold, measurer, new List<string>());

    private static List<string> Break(string text, float width, float fontSize, bool bold, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        // Made only when a word has to be split, which is rare.
        Dictionary<char, float>? advances = null;
        float space = measurer.MeasureWidth(" ", fontSize, bold);
        int start = 0;
        while (start <= text.Length && lines.Count < MaxLines)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, stop, width, fontSize, bold, measurer, space, ref advances, lines);
            start = end + 1;
        }
        if (lines.Count > MaxLines) lines.RemoveRange(MaxLines, lines.Count - MaxLines);
        return lines;
    }

    private static void BreakParagraph(string text, int from, int to, float width, float fontSize, bool bold, ITextMeasurer measurer,
        float space, ref Dictionary<char, float>? advances, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || to - from <= MaxLineLength && measurer.MeasureWidth(text[from..to], fontSize, bold) <= width)
        {
            lines.Add(text.Substring(from, Math.Min(to - from, MaxLineLength)));
            return;
        }
        var line = new StringBuilder();
        float lineWidth = 0f;
        int i = from;
        while (i <= to && lines.Count < MaxLines)
        {
            int wordEnd = text.IndexOf(' ', i, to - i);
            if (wordEnd < 0) wordEnd = to;
            int length = wordEnd - i;
            float wordWidth = length <= MaxLineLength ? measurer.MeasureWidth(text.Substring(i, length), fontSize, bold) : float.PositiveInfinity;
            float joined = line.Length == 0 ? wordWidth : lineWidth + space + wordWidth;
            if (joined <= width && line.Length + 1 + length <= MaxLineLength)
            {
                if (line.Length > 0) line.Append(' ');
                line.Append(text, i, length);
                lineWidth = joined;
            }
            else
            {
                if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); lineWidth = 0f; }
                if (wordWidth <= width) { line.Append(text, i, length); lineWidth = wordWidth; }
                else lineWidth = SplitWord(text, i, wordEnd, width, fontSize, bold, measurer, advances ??= new(), lines, line);
            }
            i = wordEnd + 1;
        }
        if (lines.Count < MaxLines) lines.Add(line.ToString());
    }

    /// <summary>Cuts a word into pieces that fit, by its characters' advances; the last piece stays in <paramref name="line"/>.</summary>
    private static float SplitWord(string text, int from, int to, float width, float fontSize, bool bold, ITextMeasurer measurer,
        Dictionary<char, float> advances, List<string> lines, StringBuilder line)
    {
        float w = 0f;
        for (int i = from; i < to && lines.Count < MaxLines; i++)
        {
            char c = text[i];
            if (!advances.TryGetValue(c, out float advance))
                advances[c] = advance = measurer.MeasureWidth(c.ToString(), fontSize, bold);
            // A piece holds at least one character, even one wider than the line.
            if (line.Length > 0 && (w + advance > width || line.Length >= MaxLineLength))
            {
                lines.Add(line.ToString());
                line.Clear();
                w = 0f;
            }
            line.Append(c);
            w += advance;
        }
        return w;
    }
}
