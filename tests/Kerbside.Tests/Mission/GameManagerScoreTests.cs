/*
 * Follows points from Addpoints to the score badge and the saved reward. Addpoints sends out a
 * token that flies on game time, and the points count when it arrives. The reward then grows by
 * the new running score, not by the points just earned, so it rises faster than the score shown.
 */
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Mission;

public class GameManagerScoreTests
{
    private const int StartingReward = 1000;

    // points scored one after another → score shown, total credited to "Reward" (the running totals summed)
    [Theory]
    [InlineData(new[] { 200, 200 }, 400, 600)]
    [InlineData(new[] { 50 }, 50, 50)]
    [InlineData(new[] { 100, 0, 100 }, 200, 400)]
    [InlineData(new[] { 10, 20, 30 }, 60, 100)]
    public void Points_CreditRunningTotals(int[] points, int shown, int credited)
    {
        var run = new LevelRun();
        run.Engine.Prefs.SetInt(PrefKeys.Reward, StartingReward);

        // For 10, 20, 30 the score goes 10, 30, 60 and the reward gains their sum, 100. In the row
        // 100, 0, 100 the zero still credits the running 100 again, giving 100 + 100 + 200 = 400.
        foreach (int p in points)
        {
            run.Manager.Addpoints(p);
            // Long enough for the token to land, so each credit is made before the next points
            // start.
            run.Seconds(0.75f);
        }

        Assert.Equal(shown, run.Manager.scoreGamePlay);
        Assert.Equal(shown.ToString(), run.Manager.gamePlayScore.Text);
        Assert.Equal(StartingReward + credited, run.Engine.Prefs.GetInt(PrefKeys.Reward));
    }

    [Fact]
    public void Points_NearTheIntLimit_HoldTheScoreAndTheBalanceAtTheLimit()
    {
        var run = new LevelRun();
        run.Engine.Prefs.SetInt(PrefKeys.Reward, int.MaxValue - 150);
        // UpdateScore takes effect at once, with no token to wait for. This call leaves the
        // balance 50 below the limit, and the next would overflow both score and balance if they
        // weren't capped.
        run.Manager.UpdateScore(100);
        run.Manager.UpdateScore(int.MaxValue);
        Assert.Equal(int.MaxValue, run.Manager.scoreGamePlay);
        Assert.Equal(int.MaxValue, run.Engine.Prefs.GetInt(PrefKeys.Reward));
    }

    [Fact]
    public void StartUp_LeavesRewardAlone_AndShowsZero()
    {
        // The balance is stored before the level is built, so a reset during start-up would be
        // caught.
        var prefs = Kerbside.Platform.Storage.PrefStore.InMemory();
        prefs.SetInt(PrefKeys.Reward, StartingReward);
        var run = new LevelRun(prefs: prefs);

        Assert.Equal(StartingReward, run.Engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal("0", run.Manager.gamePlayScore.Text);
    }

    [Fact]
    public void PointsToken_FliesOnGameTime_ToTheScoreBadge_ThenGoes()
    {
        var run = new LevelRun();
        run.Manager.Addpoints(200);
        run.Frames(1);
        var token = run.Manager.Transform.Children.Single(c => c.Name == "PointsToken").SceneObject;
        Assert.Equal("200", token.GetComponent<UiLabel>()!.Text);
        // Held on to because the token is destroyed on arrival, while its last position is still
        // needed below.
        var rect = token.GetComponent<UiRect>()!;

        // A dialog stops the game clock: the token waits and nothing is credited.
        run.Manager.ShowMenuDuringGamePlay(run.PauseRect);
        var frozenAt = rect.AnchoredPosition;
        run.Seconds(2f);
        Assert.Equal(frozenAt, rect.AnchoredPosition);
        Assert.Equal(0, run.Manager.scoreGamePlay);

        run.Manager.Buttpn_OK(run.PauseRect);
        run.Seconds(0.5f);   // the close tween, on real time
        // Game time runs again only once the dialog has closed, so the flight is finished in this
        // wait.
        run.Seconds(0.35f);  // the rest of the flight
        Assert.True(token.IsDestroyed);
        Assert.Equal(200, run.Manager.scoreGamePlay);

        // Its last drawn place is the score badge's centre.
        var badge = run.Find("ScoreBadge").GetComponent<UiRect>()!.CanvasRect.Center;
        Assert.Equal(GameplayUi.ScoreCentre, badge);
        Assert.True(System.Numerics.Vector2.Distance(rect.CanvasRect.Center, badge) < 0.01f, $"token ended at {rect.CanvasRect.Center}");
    }
}
