namespace Kerbside.Platform.Text;

/// <summary>
/// The characters the interface's fonts are rasterised with: printable ASCII and Latin-1, and the few marks the
/// game's texts use beyond them (the euro sign, dashes, curly quotes, the ellipsis, arrows, the minus sign).
/// A character outside this set is drawn as "?".
/// </summary>
public static class UiGlyphs
{
    private static readonly int[] Extra =
    [
        0x2013, 0x2014,                  // – —
        0x2018, 0x2019, 0x201C, 0x201D,  // ‘ ’ “ ”
        0x2022, 0x2026,                  // • …
        0x20AC,                          // €
        0x2190, 0x2191, 0x2192, 0x2193,  // ← ↑ → ↓
        0x2212,                          // −
    ];

    public static readonly IReadOnlyList<int> Codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0x60), .. Extra];

    private static readonly HashSet<int> Set = [.. Codepoints];

    public static bool Has(int codepoint) => Set.Contains(codepoint);

    /// <summary>The characters of <paramref name="text"/> that would show as "?" (line breaks are not drawn, so they pass).</summary>
    public static IEnumerable<string> Missing(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (cp is '\n' or '\r' or '\t' || Has(cp)) continue;
            yield return char.ConvertFromUtf32(cp);
        }
    }
}
