/*
 * Covers the three ways a level can end and the ways out of the end dialog. Completion pays the
 * confirmed route's cash into the reward balance and writes 3 under the level's key, while time-up
 * and crash write neither. Afterwards Retry and Next load the level scene again with a new
 * manager, and Exit loads another scene. What must outlast those loads is therefore read from the
 * prefs.
 */
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Mission;

public class GameManagerEndTests
{
    /// <summary>
    /// Not zero, so that a payment which replaced the balance instead of adding to it would show.
    /// </summary>
    private const int StartingReward = 1000;

    public enum End { Complete, TimeUp, Crash }

    // end, level → next button shown, cash paid (the route confirmed at the stop), level key written
    [Theory]
    [InlineData(End.Complete, 0, true, 500, "Level1")]
    [InlineData(End.Complete, 8, true, 2500, "Level9")]
    [InlineData(End.Complete, 9, false, 2800, "Level10")]
    [InlineData(End.TimeUp, 3, false, 0, null)]
    [InlineData(End.Crash, 9, false, 0, null)]
    public void End_ShowsItsLook_AndWritesOnlyOnCompletion(End end, int level, bool next, int paid, string? levelKey)
    {
        var run = new LevelRun(level);
        var gm = run.Manager;
        // Set before the level ends, because the payment is added to whatever balance is stored at
        // that moment. Level 0 thus goes from 1000 to 1500.
        run.Engine.Prefs.SetInt(PrefKeys.Reward, StartingReward);
        run.Routes.ShowRoutesInfo();
        // Pressing Start is what makes the route's cash payable; without it completion pays
        // nothing.
        LevelRun.Child(run.Routes.routeDialog, "Start").GetComponent<UiButton>()!.Press();   // confirms this level's route

        switch (end)
        {
            case End.Complete: gm.GamecompleteMessage(); break;
            case End.TimeUp: gm.TimeUp(); break;
            case End.Crash: gm.CrashedMessage(); break;
        }
        run.Seconds(0.5f);

        Assert.True(gm.isGameOver);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(gm.gameOverDialog.ActiveSelf);
        // Level 9 is completed but offers no next button, as it is the last of the ten levels,
        // counted from 0.
        Assert.Equal(next, gm.next_button.ActiveSelf);
        Assert.Equal(StartingReward + paid, run.Engine.Prefs.GetInt(PrefKeys.Reward));
        // Keys count from 1, so level 8 writes "Level9". For an end without completion the same
        // key is read and must still give 0.
        Assert.Equal(levelKey is null ? 0 : 3, run.Engine.Prefs.GetInt(levelKey ?? PrefKeys.Level(level + 1)));

        var panel = gm.gameOverDialog.GetComponent<UiImage>()!.Picture;
        var emblem = gm.gameOverDialog.Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!.Picture;
        // Time-up changes the panel and keeps the bus emblem, a crash changes the emblem and keeps
        // the panel, and completion uses both defaults. The emblem has to stay the dialog's first
        // child for this lookup.
        Assert.Same(end == End.TimeUp ? GameplayUiPictures.TimesUpPanel : GameplayUiPictures.CompletePanel, panel);
        Assert.Same(end == End.Crash ? GameplayUiPictures.CrashedPicture : GameplayUiPictures.BusEmblemPicture, emblem);
    }

    [Fact]
    public void Completion_WithoutAConfirmedRoute_PaysNoCash()
    {
        var run = new LevelRun(2);
        run.Engine.Prefs.SetInt(PrefKeys.Reward, StartingReward);
        // The level still counts as completed: level 2 writes 3 under the key for 3 although no
        // cash is due.
        run.Manager.GamecompleteMessage();
        Assert.Equal(StartingReward, run.Engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(3, run.Engine.Prefs.GetInt(PrefKeys.Level(3)));
    }

    [Fact]
    public void Completion_WithABalanceNearTheLimit_StopsAtTheLimit_InsteadOfWrappingNegative()
    {
        var run = new LevelRun(2);
        run.Engine.Prefs.SetInt(PrefKeys.Reward, int.MaxValue - 100);
        // Sets the cash directly in place of confirming a route. The sum would pass int.MaxValue
        // by 800, which plain int addition would turn into a negative balance.
        run.Routes.cashtoBeGiven = 900;
        run.Manager.GamecompleteMessage();
        Assert.Equal(int.MaxValue, run.Engine.Prefs.GetInt(PrefKeys.Reward));
    }

    [Fact]
    public void Retry_AfterAnEnd_StartsAfresh_AndKeepsWhatWasSaved()
    {
        var run = new LevelRun(4);
        // Kept because run.Manager returns the new scene's manager after the retry, and the two
        // have to be compared.
        var first = run.Manager;
        first.Addpoints(200);
        // Gives the 200 points time to be credited, so the first run really has a score that the
        // retry must reset.
        run.Seconds(1f);
        run.Routes.ShowRoutesInfo();
        first.GamecompleteMessage();
        // Read after completion, so it includes both points and any cash. The retry must neither
        // undo nor repeat them.
        int reward = run.Engine.Prefs.GetInt(PrefKeys.Reward);

        LevelRun.Child(first.gameOverDialog, "Buttons/Retry").GetComponent<UiButton>()!.Press();
        run.Frames(2);

        var again = run.Manager;
        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(again.isGameOver);
        Assert.Equal(0, again.scoreGamePlay);
        Assert.False(again.t.isStarted);
        Assert.Equal("-- : --", run.TimerText);
        Assert.Equal(reward, run.Engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(3, run.Engine.Prefs.GetInt(PrefKeys.Level(5)));
    }

    [Fact]
    public void NextButton_PlaysTheFollowingLevel_InTheSameScene()
    {
        var run = new LevelRun(4);
        run.Manager.GamecompleteMessage();
        run.Seconds(0.5f);

        run.Manager.next_button.GetComponent<UiButton>()!.Press();
        // The press only asks for the load; the new manager is looked up after these frames.
        run.Frames(2);

        Assert.Equal(5, run.Manager.currentLevel);
        Assert.Equal(LevelRun.SceneName, run.Engine.Scenes.ActiveSceneName);
    }

    // scene asked for, scenes registered besides the level and the game's own → scene loaded, log lines
    // (the booted game always has its menu, so the last fallback, staying put, cannot arise)
    [Theory]
    [InlineData("Garage", new[] { "Garage", "Menu" }, "Garage", 0)]
    [InlineData("Garage", new[] { "Menu" }, "Menu", 1)]
    public void Exit_LoadsTheNamedScene_OrFallsBackToTheMenu(string asked, string[] registered, string loaded, int logLines)
    {
        var run = new LevelRun();
        foreach (string name in registered) run.Engine.Scenes.Register(name, -1, _ => { });
        // Stands for leaving from a dialog, where the clock is stopped. Exit must set it back to 1
        // or the next scene would start frozen.
        run.Engine.Time.TimeScale = 0f;

        run.Manager.Exit(asked);
        run.Frames(1);

        Assert.Equal(loaded, run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // A log line is expected only for the fallback, when "Garage" isn't registered and the
        // menu loads instead.
        Assert.Equal(logLines, run.Log.Lines.Length);
    }
}
