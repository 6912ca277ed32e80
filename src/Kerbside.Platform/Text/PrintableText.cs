using System.Globalization;
using System.Text;

namespace Kerbside.Platform.Text;

/// <summary>
/// Text from a file, made safe to print: control characters (which could move the cursor, clear the
/// screen or recolour a terminal) are written as <c>\x1B</c>-style escapes, and very long text is cut.
/// </summary>
public static class PrintableText
{
    public const int DefaultMaxLength = 160;

    public static string Of(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool cut = text.Length > maxLength;
        var span = cut ? text.AsSpan(0, maxLength) : text.AsSpan();
        bool clean = !cut;
        foreach (char c in span)
            if (NeedsEscape(c)) { clean = false; break; }
        if (clean) return text;

        var sb = new StringBuilder(span.Length + 8);
        foreach (char c in span)
        {
            if (NeedsEscape(c)) sb.Append("\\x").Append(((int)c).ToString(c > 0xFF ? "X4" : "X2", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (cut) sb.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}
