/*
 * Checks what the first launch writes to the preference store, and how level selection uses that
 * store to refuse a locked level or load an open one. Each test boots the menu through MenuRun,
 * optionally seeding preferences before the first scene, and then calls LevelSelect directly.
 * Loading goes on over later frames, so the tests keep stepping until the gameplay scene is
 * active.
 */
using Kerbside.Frontend;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;

namespace Kerbside.Tests.Frontend;

public class FirstRunAndLevelTests
{
    [Fact]
    public void FreshStore_GetsTheFirstRunKeys_AndASecondLaunchOverwritesNone()
    {
        var prefs = PrefStore.InMemory();
        var first = new MenuRun(prefs);
        Assert.Equal(3, prefs.GetInt(PrefKeys.FirstRun));
        Assert.Equal(3, prefs.GetInt(PrefKeys.Level(0)));
        Assert.Equal(3, prefs.GetInt(PrefKeys.Truck(0)));
        Assert.Equal(3, prefs.GetInt(PrefKeys.AmbientSound));
        Assert.Equal(3, prefs.GetInt(PrefKeys.AmplifyColor));
        Assert.Equal(3, prefs.GetInt(PrefKeys.Sea));
        Assert.Equal(430f, prefs.GetFloat(PrefKeys.ViewDistance));
        Assert.Equal(1400, prefs.GetInt(PrefKeys.Coins));
        Assert.False(prefs.HasKey(PrefKeys.Fog) || prefs.HasKey(PrefKeys.Bloom) || prefs.HasKey(PrefKeys.ShowFps));

        prefs.SetInt(PrefKeys.Coins, 200);
        prefs.SetFloat(PrefKeys.ViewDistance, 600f);
        // A second run on the same store stands for the next launch; the changed values must
        // survive it.
        new MenuRun(prefs);
        Assert.Equal(200, prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(600f, prefs.GetFloat(PrefKeys.ViewDistance));
    }

    [Fact]
    public void Locks_HideOnlyOverOpenLevels_AndALockedLevelDoesNothing()
    {
        var run = new MenuRun(before: p => p.SetInt(PrefKeys.Level(4), 3));
        var levels = run.Find<LevelSelect>();
        bool[] open = levels.Locks.Select(l => !l.ActiveSelf).ToArray();
        // Level 0 is opened by the first-run keys and level 4 by the value 3 stored above; the
        // rest keep their lock shown.
        Assert.Equal([true, false, false, false, true, false, false, false, false, false], open);

        // Clears what the menu asked for while starting, so that the empty list below speaks for
        // SelectLevel alone.
        run.Ads.Requests.Clear();
        levels.SelectLevel(2);
        run.Frames(3);
        Assert.Empty(run.Ads.Requests);
        Assert.False(run.Prefs.HasKey(PrefKeys.LevelId));
        Assert.Null(levels.asyncOperation);
        Assert.False(levels.loading!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, SceneManager.DayIndex)]
    [InlineData(0, SceneManager.DayIndex)]
    [InlineData(1, SceneManager.NightIndex)]
    [InlineData(7, SceneManager.NightIndex)]
    public void AnOpenLevel_LoadsTheSceneOfTheStoredMode(int? mode, int expectedScene)
    {
        // A null mode leaves the key unset, which must load the day scene just as 0 does. The rows
        // with 1 and 7 both lead to night.
        var run = new MenuRun(before: p => { if (mode is { } m) p.SetInt(PrefKeys.DayOrNight, m); });
        var levels = run.Find<LevelSelect>();
        levels.SelectLevel(0);
        Assert.True(levels.loading!.ActiveSelf);
        // Looks at the last two requests, because the menu may have made others before them.
        Assert.Equal(["hide banner", "interstitial"], run.Ads.Requests.Skip(run.Ads.Requests.Count - 2));
        Assert.True(run.Host.RunUntil(() => run.Engine.Scenes.ActiveSceneBuildIndex == expectedScene, 900));
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.LevelId));
    }

    [Fact]
    public void LoadingPanel_ShowsTheLoadsRealProgress()
    {
        var run = new MenuRun();
        var levels = run.Find<LevelSelect>();
        var progress = run.Find<LoadingProgress>();
        levels.SelectLevel(0);
        var seen = new List<float>();
        while (run.Engine.Scenes.ActiveSceneName == "Menu" && seen.Count < 900)
        {
            run.Frames(1);
            // The progress object goes away with the menu scene, so it is tested before its bar is
            // read.
            if (progress) seen.Add(progress.bar!.FillAmount);
        }
        // The bar follows the gameplay scene's build step by step, never going back.
        Assert.Contains(seen, p => p > 0.1f && p < 0.8f);
        // Comparing the samples with their sorted copy proves that they never fall; repeated
        // values are allowed.
        Assert.Equal(seen.Order(), seen);
    }
}
