/*
 * Damages copies of the shipped level files and route table in random but repeatable ways and
 * checks that the game still copes. For each case the test mutates one level and the route table,
 * writes them into a folder of their own beside intact copies of the other levels, then builds the
 * level, reads the table and now and then plays the result. The checks add messages to one shared
 * list instead of asserting, so a single run reports the broken cases together. One random source
 * drives the whole loop, so adding or removing a draw changes the cases after it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Kerbside.Content.Levels;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Boot;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>
/// The shipped level files and route table, broken the ways an editing user breaks them (numbers pushed to
/// extremes, NaN, cut short, long words, control bytes, lines deleted or repeated), from a fixed seed.
/// Every case must load within a time and memory bound, print only printable lines, and give a level that can
/// be played (its own or the fallback); some cases are played for a few seconds, where nothing may throw.
/// </summary>
public sealed partial class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// Also the game's own seed in the played cases, so a failing case number comes back the same
    /// on the next run.
    /// </summary>
    private const int Seed = 1224;
    /// <summary>
    /// With one in twelve played, cases 0, 12, 24 and so on up to 84 are booted, eight in all.
    /// </summary>
    private const int Cases = 96;
    /// <summary>Every this many cases the broken files are booted and played, not just built.</summary>
    private const int PlayEvery = 12;
    /// <summary>A hang, not a slow machine: a sound build takes well under a second, the hangs this guards
    /// against took minutes, and a build machine under full load must not fail it.</summary>
    private static readonly TimeSpan BuildTimeBound = TimeSpan.FromSeconds(60);
    /// <summary>
    /// 512L &lt;&lt; 20 is 512 MB. It bounds what a build allocates in total, including garbage
    /// already collected, not what it holds at the end.
    /// </summary>
    private const long BuildAllocationBound = 512L << 20;

    /// <summary>
    /// Values at and past the limits of int and float: 2147483647 still fits an int and 99999999999
    /// does not, while 0x1F is a number only to a parser that accepts hex.
    /// </summary>
    private static readonly string[] Extremes =
        ["1e30", "-1e30", "NaN", "Infinity", "-Infinity", "1e5", "-99999", "2147483647", "-2147483648", "0", "-0", "1e-30", "3.4e38", "99999999999", "0x1F", ""];

    private readonly TempFolder _folder = new();
    private readonly string _shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// xUnit creates an instance of the class per test, so the temporary folder belongs to one
    /// test.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Exponents are not part of the pattern: a "1e30" put in by an earlier mutation is found as
    /// two numbers, "1" and "30", and either can be replaced again.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex NumberPattern();

    [Fact]
    public void BrokenLevelFilesAndRouteTables_LoadInBoundedTimeAndMemory_AndStayPlayable()
    {
        var random = new Random(Seed);
        var failures = new List<string>();
        for (int n = 0; n < Cases; n++)
        {
            int level = random.Next(LevelLibrary.LevelCount);
            bool night = random.Next(2) == 1;
            var (levelText, levelHow) = Mutate(File.ReadAllText(LevelPath(_shipped, level)), random);
            var (routeText, routeHow) = Mutate(File.ReadAllText(Path.Combine(_shipped, "Route.txt")), random);
            // The case number names the folder, so no case sees another's files.
            string folder = WriteContent(n, level, levelText, routeText);
            string what = $"case {n}: level {level} ({levelHow}), route table ({routeHow})";
            try
            {
                CheckBuild(folder, level, night, what, failures);
                CheckRouteTable(routeText, what, failures);
                if (n % PlayEvery == 0) CheckPlay(folder, level, night, what, failures);
            }
            catch (Exception e)
            {
                // An exception ends this case but not the loop, and is recorded with the mutations
                // that caused it.
                failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void CheckBuild(string folder, int level, bool night, string what, List<string> failures)
    {
        var log = new LogLines();
        var host = new HeadlessHost(log: log, resources: new TextResources(folder, log));
        // The counter covers this thread alone and is read after the host exists, so the host's
        // own allocations stay out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var template = LevelLibrary.BuildTemplate(host.Engine, level, night);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (clock.Elapsed > BuildTimeBound) failures.Add($"{what}: the build took {clock.Elapsed.TotalSeconds:0.0} s");
        if (allocated > BuildAllocationBound) failures.Add($"{what}: the build allocated {allocated >> 20} MB");
        // A ruined level may be replaced by the fallback, so this asks whether the result can be
        // finished, not whether it resembles the file.
        if (!CanEnd(template)) failures.Add($"{what}: the level has nothing that ends a run, and the fallback did not step in");
        CheckPrintable(log, what, failures);
    }

    /// <summary>
    /// Reads the table straight from the mutated text, without a folder or an engine, then pads it
    /// so that a table cut short still has a route for each level.
    /// </summary>
    private static void CheckRouteTable(string text, string what, List<string> failures)
    {
        var log = new LogLines();
        var routes = RouteTableReader.Read(text, log);
        RouteTableReader.PadToLevels(routes, log);
        // Pay must lie from 0 to MaxCash, both ends allowed; rows beyond the level count are not
        // checked.
        foreach (var route in routes.Take(RouteTableReader.LevelCount))
            if (route.cashPerroute is < 0 or > RouteTableReader.MaxCash) failures.Add($"{what}: a route pays {route.cashPerroute}");
        CheckPrintable(log, what, failures);
    }

    private static void CheckPlay(string folder, int level, bool night, string what, List<string> failures)
    {
        var clock = Stopwatch.StartNew();
        // The resources are swapped before the first scene starts; any later, the level would be
        // built from the shipped files and the broken ones would not be played.
        var game = BootedGame.Level(level, night: night, autopilot: true, seed: Seed, frameTime: 0.05f,
            beforeFirstScene: engine => engine.Resources = new TextResources(folder, engine.Log));
        // 60 frames of 0.05 s make the 3 s of play named in the message below.
        game.Host.RunFrames(60);
        // Errors in the frame loop are read from the engine's count, so the catch in the caller is
        // not enough to notice them.
        if (game.Engine.ErrorCount > 0) failures.Add($"{what}: {game.Engine.ErrorCount} error(s) in the frame loop");
        if (game.Engine.FindFirst<LevelLoader>() is null) failures.Add($"{what}: no level content in the played scene");
        if (clock.Elapsed > 4 * BuildTimeBound) failures.Add($"{what}: booting and 3 s of play took {clock.Elapsed.TotalSeconds:0.0} s");
        CheckPrintable(game.Log, what, failures);
    }

    /// <summary>
    /// A run ends at a stop or a parking bay, so one child under either group is enough. A missing
    /// group gives null, and null &gt; 0 is false.
    /// </summary>
    private static bool CanEnd(SceneObject template) =>
        template.Transform.Find("Stops")?.Children.Count > 0 || template.Transform.Find("Parking")?.Children.Count > 0;

    private static void CheckPrintable(LogLines log, string what, List<string> failures)
    {
        // char.IsControl covers 0x7F to 0x9F as well as the codes below 0x20, so the inserted 0x9B
        // is caught too, and a tab also counts. ESC is spelled out in the message so that the
        // report does not send it to the terminal.
        foreach (var line in log.Lines)
            if (line.Any(char.IsControl)) failures.Add($"{what}: printed a control character: {line.Replace("\u001b", "ESC")}");
    }

    private string WriteContent(int n, int level, string levelText, string routeText)
    {
        string folder = _folder.File(n.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(folder, LevelLibrary.Folder));
        // The shipped files are copied first and the one mutated level written over its copy, so
        // the order matters.
        for (int i = 0; i < LevelLibrary.LevelCount; i++)
            File.Copy(LevelPath(_shipped, i), LevelPath(folder, i));
        File.WriteAllText(LevelPath(folder, level), levelText);
        File.WriteAllText(Path.Combine(folder, "Route.txt"), routeText);
        return folder;
    }

    private static string LevelPath(string folder, int level) => Path.Combine(folder, LevelLibrary.Folder, LevelLibrary.FileName(level));

    /// <summary>One to three of the mutations, and what they were, for the message.</summary>
    private static (string Text, string How) Mutate(string text, Random random)
    {
        var how = new List<string>();
        // One to three rounds, each working on the text the one before left behind, so a cut can
        // follow a repeated line.
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            switch (random.Next(6))
            {
                case 0:
                    var numbers = NumberPattern().Matches(text);
                    int changed = 0;
                    var sb = new StringBuilder(text);
                    // From the end, so earlier positions stay where they were.
                    for (int m = numbers.Count - 1; m >= 0; m--)
                    {
                        // About one number in four is changed; a text with few numbers may come
                        // through with none, which the message then shows as 0.
                        if (random.Next(4) != 0) continue;
                        sb.Remove(numbers[m].Index, numbers[m].Length).Insert(numbers[m].Index, Extremes[random.Next(Extremes.Length)]);
                        changed++;
                    }
                    text = sb.ToString();
                    how.Add($"{changed} numbers to extremes");
                    break;
                case 1:
                    // The + 1 lets the cut fall at the very end, leaving the text whole, while 0
                    // leaves nothing; it also keeps Next valid for a text that is already empty.
                    int cut = random.Next(text.Length + 1);
                    text = text[..cut];
                    how.Add($"cut at {cut}");
                    break;
                case 2:
                    int at = random.Next(text.Length + 1);
                    // Either 5,000 or 200,000 copies of one letter, put in wherever the position
                    // falls, even inside a number or a name.
                    int length = random.Next(2) == 0 ? 5_000 : 200_000;
                    text = text[..at] + new string((char)('a' + random.Next(26)), length) + text[at..];
                    how.Add($"a word of {length} at {at}");
                    break;
                case 3:
                    var chars = text.ToCharArray().ToList();
                    // Twenty single characters go in at random places, about one in four of them
                    // 0x9B and the others below 0x20. The upper bound is taken afresh each time
                    // because the list grows.
                    for (int k = 0; k < 20; k++)
                        chars.Insert(random.Next(chars.Count + 1), (char)(random.Next(4) == 0 ? 0x9B : random.Next(0x20) is var c && c == '\n' ? 0x1B : random.Next(0x20)));
                    text = new string(chars.ToArray());
                    how.Add("control bytes");
                    break;
                case 4:
                    // The filter runs when Join walks it, one draw per line, and drops about one
                    // line in three. Walking it a second time would draw again and give other
                    // lines.
                    var lines = text.Split('\n').Where(_ => random.Next(3) != 0);
                    text = string.Join('\n', lines);
                    how.Add("lines deleted");
                    break;
                default:
                    var all = text.Split('\n');
                    string line = all[random.Next(all.Length)];
                    // A line already made huge by an earlier change is repeated less, or the case would only test the test's memory.
                    int times = Math.Clamp(4_000_000 / (line.Length + 1), 1, 3_000);
                    // A line of 99 characters allows 4,000,000 / 100 = 40,000 copies and is held
                    // to 3,000; one of 199,999 gets 20; one longer than 4,000,000 still gets 1.
                    text = text + "\n" + string.Join('\n', Enumerable.Repeat(line, times));
                    how.Add("a line repeated");
                    break;
            }
        }
        return (text, string.Join(", ", how));
    }
}
