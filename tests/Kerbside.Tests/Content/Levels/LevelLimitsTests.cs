/*
 * Holds level files to their limits: numbers, positions, point counts, text lengths and the number
 * of entries. Most tests go through Build, which reads the text, builds a night template from it
 * and returns the level, the template and the shared log. The first tests check that a line past a
 * limit is refused by name and leaves nothing behind. The last two go the other way, filling a
 * level with heavy content and bounding the time, and in one case the memory, that building takes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>Numbers a level can't hold are refused line by line, naming the file, the line and the field.</summary>
public class LevelLimitsTests
{
    /// <summary>
    /// Never read, but building needs a running engine on this thread. xUnit makes a new instance
    /// of the class for each test, so each gets its own host.
    /// </summary>
    private readonly Kerbside.Platform.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// Reader and builder share one log, so the returned lines hold the refusals of both stages,
    /// the reader's first.
    /// </summary>
    private static (LevelData Level, SceneObjectTemplate Template, string[] Log) Build(string text)
    {
        var log = new LogLines();
        var level = LevelFileReader.Read(text, 4, "Level4.txt", log);
        var template = LevelTemplateBuilder.Build(level, night: true, new LevelMaterials(true), log);
        return (level, new SceneObjectTemplate(template), log.Lines);
    }

    /// <summary>
    /// Wraps the root so that tests can count what was built by group name.
    /// </summary>
    private sealed record SceneObjectTemplate(Kerbside.Platform.Objects.SceneObject Root)
    {
        /// <summary>
        /// A group that doesn't exist counts as 0, the same as an empty one.
        /// </summary>
        public int Count(string group) => Root.Transform.Find(group)?.Children.Count ?? 0;
    }

    private const string Ground = "ground 400 400\n";

    /// <summary>
    /// Each row should break one limit only. The zigzag road stays on the ground, x at ±190 and z
    /// from -150 to 140, but its 29 legs of about 380 m add up to some 11 km, so only its length
    /// can be refused. The road after it has 65 points, one over the limit, and is just 64 m long.
    /// A z of 5000 passes the check on the number itself and fails the one against the ground,
    /// while 2000000 already fails the first.
    /// </summary>
    public static TheoryData<string, string> OutOfBounds() => new()
    {
        { "building 0 50 1e30 10 10", "line 2 (building): width 1e30 is out of bounds" },
        { "building 0 50 10 10 500", "line 2 (building): height 500 is out of bounds (1 to 60)" },
        { "building 9e4 50 10 10 10", "line 2 (building): point (90000, 50) is off the ground" },
        { "road 10 0,-100 0,1e30", "line 2 (road): z 1e30 is out of bounds" },
        { "road 10 0,-100 0,2000000", "line 2 (road): z 2000000 is out of bounds" },
        { "road 10 0,-100 0,5000", "line 2 (road): point (0, 5000) is off the ground (±200 across, ±200 along)" },
        { "road 80 0,-100 0,100", "line 2 (road): road width 80 is out of bounds (4 to 40)" },
        { "road 10 0,-100 0,100 r=500", "line 2 (road): r 500 is out of bounds (0 to 200)" },
        { "road 10 0,-100 0,100 surface=lava", "line 2 (road): a road's surface is 'paved' or 'track', not 'lava'" },
        { "road 10 " + string.Join(' ', Enumerable.Range(0, 30).Select(i => (i % 2 == 0 ? "-190," : "190,") + (i * 10 - 150))), "line 2 (road): road length" },
        { "road 10 " + string.Join(' ', Enumerable.Range(0, 65).Select(i => $"0,{i}")), "line 2 (road): 65 points (64 at most)" },
        { "pickup 0 0 2147483647", "line 2 (pickup): score 2147483647 is out of bounds" },
        { "pickup 0 0 -50", "line 2 (pickup): score -50 is out of bounds (0 to 10000)" },
        { "pickup 0 0 100 \"" + new string('w', 5000) + "\"", "line 2 (pickup): argument 4 is 5000 characters long (200 at most)" },
        { "mud 0 0 1e4 10", "line 2 (mud): width 10000 is out of bounds (1 to 100)" },
        { "tree 0 0 1000", "line 2 (tree): scale 1000 is out of bounds (0.2 to 5)" },
        { "lamps 1e9", "line 2 (lamps): lamp spacing 1e9 is out of bounds" },
        { "stop pick 0 1e5 0", "line 2 (stop): point (0, 100000) is off the ground" },
        { "bay 0 NaN 0", "line 2 (bay): z: 'NaN' is not a number" },
        { "ground 1e30 400", "line 2 (ground): ground width 1e30 is out of bounds" },
        { "ground 400 5000", "line 2 (ground): ground length 5000 is out of bounds (50 to 2000)" },
        { "start 1e4 0 0", "line 2 (start): point (10000, 0) is off the ground (±200 across, ±200 along); the bus starts on the first road" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void LineOutOfBounds_IsRefused_NamingFileLineAndField(string line, string message)
    {
        // A sound road and bay follow the bad line, so the level still has what it needs and the
        // refusal concerns the tested line.
        var (level, _, log) = Build(Ground + line + "\nroad 10 0,-150 0,150\nbay 0 100 0");
        // Looks for the message among the others instead of demanding a single line, since a row
        // may lead to further messages.
        Assert.Contains(log, l => l.StartsWith("Level4.txt", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
        // The level keeps its sane size and its start on the ground.
        Assert.Equal(new System.Numerics.Vector2(400, 400), level.GroundSize);
        // Only the last row tries to set a start, and it must not stick; the other rows give none.
        Assert.False(level.HasStart);
    }

    [Fact]
    public void RefusedLines_BuildNothing_AndTheRestOfTheLevelStands()
    {
        var (_, template, log) = Build(Ground + "scenery none\nroad 10 0,-100 0,5000\nroad 10 0,-150 0,150\nbuilding 30 0 10 10 1e30\nbuilding 30 40 10 10 12\nbay 0 100 0");
        // The two refusals are the road that leaves the ground and the building 1e30 high; a third
        // line would mean that a good entry was refused as well.
        Assert.Equal(2, log.Length);
        Assert.Equal(1, template.Count("Roads"));
        Assert.Equal(1, template.Count("Building Colliders"));
    }

    [Fact]
    public void FileWithMoreEntriesThanALevelHolds_IsReadUpToTheLimit()
    {
        var text = new StringBuilder(Ground);
        // z runs from -150 to 149 and starts over, so each tree stands on the ground and only
        // their number can be refused. The invariant culture keeps the minus sign one the reader
        // knows.
        for (int i = 0; i < LevelLimits.MaxEntries + 500; i++) text.Append("tree 150 ").Append((i % 300 - 150).ToString(CultureInfo.InvariantCulture)).Append('\n');
        var log = new LogLines();
        var level = LevelFileReader.Read(text.ToString(), 4, "Level4.txt", log);
        // The ground line counts towards the limit as well, so one tree fewer than MaxEntries
        // fits.
        Assert.Equal(LevelLimits.MaxEntries - 1, level.Entries.Count);
        Assert.Equal([$"Level4.txt line {LevelLimits.MaxEntries + 1}: more than {LevelLimits.MaxEntries} entries; the rest of the file is skipped"], log.Lines);
    }

    [Fact]
    public void LargestLevelTheLimitsAllow_BuildsInBoundedTimeAndMemory()
    {
        // Two roads of the longest length, the closest lamps at night, in town (the densest dressing), and
        // every other entry a building of the largest size.
        var text = new StringBuilder("ground 2000 2000\nscenery town\nlamps 8\n");
        // The roads mirror each other: one swings between x -900 and -100, the other between 900
        // and 100, so they never meet. Each has nine legs of about 825 m, some 7.4 km in all, at
        // the greatest width allowed.
        foreach (int x in new[] { -900, 900 })
        {
            text.Append("road 40");
            for (int i = 0; i < 10; i++) text.Append(' ').Append(x + (i % 2 == 0 ? 0 : (x < 0 ? 800 : -800))).Append(',').Append(-900 + i * 200);
            text.Append('\n');
        }
        // Ten buildings to a row, 60 m apart; at 40 m wide they leave gaps of 20 m and don't
        // overlap. Integer division gives the row.
        for (int i = 0; i < LevelLimits.MaxBuildings; i++)
            text.Append("building ").Append(i % 10 * 60 - 300).Append(' ').Append(i / 10 * 60 - 300).Append(" 40 40 60\n");
        // The 10 held back leave room for the six other lines (ground, scenery, lamps, two roads
        // and the bay), so the entry limit cuts nothing off.
        for (int i = 0; i < LevelLimits.MaxEntries - LevelLimits.MaxBuildings - 10; i++)
            text.Append("tree ").Append(i % 30 * 20 - 300).Append(' ').Append(i / 30 * 20 - 300 + 700).Append(" 5\n");
        text.Append("bay 0 0 0\n");

        // Counts what this thread allocates, so tests running in parallel on other threads don't
        // disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var (level, template, log) = Build(text.ToString());
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A refused number or road would make the level cheaper, and the limits below would then
        // be measured on too little.
        Assert.DoesNotContain(log, l => l.Contains("out of bounds") || l.Contains("roads would be"));
        Assert.True(template.Count("Roads") > 0);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 30); // a hang guard: about 1 s alone, 12 s seen on a loaded machine
        // This is the total allocated, not what is still in use at the end. 2L << 30 is 2 GiB; the
        // L is needed because the value doesn't fit in an int.
        Assert.InRange(allocated, 0, 2L << 30);
        _ = level;
    }

    [Fact]
    public void GridOfCrossingRoads_AtTheLengthLimit_BuildsInBoundedTime()
    {
        // Twenty roads each way, 400 m long, crossing 400 times: junctions, traffic and dressing at their most.
        var text = new StringBuilder("ground 500 500\nscenery town\nlamps 8\ntraffic vehicles=1000 walkers=1000 loops=1000\n");
        for (int i = 0; i < 20; i++)
        {
            // From -190 to 190 in steps of 20 m. With roads 10 m wide, neighbours stay 10 m apart
            // and meet only the roads that cross them.
            int at = -190 + i * 20;
            text.Append($"road 10 {at},-200 {at},200\nroad 10 -200,{at} 200,{at}\n");
        }
        text.Append("stop pick 2.5 -100 0\n");
        var clock = Stopwatch.StartNew();
        var (_, template, log) = Build(text.ToString());
        clock.Stop();
        Assert.True(template.Count("Roads") > 0);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 30); // a hang guard: about 1 s alone, 12 s seen on a loaded machine
    }
}
