/*
 * Follows the Reward balance on both labels: 1000 is stored before the first scene, completing the
 * level adds the 500 set on the route, and both then show 1500, the end dialog naming the gain
 * too.
 */
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Hud;

public class CashDisplayTests
{
    [Fact]
    public void TheCash_ShowsInPlay_AndOnTheEndDialogWithWhatTheRunAdded()
    {
        var game = BootedGame.Level(0, beforeFirstScene: e => e.Prefs.SetInt(PrefKeys.Reward, 1000));
        game.Frames(3);
        var cash = game.Engine.FindFirst<CashDisplay>()!;
        Assert.Equal("1000", cash.inPlay.Text);

        game.Manager.GetComponent<RouteInfo>()!.cashtoBeGiven = 500;
        game.Manager.GamecompleteMessage();
        game.Frames(2);
        Assert.Equal("1500", cash.inPlay.Text);
        Assert.Equal("CASH 1500   (+500 this run)", cash.atEnd!.Text);
        Assert.True(cash.atEnd.SceneObject.ActiveInHierarchy);
    }
}
