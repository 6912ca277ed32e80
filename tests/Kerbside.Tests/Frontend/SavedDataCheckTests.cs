/*
 * Checks SavedDataCheck.Apply, which corrects out-of-range values in the store itself and logs
 * what it changed. Two tests call it directly on in-memory stores, one with a single damaged value
 * and one with values at the limits. The last boots a headless game on a damaged store and looks
 * at the level and bus that come out.
 */
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Frontend;

/// <summary>A saved level, bus or balance the game cannot hold is put right once, at load, and then used everywhere.</summary>
public sealed class SavedDataCheckTests
{
    /// <summary>
    /// Each value is in range and non-zero, so a key wrongly reset to 0 shows up. Each call builds
    /// a new store, which lets a test damage one and keep another for comparison.
    /// </summary>
    private static PrefStore GoodStore()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.LevelId, 3);
        prefs.SetInt(PrefKeys.TruckId, 2);
        prefs.SetInt(PrefKeys.Reward, 1000);
        prefs.SetInt(PrefKeys.Coins, 1400);
        prefs.SetInt(PrefKeys.TotalReward, 50);
        prefs.SetInt(PrefKeys.Level(3), 3);
        return prefs;
    }

    /// <summary>
    /// Rows are key, saved value, expected value. Level and bus go to the nearest end of their
    /// range, so 99 becomes 9 and -1 becomes 0. A balance that is negative or above MaxBalance
    /// drops to 0, even when it is just one too high.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { PrefKeys.LevelId, 99, 9 },
        { PrefKeys.LevelId, 10, 9 },
        { PrefKeys.LevelId, -1, 0 },
        { PrefKeys.TruckId, 7, 4 },
        { PrefKeys.TruckId, int.MinValue, 0 },
        { PrefKeys.Reward, -500, 0 },
        { PrefKeys.Reward, SavedDataCheck.MaxBalance + 1, 0 },
        { PrefKeys.Coins, int.MinValue, 0 },
        { PrefKeys.TotalReward, int.MaxValue, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeValue_IsPutRight_WithOneLine_AndTheRestIsKept(string key, int saved, int expected)
    {
        var prefs = GoodStore();
        var untouched = GoodStore();
        prefs.SetInt(key, saved);
        var log = new LogLines();

        SavedDataCheck.Apply(prefs, log);
        SavedDataCheck.Apply(prefs, log); // a second check finds nothing left to put right

        Assert.Equal(expected, prefs.GetInt(key));
        // Single covers both Apply calls: a second line would mean the first call had not stored
        // its correction.
        string line = Assert.Single(log.Lines);
        Assert.Contains($"\"{key}\" {saved}", line);
        foreach (string other in new[] { PrefKeys.LevelId, PrefKeys.TruckId, PrefKeys.Reward, PrefKeys.Coins, PrefKeys.TotalReward, PrefKeys.Level(3) })
            if (other != key) Assert.Equal(untouched.GetInt(other), prefs.GetInt(other));
    }

    [Fact]
    public void ValuesAtTheEdges_AndAFreshStore_AreLeftAlone_Silently()
    {
        var edges = PrefStore.InMemory();
        edges.SetInt(PrefKeys.LevelId, 9);
        edges.SetInt(PrefKeys.TruckId, 4);
        edges.SetInt(PrefKeys.Reward, SavedDataCheck.MaxBalance);
        var fresh = PrefStore.InMemory();
        var log = new LogLines();

        SavedDataCheck.Apply(edges, log);
        SavedDataCheck.Apply(fresh, log);

        Assert.Equal((9, 4, SavedDataCheck.MaxBalance), (edges.GetInt(PrefKeys.LevelId), edges.GetInt(PrefKeys.TruckId), edges.GetInt(PrefKeys.Reward)));
        // HasKey shows that the check writes no defaults into an empty store.
        Assert.False(fresh.HasKey(PrefKeys.LevelId) || fresh.HasKey(PrefKeys.Reward));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ClampedLevelAndBus_AreTheOnesTheLevelPlays_WithNoFurtherFallbacks()
    {
        var log = new LogLines();
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.LevelId, 99);
        prefs.SetInt(PrefKeys.TruckId, 7);

        var host = GameBoot.Headless(new BootOptions { Scene = "1" }, log: log, prefs: prefs);
        host.RunFrames(2);
        var engine = host.Engine;

        Assert.Equal(9, GameManager.Instance!.currentLevel);
        // The saved bus 7 is clamped to 4, which is the index of the vehicle expected here.
        var spawner = engine.FindFirst<VehicleSpawner>()!;
        Assert.Same(spawner.vehicles[4], spawner.Spawned);
        // One line each for the level and the bus, and nobody else falling back on their own.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("saved data:", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, l => l.Contains("level 99") || l.Contains("bus 7"));
    }
}
