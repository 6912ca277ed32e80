namespace Kerbside.Ads;

/// <summary>
/// Reads the ad identifier file: "name = value" lines, '#' starts a comment. Unknown names, lines without
/// '=', values that are too long or hold control characters are refused with a console line; the rest stands.
/// </summary>
public static class AdIdFile
{
    /// <summary>The text asset the identifiers are read from (content/AdIds.txt).</summary>
    public const string AssetName = "AdIds";
    public const int MaxValueLength = 200;

    public static readonly IReadOnlyList<string> Names =
        ["AppID", "BannerId", "InterstitialId", "VideoAdId", "socialNetworkBanner", "socialNetworkInterstitial", "thirdNetworkAppKey"];

    public static Dictionary<string, string> Parse(string? text, TextWriter log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (text is null)
        {
            log.WriteLine($"ads: no {AssetName}.txt beside the game; the ad identifiers are empty");
            return values;
        }
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            string name = eq < 0 ? line : line[..eq].Trim();
            string value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            string? problem = eq < 0 ? "no '='"
                : !Names.Contains(name) ? "not an ad identifier name"
                : value.Length > MaxValueLength ? $"longer than {MaxValueLength} characters"
                : value.Any(char.IsControl) ? "holds a control character"
                : null;
            if (problem is null) values[name] = value;
            else log.WriteLine($"ads: {AssetName}.txt line {lineNumber} refused ({problem})");
        }
        return values;
    }
}
