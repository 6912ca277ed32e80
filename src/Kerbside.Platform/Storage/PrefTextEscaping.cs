using System.Text;

namespace Kerbside.Platform.Storage;

/// <summary>
/// Keeps keys and strings on one line between tabs: backslash, tab, newline and carriage return
/// become \\, \t, \n and \r. Everything else, Unicode included, is written as it is.
/// </summary>
internal static class PrefTextEscaping
{
    public static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny("\\\t\n\r") < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\t': sb.Append(@"\t"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    public static bool TryUnescape(string escaped, out string text)
    {
        text = escaped;
        if (escaped.IndexOf('\\') < 0) return true;
        var sb = new StringBuilder(escaped.Length);
        for (int i = 0; i < escaped.Length; i++)
        {
            char c = escaped[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i == escaped.Length) return false;
            switch (escaped[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: return false;
            }
        }
        text = sb.ToString();
        return true;
    }
}
