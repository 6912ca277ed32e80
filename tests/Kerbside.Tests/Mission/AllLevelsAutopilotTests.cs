using System.Collections.Concurrent;
using System.Globalization;
using Kerbside.Content.Levels;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Tests.Boot;
using Xunit.Abstractions;

namespace Kerbside.Tests.Mission;

/// <summary>
/// Every level by day and by night, with its traffic, played to its end by the autopilot as
/// <c>--scene 1|2 --level N --autopilot</c> starts it: each completes, pays, unlocks the next level, and leaves
/// the player a margin on the countdown. The twenty runs go side by side, one engine to a thread.
/// </summary>
public class AllLevelsAutopilotTests(ITestOutputHelper output)
{
    /// <summary>The autopilot drives carefully but never loses time to a mistake; a player needs room for some.</summary>
    public const double MostOfCountdownUsed = 0.8;
    private const float Frame = 1f / 60f;
    /// <summary>Game time after which a run that has not ended counts as stuck.</summary>
    private const int LimitFrames = 60 * 60 * 10;

    public sealed record Outcome(int Level, bool Night, bool Ended, bool Unlocked, int Paid,
        double Played, double LongestCountdown, int Allowance, int Errors, string Activity, string Log, string? Bay);

    /// <summary>One level played to its end; <see cref="Outcome.LongestCountdown"/> is the most of one countdown it used (the countdown restarts at every pick-up).</summary>
    public static Outcome Play(int level, bool night, int seed = 1, int? chosen = null)
    {
        var game = BootedGame.Level(level, night: night, autopilot: true, seed: seed, frameTime: Frame);
        var engine = game.Engine;
        if (chosen is { } wanted)
        {
            game.Frames(3);
            Assert.Equal(wanted, engine.FindFirst<LevelLoader>()!.Chosen);
        }
        int before = engine.Prefs.GetInt(PrefKeys.Reward);
        double longest = 0;
        bool ended = game.RunUntil(() =>
        {
            var manager = GameManager.Instance;
            if (manager is null) return false;
            if (manager.t is { isStarted: true } t) longest = Math.Max(longest, t.seconds);
            return manager.isGameOver;
        }, LimitFrames);
        var m = GameManager.Instance!;
        var route = m.GetComponent<RouteInfo>()!;
        var pilot = engine.FindFirst<Autopilot>();
        // Only the completion end writes saved data: an unlocked next level means the run was completed.
        return new Outcome(level, night, ended,
            engine.Prefs.GetInt(PrefKeys.Level(level + 1)) == 3, engine.Prefs.GetInt(PrefKeys.Reward) - before,
            engine.Time.TimeSinceSceneLoad, longest, route.routeListData[level].routetime, engine.ErrorCount, $"{pilot?.Activity ?? "no autopilot"} at {pilot?.Transform.Position:0}",
            string.Join(" | ", game.Log.Lines.TakeLast(6)),
            engine.FindAll<CheckPost>().FirstOrDefault(p => p.SceneObject.CompareTag(Kerbside.Mission.Setup.SceneTags.Parking))?.status.ToString());
    }

    [Fact]
    public void EveryLevel_ByDayAndNight_IsCompletedWithTimeToSpare_AndUnlocksTheNext()
    {
        var runs = from level in Enumerable.Range(0, LevelLibrary.LevelCount) from night in new[] { false, true } select (level, night);
        var outcomes = new ConcurrentBag<Outcome>();
        // Half the machine, so the rest of the suite running beside it is not starved.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };
        Parallel.ForEach(runs, parallel, r => outcomes.Add(Play(r.level, r.night)));

        foreach (var o in outcomes.OrderBy(o => o.Level).ThenBy(o => o.Night))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {o.Level} {(o.Night ? "night" : "day  ")}: played {o.Played,5:0} s, longest countdown {o.LongestCountdown,5:0} s of {o.Allowance} s, paid {o.Paid}, {o.Activity}"));
        Assert.All(outcomes, o =>
        {
            string run = $"level {o.Level} {(o.Night ? "night" : "day")}";
            Assert.True(o.Ended, $"{run}: still going after {LimitFrames * Frame:0} s ({o.Activity})");
            Assert.True(o.Unlocked, $"{run}: ended, but not completed: the next level is still locked ({o.Activity}; log: {o.Log})");
            Assert.True(o.Paid > 0, $"{run}: nothing paid");
            Assert.Equal(0, o.Errors);
            // A level with a bay is completed in it, after its last stop, not at that stop.
            Assert.True(o.Bay is null or nameof(CheckPost.Status.Taken), $"{run}: completed with the bay still free");
            Assert.True(o.LongestCountdown <= o.Allowance * MostOfCountdownUsed,
                $"{run}: the autopilot used {o.LongestCountdown:0} s of a {o.Allowance} s countdown; a player needs more room");
        });
    }

    /// <summary>
    /// Mudflat Track's layouts that add mud to its hills (seed 5 picks the second, seed 2 the third): when mud lay on a
    /// climb (Pine Ridge Pass had some once) the coach stalled in it with a third of its engine and stood there until
    /// the countdown ran out.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(2, 2)]
    public void HillyLevel_WithItsMudLayouts_IsCompleted(int seed, int layout)
    {
        var o = Play(5, night: false, seed: seed, chosen: layout);
        Assert.Equal("", o.Log);   // a level the checker refuses plays the fallback instead, and says so
        Assert.True(o.Unlocked, $"not completed: {o.Activity}");
    }
}
