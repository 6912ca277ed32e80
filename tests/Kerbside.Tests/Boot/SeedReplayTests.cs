/*
 * Plays level 0 under the autopilot until the game is over and gathers the outcome in one record,
 * so two runs with one seed compare in a single assertion. A cheaper helper boots a level for one
 * frame to read which layout the seed chose.
 */
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;

namespace Kerbside.Tests.Boot;

/// <summary>One seed replays one run exactly; the seed is what picks a level's layout.</summary>
public class SeedReplayTests
{
    /// <summary>
    /// Record equality compares the doubles exactly, so the slightest drift between runs fails.
    /// </summary>
    private sealed record End(int Layout, double Seconds, int Reward, double Kilometres, int StopsServed);

    private static End PlayLevelZero(int seed)
    {
        var game = BootedGame.Level(0, autopilot: true, seed: seed);
        game.Frames(2);
        var bus = game.Engine.FindWithTag(SceneTags.Player)!;
        // The cap is 60 * 60 * 8 = 28,800 frames; it turns an endless run into a failure instead
        // of a hang.
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, maxFrames: 60 * 60 * 8), "level 0 never ended");
        var service = bus.GetComponent<PassangersScript>()!;
        return new End(game.Engine.FindFirst<LevelLoader>()!.Chosen, game.Engine.Time.TimeSinceSceneLoad,
            game.Engine.Prefs.GetInt(PrefKeys.Reward), service.distanceCovered, service.counter);
    }

    private static int LayoutOf(int seed)
    {
        var game = BootedGame.Level(0, seed: seed);
        game.Frames(1);
        return game.Engine.FindFirst<LevelLoader>()!.Chosen;
    }

    [Fact]
    public void LevelZero_PlayedTwiceWithOneSeed_EndsTheSame()
    {
        var first = PlayLevelZero(seed: 7);
        var second = PlayLevelZero(seed: 7);

        Assert.True(first.Reward > 0, "the run did not pay");
        Assert.Equal(first, second);
    }

    [Fact]
    public void AnotherSeed_PicksAnotherLayout()
    {
        int layout = LayoutOf(7);
        Assert.Equal(layout, LayoutOf(7));
        // Two seeds may share a layout, so one differing seed among 8 to 27 is enough.
        Assert.Contains(Enumerable.Range(8, 20), seed => LayoutOf(seed) != layout);
    }
}
