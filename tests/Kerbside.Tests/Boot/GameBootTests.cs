/*
 * Checks how boot options become a running engine: which scene comes first, which preferences are
 * written before it, and which launch settings the engine carries. Tests of refusals and of
 * untouched preferences call GameBoot directly with an in-memory store, where the engine is
 * created first and its scene started in a second call. The others use BootedGame, whose active
 * scene can be read as soon as it is constructed and whose frames the test then runs by hand.
 */
using Kerbside.Boot;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Storage;
using Kerbside.Samples.TestDrive;

namespace Kerbside.Tests.Boot;

public class GameBootTests
{
    /// <summary>
    /// A string of digits is taken as a build index, so "2" gives the night scene, while "showcase"
    /// is matched as a scene name; null falls back to the menu, as "0" does.
    /// </summary>
    [Theory]
    [InlineData(null, "Menu")]
    [InlineData("0", "Menu")]
    [InlineData("2", GameplayScene.NightName)]
    [InlineData("showcase", "showcase")]
    public void FirstScene_IsTheMenu_UnlessTheOptionsNameOne(string? scene, string expected)
    {
        var game = new BootedGame(new BootOptions { Scene = scene });
        Assert.Equal(expected, game.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("7", "no scene with build index 7; scenes: ")]
    [InlineData("Moon", "no scene named 'Moon'; scenes: ")]
    public void UnknownScene_IsRefused_NamingTheScenesThereAre(string scene, string message)
    {
        var engine = GameBoot.CreateEngine(new BootOptions(), PrefStore.InMemory(), TextWriter.Null, unattended: true, LaunchSettings.HeadlessSeed);

        string? error = GameBoot.StartFirstScene(engine, new BootOptions { Scene = scene });

        // The scene list follows the colon, so the start is compared and the two lookups below
        // sample the list without fixing its order.
        Assert.StartsWith(message, error);
        Assert.Contains(MenuScene.Name, error);
        Assert.Contains(GameplayScene.DayName, error);
    }

    [Fact]
    public void Presets_AreSaved_BeforeTheFirstSceneReadsThem_AndTheLaunchSettingsReachTheEngine()
    {
        var game = BootedGame.Level(level: 3, bus: 2, night: true, autopilot: true, seed: 99);
        var engine = game.Engine;

        Assert.Equal(3, engine.Prefs.GetInt(PrefKeys.LevelId));
        Assert.Equal(2, engine.Prefs.GetInt(PrefKeys.TruckId));
        // Unattended was not asked for in the call above; it comes with BootedGame.
        Assert.Equal(new LaunchSettings { Autopilot = true, Unattended = true, Seed = 99 }, engine.Launch);
        game.Frames(2);
        Assert.Equal("Level 3", engine.FindFirst<Kerbside.Mission.LevelLoader>()!.Name);
        Assert.Equal("Coach 2", engine.FindWithTag(Kerbside.Mission.Setup.SceneTags.Player)!.Name);
    }

    [Fact]
    public void WithoutOptions_NothingIsPreset_AndTheSeedIsTheHeadlessOne()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.LevelId, 5);
        // The store already holds a level but no truck, so a default written for either option
        // would show up below.
        var engine = GameBoot.CreateEngine(new BootOptions(), prefs, TextWriter.Null, unattended: false, fallbackSeed: 4242);

        Assert.Equal(5, prefs.GetInt(PrefKeys.LevelId));
        Assert.False(prefs.HasKey(PrefKeys.TruckId));
        Assert.Equal(new LaunchSettings { Seed = 4242 }, engine.Launch);
        Assert.Equal(LaunchSettings.HeadlessSeed, new BootedGame(new BootOptions()).Engine.Launch.Seed);
    }

    [Fact]
    public void TwoEnginesInOneProcess_KeepTheirOwnLaunch_AndTheirOwnRandomSource()
    {
        // --scene testdrive --autopilot beside --scene testdrive, frames interleaved on one thread.
        var driven = new BootedGame(new BootOptions { Scene = TestDriveScene.Name, Autopilot = true, Seed = 3 });
        var parked = new BootedGame(new BootOptions { Scene = TestDriveScene.Name, Seed = 3 });
        // One seed, one sequence each: a shared source would hand the second engine the values after the first's.
        var drawnByDriven = Enumerable.Range(0, 3).Select(_ => driven.Engine.Random.Next()).ToArray();
        // This sequence is drawn while the assertion walks it, after ToArray has already taken the
        // first engine's three values.
        Assert.Equal(drawnByDriven, Enumerable.Range(0, 3).Select(_ => parked.Engine.Random.Next()));

        var drivenBus = driven.Engine.FindWithTag(Kerbside.Mission.Setup.SceneTags.Player)!.Transform;
        var parkedBus = parked.Engine.FindWithTag(Kerbside.Mission.Setup.SceneTags.Player)!.Transform;
        var (drivenStart, parkedStart) = (drivenBus.Position, parkedBus.Position);
        // The engines take one frame each in turn, so state shared between them would be touched
        // by both at every step.
        for (int i = 0; i < 300; i++)
        {
            driven.Frames(1);
            parked.Frames(1);
        }

        Assert.True(System.Numerics.Vector3.Distance(drivenStart, drivenBus.Position) > 10f, "the autopilot did not drive");
        // Height is zeroed on both sides, so a parked bus that settles vertically does not count
        // as having moved.
        Assert.True(System.Numerics.Vector3.Distance(parkedStart with { Y = 0 }, parkedBus.Position with { Y = 0 }) < 0.5f, "the other engine's bus drove too");
    }
}
