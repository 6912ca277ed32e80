using System.Globalization;
using System.Text;

namespace Kerbside.Platform.Storage;

/// <summary>
/// The prefs file: a header line, one line per key, and an end line so a file cut short is
/// noticed even when it was cut between two lines.
/// <code>
/// kerbside-prefs 1
/// i	Coins	1400
/// f	ViewDistance	430
/// s	Carname	Showroom car
/// end
/// </code>
/// Fields are separated by tabs; keys and strings are escaped (see <see cref="PrefTextEscaping"/>);
/// numbers use the invariant culture and floats the shortest text that reads back to the same bits.
/// Blank lines and lines starting with # are ignored, so the file can be edited by hand.
/// </summary>
internal static class PrefFileFormat
{
    public const string Header = "kerbside-prefs 1";
    public const string HeaderPrefix = "kerbside-prefs ";
    public const string EndLine = "end";

    /// <summary>
    /// The largest file read or written. The game's keys fill a few kilobytes; anything near this is
    /// not the game's data, and reading it whole would cost the start-up memory and every save time.
    /// </summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly UTF8Encoding StrictEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        // Sorted so the file is stable between writes and easy to read and compare.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            sb.Append((char)value.Kind).Append('\t').Append(PrefTextEscaping.Escape(key)).Append('\t');
            switch (value.Kind)
            {
                case PrefKind.Int: sb.Append(value.Int.ToString(CultureInfo.InvariantCulture)); break;
                case PrefKind.Float: sb.Append(value.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: sb.Append(PrefTextEscaping.Escape(value.Text ?? "")); break;
            }
            sb.Append('\n');
        }
        sb.Append(EndLine).Append('\n');
        return WriteEncoding.GetBytes(sb.ToString());
    }

    /// <summary>
    /// Reads a file. False, with the reason, when the file as a whole cannot be trusted: empty, not
    /// UTF-8 text, not our header, or cut short (no end line). Otherwise true with every good line;
    /// each line that does not parse is left out and named in <paramref name="badLines"/>, and a key
    /// that appears twice is left out altogether, since neither line can be trusted over the other.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, PrefValue> values, out string problem, out List<string> badLines)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        badLines = [];
        problem = "";
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }
        if (bytes.StartsWith("\xEF\xBB\xBF"u8)) bytes = bytes[3..]; // an editor may add a byte order mark

        string text;
        try
        {
            text = StrictEncoding.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            problem = $"bytes that are not UTF-8 text near byte {Math.Max(e.Index, 0)}";
            return false;
        }

        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r'); // edited on Windows

        if (lines[0] != Header)
        {
            problem = lines[0].StartsWith(HeaderPrefix, StringComparison.Ordinal)
                ? $"unknown format version \"{Shown(lines[0][HeaderPrefix.Length..])}\""
                : $"unknown header \"{Shown(lines[0])}\"";
            return false;
        }

        int end = Array.IndexOf(lines, EndLine, 1);
        if (end < 0)
        {
            problem = "it is cut short (no end line)";
            return false;
        }

        var twice = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < end; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            if (!TryParseLine(line, values, twice, out string lineProblem))
                badLines.Add($"line {i + 1}: {lineProblem}");
        }
        foreach (var key in twice) values.Remove(key);
        for (int j = end + 1; j < lines.Length; j++)
        {
            if (lines[j].Length == 0) continue;
            badLines.Add($"line {j + 1}: text after the end line");
            break;
        }
        return true;
    }

    private static bool TryParseLine(string line, Dictionary<string, PrefValue> values, HashSet<string> twice, out string problem)
    {
        problem = "";
        var fields = line.Split('\t');
        if (fields.Length != 3 || fields[0].Length != 1)
        {
            problem = $"expected a type letter, a key and a value separated by tabs in \"{Shown(line)}\"";
            return false;
        }
        if (!PrefTextEscaping.TryUnescape(fields[1], out string key))
        {
            problem = $"bad escape in key \"{Shown(fields[1])}\"";
            return false;
        }
        if (values.ContainsKey(key) || twice.Contains(key))
        {
            twice.Add(key);
            problem = $"key \"{Shown(fields[1])}\" appears twice";
            return false;
        }

        string raw = fields[2];
        switch (fields[0][0])
        {
            case (char)PrefKind.Int:
                if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    problem = $"bad whole number \"{Shown(raw)}\" for key \"{Shown(fields[1])}\"";
                    return false;
                }
                values[key] = PrefValue.Of(i);
                return true;
            case (char)PrefKind.Float:
                const NumberStyles floatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
                if (!float.TryParse(raw, floatStyle, CultureInfo.InvariantCulture, out float f))
                {
                    problem = $"bad number \"{Shown(raw)}\" for key \"{Shown(fields[1])}\"";
                    return false;
                }
                values[key] = PrefValue.Of(f);
                return true;
            case (char)PrefKind.Text:
                if (!PrefTextEscaping.TryUnescape(raw, out string s))
                {
                    problem = $"bad escape in the text of key \"{Shown(fields[1])}\"";
                    return false;
                }
                values[key] = PrefValue.Of(s);
                return true;
            default:
                problem = $"unknown type letter \"{Shown(fields[0])}\"";
                return false;
        }
    }

    /// <summary>A piece of a damaged line fit for a one-line console message.</summary>
    private static string Shown(string text)
    {
        const int max = 40;
        var sb = new StringBuilder();
        foreach (char c in text.Length > max ? text[..max] : text)
            sb.Append(char.IsControl(c) ? '?' : c);
        if (text.Length > max) sb.Append('…');
        return sb.ToString();
    }
}
