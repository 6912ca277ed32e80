/*
 * Checks how a level's row of the route table reaches the route panel, the countdown and the
 * reward. The tests boot a LevelRun and call ShowRoutesInfo for the pick-up, which opens the route
 * dialog and starts the countdown. Confirming, by SelectCurrentMission or the Start button,
 * records the cash and closes the dialog, and GamecompleteMessage then pays it.
 */
using Kerbside.Frontend;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Mission;

public class RouteInfoTests
{
    /// <summary>
    /// Reads the rows in child order, so comparing arrays checks their number and order as well as
    /// their texts.
    /// </summary>
    private static string[] Rows(LevelRun run) =>
        run.Routes.routeDataDisplay.Children.Select(c => c.SceneObject.GetComponent<UiLabel>()!.Text).ToArray();

    // table, level → rows of the route panel, countdown length, log lines
    public static TheoryData<string, int, string[], int, int> Panels => new()
    {
        { LevelRun.Table, 0, ["Harbour Loop", "120", "500"], 120, 0 },
        { LevelRun.Table, 9, ["Coast", "320", "2800"], 320, 0 },
        { "Route=,Time=90,Cash=50\n", 0, ["90", "50"], 90, 1 },                  // empty name: no name row (and a short table)
        { "Time=90,Cash=50\n", 0, ["", "90", "50"], 90, 1 },                     // no name field: an empty row
        { "Route=A,Time=soon,Cash=50\n", 0, ["A", "300", "50"], 300, 2 },        // unreadable time
        { "Route=A,Time=0,Cash=50\n", 0, ["A", "300", "50"], 300, 2 },           // a zero countdown would end the level at once
        { "Route=A,Time=90,Cash=50", 6, ["Level 7", "300", "500"], 300, 1 },    // fewer lines than levels
        { "", 3, ["Level 4", "300", "500"], 300, 1 },
    };

    /// <summary>
    /// A table with fewer than ten rows costs one log line for the padding, so the one-row table
    /// with Time=soon expects 2: one for the value, one for the short table. Level 6 on a one-line
    /// table lands on a padded row, named by its number plus one, with 300 seconds and 500 cash.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void RoutePanel_ShowsTheLevelsRoute_AndThePickUpStartsItsCountdown(string table, int level, string[] rows, int seconds, int logLines)
    {
        var run = new LevelRun(level, table);

        Assert.Equal(rows, Rows(run));
        Assert.False(run.Routes.routeDialog.ActiveSelf);

        run.Routes.ShowRoutesInfo();
        run.Frames(3);

        Assert.True(run.Routes.routeDialog.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale);   // the route dialog does not stop the game
        Assert.Equal(seconds, run.Manager.t.givenTime);
        Assert.False(run.Manager.isGameOver);
        Assert.Equal(logLines, run.Log.Lines.Length);
    }

    [Fact]
    public void SecondPickUp_RestartsTheCountdownFromTheFullTime()
    {
        var run = new LevelRun(1);
        run.Routes.ShowRoutesInfo();
        run.Seconds(40f);
        // Level 1 has 150 seconds. The label shows the previous frame's elapsed time, 39.75 + 1 =
        // 40.75, rounded to 41, and the 109 seconds left read as 1 : 49.
        Assert.Equal("1 : 49", run.TimerText);

        run.Routes.ShowRoutesInfo();
        run.Frames(2);

        // Two frames after the restart the elapsed time is 0.25 + 1 = 1.25, rounded to 1, which
        // leaves 149 seconds.
        Assert.Equal("2 : 29", run.TimerText);
    }

    [Fact]
    public void Confirming_AnotherLine_PaysThatLinesCash_ButKeepsThisLevelsTime()
    {
        var run = new LevelRun(2);
        run.Routes.ShowRoutesInfo();

        // Row 5 is Hillside with 240 seconds and 1600 cash. The countdown was already started from
        // row 2, so its 180 seconds stay.
        run.Routes.SelectCurrentMission(5);
        run.Manager.GamecompleteMessage();

        Assert.Equal(1600, run.Routes.cashtoBeGiven);
        Assert.Equal(1600, run.Engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(180, run.Manager.t.givenTime);
        Assert.False(run.Routes.routeDialog.ActiveSelf);
    }

    /// <summary>
    /// Records the boarding calls in order, so the test can check that the initial tasks come
    /// before the in-bus task.
    /// </summary>
    private sealed class BoardingLog : Component, IPassengerBoarding
    {
        public readonly List<string> Calls = new();
        public void PerformInitialTasks() => Calls.Add("initial");
        public void PerformInBusTask() => Calls.Add("in bus");
    }

    [Fact]
    public void StartButton_RecordsTheCash_AndStartsTheBusBoarding()
    {
        BoardingLog bus = null!;
        var run = new LevelRun(3, addToScene: _ => bus = new SceneObject("Bus").AddComponent<BoardingLog>());
        run.Routes.currentCar = bus.SceneObject;
        run.Routes.ShowRoutesInfo();

        // Pressing the real button tests its wiring as well as the method behind it. Level 3 is
        // Riverside, which pays 1100.
        LevelRun.Child(run.Routes.routeDialog, "Start").GetComponent<UiButton>()!.Press();

        Assert.Equal(1100, run.Routes.cashtoBeGiven);
        Assert.Equal(["initial", "in bus"], bus.Calls);
        Assert.False(run.Routes.routeDialog.ActiveSelf);
    }

    [Fact]
    public void MissingAsset_StillGivesEveryLevelAPlayableRoute()
    {
        // LevelRun has already added its table when this swap happens, but the routes are read
        // later, so they are looked up in the new resources and not found.
        var run = new LevelRun(0, addToScene: e => e.Resources = new Kerbside.Platform.Storage.TextResources(Path.GetTempPath()));
        Assert.Equal(["Level 1", "300", "500"], Rows(run));
        Assert.Equal(2, run.Log.Lines.Length);   // no asset; levels 0..9 filled in
    }
}
