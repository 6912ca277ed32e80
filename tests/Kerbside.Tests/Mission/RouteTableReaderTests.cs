/*
 * Pins down how RouteTableReader turns the route table's text into one record per line, the line
 * index being the level. Read accepts the fields in any order, replaces a malformed value with a
 * playable fallback and logs the line and field concerned. PadToLevels then extends a short list
 * to ten levels. Most tests here feed in literal text and compare records and log lines; the last
 * one reads the shipped table and expects an empty log.
 */
using Kerbside.Mission;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Mission;

public class RouteTableReaderTests
{
    // line → expected name (null: absent), time, cash, and how many log lines the line costs
    public static TheoryData<string, string?, int, int, int> Lines => new()
    {
        { "Route=Harbour,Time=240,Cash=500", "Harbour", 240, 500, 0 },
        { "Cash=500,Time=240,Route=Harbour", "Harbour", 240, 500, 0 },
        { "Route=  Harbour  ,Time= 240 ,Cash=500   ", "Harbour", 240, 500, 0 },
        { "Route=Harbour,Time=240,Cash=500\r", "Harbour", 240, 500, 0 },
        // a space before a key, or between key and '=', makes it no key at all; no Cash pays the fallback
        { "Route=Harbour, Time=240,Cash =500", "Harbour", 0, RouteTableReader.FallbackCash, 1 },
        { "", null, 0, 0, 0 },
        { "Route=,Time=240,Cash=500", "", 240, 500, 0 },
        { "Route=Harbour,Speed=90,Time=240,Cash=500", "Harbour", 240, 500, 0 },
        { "Time=100,Route=Harbour,Time=240,Cash=500", "Harbour", 240, 500, 0 },
        { "Time=-20,Cash=+40", null, -20, 40, 0 },
        { "Route=Harbour,Time=240,Cash=1000000", "Harbour", 240, RouteTableReader.MaxCash, 0 },
        // malformed values: a playable amount instead, one log line each
        { "Route=Harbour,Time=4 min,Cash=500", "Harbour", RouteTableReader.FallbackTime, 500, 1 },
        { "Route=Harbour,Time=240,Cash=5.5", "Harbour", 240, RouteTableReader.FallbackCash, 1 },
        { "Route=Harbour,Time=,Cash=", "Harbour", RouteTableReader.FallbackTime, RouteTableReader.FallbackCash, 2 },
        { "Route=Harbour,Time=99999999999,Cash=500", "Harbour", RouteTableReader.FallbackTime, 500, 1 },
        // cash a route can't pay: negative (winning would cost), or absurd
        { "Route=Harbour,Time=240,Cash=-5000", "Harbour", 240, RouteTableReader.FallbackCash, 1 },
        { "Route=Harbour,Time=240,Cash=2147483647", "Harbour", 240, RouteTableReader.FallbackCash, 1 },
        { "Route=Harbour,Time=240,Cash=1000001", "Harbour", 240, RouteTableReader.FallbackCash, 1 },
        { "Route=Harbour,Time=240", "Harbour", 240, RouteTableReader.FallbackCash, 1 },
        // a key with nothing after it
        { "Route=Harbour,Time,Cash=500", "Harbour", RouteTableReader.FallbackTime, 500, 1 },
        { "Route,Time=240,Cash", null, 240, RouteTableReader.FallbackCash, 2 },
        // a value spelled like a key reads as a key, which then has no value
        { "Route=Time,Cash=500", "Time", RouteTableReader.FallbackTime, 500, 1 },
    };

    /// <summary>
    /// Missing fields are not treated alike. In the case with a space before Time the time becomes
    /// 0 with nothing logged, while the missing Cash is replaced by the fallback and logged; an
    /// entirely empty line gives zeros and no log line. Signs differ too: a time of -20 is kept as
    /// written, but negative cash is refused. When a field occurs twice the later one wins, so
    /// Time=100 followed by Time=240 reads as 240.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Line_ReadsAsRecord(string line, string? name, int time, int cash, int logLines)
    {
        var log = new LogLines();
        // Text without a line feed gives exactly one record, even when it is empty, so Single
        // checks the count and returns the record.
        var route = Assert.Single(RouteTableReader.Read(line, log));

        Assert.Equal(name, route.routeName);
        Assert.Equal(time, route.routetime);
        Assert.Equal(cash, route.cashPerroute);
        Assert.Equal(logLines, log.Lines.Length);
    }

    [Fact]
    public void Lines_KeepTheirLevelIndex_AcrossEmptyLinesAndWindowsLineEnds()
    {
        // Splitting at line feeds gives the A row, a lone carriage return, an empty line, the D
        // row and an empty end. Blank lines must keep their place: if they were skipped, D would
        // move from level 3 to level 1.
        var routes = RouteTableReader.Read("Route=A,Time=1,Cash=2\r\n\r\n\nRoute=D,Time=4,Cash=5\r\n", TextWriter.Null);

        Assert.Equal(5, routes.Count);   // the final line feed adds one empty entry
        Assert.Equal("A", routes[0].routeName);
        Assert.Null(routes[1].routeName);   // "\r" alone: no field matches
        Assert.Null(routes[2].routeName);
        Assert.Equal(("D", 4, 5), (routes[3].routeName, routes[3].routetime, routes[3].cashPerroute));
        Assert.Equal((null, 0, 0), (routes[4].routeName, routes[4].routetime, routes[4].cashPerroute));
    }

    [Fact]
    public void BadValue_LogLine_NamesTheLineAndTheField()
    {
        // The first line is well formed, so the only log line must come from the second, which
        // shows that the numbering starts at 1.
        var log = new LogLines();
        RouteTableReader.Read("Route=A,Time=240,Cash=500\nRoute=B,Time=abc,Cash=700", log);

        string line = Assert.Single(log.Lines);
        Assert.Contains("line 2", line);
        Assert.Contains("Time", line);
        Assert.Contains("\"abc\"", line);
    }

    [Theory]
    [InlineData("Route=A,Time=240,Cash=-5000", "line 1 (level 0): Cash value \"-5000\" is negative; using 500 cash")]
    [InlineData("\nRoute=B,Time=240,Cash=2147483647", "line 2 (level 1): Cash value \"2147483647\" is more than a route pays (1000000); using 500 cash")]
    [InlineData("Route=A,Time=240\n", "line 1 (level 0): Cash has no value; using 500 cash")]
    [InlineData("Route=A,Time=240,Cash=", "line 1 (level 0): Cash has no value; using 500 cash")]
    [InlineData("Route=A,Time=240,Cash=\u001b[2J", "line 1 (level 0): Cash value \"\\x1B[2J\" is not a whole decimal number")]
    public void RefusedCash_LogLine_NamesTheLine(string text, string message)
    {
        var log = new LogLines();
        RouteTableReader.Read(text, log);
        // Compared as a prefix, because the last case gives only the start of its message.
        Assert.StartsWith("route table " + message, Assert.Single(log.Lines));
    }

    /// <summary>
    /// Null text gives no records, unlike an empty string, which gives one. The last case counts 3
    /// because its final line feed adds an empty entry after the two routes.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("Route=A,Time=240,Cash=500", 1)]
    [InlineData("Route=A,Time=240,Cash=500\nRoute=B,Time=260,Cash=700\n", 3)]
    public void ShortTable_IsPaddedToTenPlayableLevels_WithOneLogLine(string? text, int lines)
    {
        var log = new LogLines();
        var routes = RouteTableReader.Read(text, log);
        Assert.Equal(lines, routes.Count);

        RouteTableReader.PadToLevels(routes, log);

        Assert.Equal(RouteTableReader.LevelCount, routes.Count);
        // Looks only at the records that padding added; in the last case these start at index 3.
        Assert.All(routes.Skip(lines), r =>
        {
            Assert.Equal(RouteTableReader.FallbackTime, r.routetime);
            Assert.Equal(RouteTableReader.FallbackCash, r.cashPerroute);
        });
        // Padding logs once however many levels it adds: ten for null text, nine for a single
        // route.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ShippedTable_HasTenRoutes_WithNamesTimesAndRisingCash()
    {
        // The table is read from the content folder beside the test assembly, so the build has to
        // put it there.
        string path = Path.Combine(AppContext.BaseDirectory, "content", "Route.txt");
        var log = new LogLines();
        var routes = RouteTableReader.Read(File.ReadAllText(path), log);

        // An empty log shows that no value in the shipped table was replaced by a fallback.
        Assert.Empty(log.Lines);
        // Take does not fail on a short list, so the count is checked on the next line.
        var levels = routes.Take(RouteTableReader.LevelCount).ToList();
        Assert.Equal(RouteTableReader.LevelCount, levels.Count);
        Assert.All(levels, r =>
        {
            Assert.False(string.IsNullOrWhiteSpace(r.routeName));
            Assert.InRange(r.routetime, 60, 900);
        });
        // The times follow each route's length (measured, in the all-levels autopilot test); the cash rises.
        for (int i = 1; i < levels.Count; i++)
            Assert.True(levels[i].cashPerroute > levels[i - 1].cashPerroute, $"cash of level {i} should rise");
        // Blank lines at the end may leave extra records, but these must have no name; an eleventh
        // route would fail here.
        Assert.All(routes.Skip(RouteTableReader.LevelCount), r => Assert.Null(r.routeName));
    }
}
