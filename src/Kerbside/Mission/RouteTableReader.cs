using System.Globalization;
using Kerbside.Platform.Text;

namespace Kerbside.Mission;

/// <summary>
/// Reads the "Route" text asset: one line per level (split at line feeds only), fields split at commas,
/// each field split at equals signs into key and value. Keys are "Route", "Time" and "Cash", matched
/// exactly and not trimmed; values are trimmed. Unknown keys are ignored, a later duplicate wins.
///
/// A value that cannot be read never stops the game: Time and Cash fall back to a playable amount and
/// the log gets one line naming the table line and the field. Cash must lie in 0 … <see cref="MaxCash"/>
/// (a negative reward would charge the player for winning); a line with no Cash at all, or an empty one,
/// pays the fallback too. A blank line stays an empty record.
/// </summary>
public static class RouteTableReader
{
    public const string RouteKey = "Route";
    public const string TimeKey = "Time";
    public const string CashKey = "Cash";

    /// <summary>Countdown given to a level whose time cannot be read: enough for a careful drive.</summary>
    public const int FallbackTime = 300;
    /// <summary>Cash paid for a level whose cash cannot be read.</summary>
    public const int FallbackCash = 500;
    /// <summary>The most one route may pay: far above any shipped route, far below where sums could wrap.</summary>
    public const int MaxCash = 1_000_000;

    /// <summary>The game's levels are 0 … 9; the table needs a line for each.</summary>
    public const int LevelCount = 10;

    public static List<RouteData> Read(string? text, TextWriter log)
    {
        var routes = new List<RouteData>();
        if (text is null) return routes;
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++) routes.Add(ReadLine(lines[n], n, log));
        return routes;
    }

    private static RouteData ReadLine(string line, int index, TextWriter log)
    {
        var route = new RouteData();
        bool cashGiven = false;
        foreach (string field in line.Split(','))
        {
            string[] parts = field.Split('=');
            // Every part is a possible key; the part after a key is its value (so a value spelled like a key reads as one).
            for (int k = 0; k < parts.Length; k++)
            {
                string key = parts[k];
                if (key is not (RouteKey or TimeKey or CashKey)) continue;
                if (key == CashKey) cashGiven = true;
                if (k + 1 >= parts.Length)
                {
                    ReportMissingValue(route, key, index, log);
                    continue;
                }
                string value = parts[k + 1].Trim();
                switch (key)
                {
                    case RouteKey: route.routeName = value; break;
                    case TimeKey: route.routetime = ParseOr(value, FallbackTime, index, key, "s", log); break;
                    case CashKey: route.cashPerroute = ReadCash(value, route, index, log); break;
                }
            }
        }
        if (!cashGiven && line.Trim().Length > 0) ReportMissingValue(route, CashKey, index, log);
        return route;
    }

    private static int ReadCash(string value, RouteData route, int index, TextWriter log)
    {
        if (value.Length == 0)
        {
            ReportMissingValue(route, CashKey, index, log);
            return FallbackCash;
        }
        int cash = ParseOr(value, FallbackCash, index, CashKey, "cash", log);
        if (cash is >= 0 and <= MaxCash) return cash;
        log.WriteLine($"route table line {index + 1} (level {index}): Cash value \"{cash}\" is {(cash < 0 ? "negative" : $"more than a route pays ({MaxCash})")}; using {FallbackCash} cash");
        return FallbackCash;
    }

    private static int ParseOr(string value, int fallback, int index, string key, string unit, TextWriter log)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed)) return parsed;
        log.WriteLine($"route table line {index + 1} (level {index}): {key} value \"{PrintableText.Of(value)}\" is not a whole decimal number; using {fallback} {unit}");
        return fallback;
    }

    private static void ReportMissingValue(RouteData route, string key, int index, TextWriter log)
    {
        switch (key)
        {
            case TimeKey:
                route.routetime = FallbackTime;
                log.WriteLine($"route table line {index + 1} (level {index}): Time has no value after it; using {FallbackTime} s");
                break;
            case CashKey:
                route.cashPerroute = FallbackCash;
                log.WriteLine($"route table line {index + 1} (level {index}): Cash has no value; using {FallbackCash} cash");
                break;
            default:
                log.WriteLine($"route table line {index + 1} (level {index}): Route has no value after it; the route name is left out");
                break;
        }
    }

    /// <summary>
    /// Adds a playable route for every level the table has no line for, so a short table still lets
    /// each level be driven; one log line says which levels were filled in.
    /// </summary>
    public static void PadToLevels(List<RouteData> routes, TextWriter log)
    {
        if (routes.Count >= LevelCount) return;
        int first = routes.Count;
        log.WriteLine($"route table has {first} line(s) for {LevelCount} levels; levels {first}..{LevelCount - 1} use {FallbackTime} s and {FallbackCash} cash");
        while (routes.Count < LevelCount) routes.Add(Fallback(routes.Count));
    }

    /// <summary>The route given to a level the table does not cover.</summary>
    public static RouteData Fallback(int level) => new()
    {
        routeName = $"Level {level + 1}",
        routetime = FallbackTime,
        cashPerroute = FallbackCash,
    };
}
