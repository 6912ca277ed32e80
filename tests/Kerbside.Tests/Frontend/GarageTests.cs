/*
 * Checks the garage: browsing, buying and selecting buses, and earning money from rewarded videos.
 * The tests call VehicleSelect's methods directly and then look at the preference store, the
 * display bus, the panels and the recorded ad requests. Bus 0 is the starting choice, and a stored
 * value of 3 under a bus's Truck key marks it as owned. Some effects need a frame or more to show,
 * hence the steps between calls and checks.
 */
using Kerbside.Ads;
using Kerbside.Frontend;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Storage;
using Kerbside.Platform.Tweening;

namespace Kerbside.Tests.Frontend;

public class GarageTests
{
    [Fact]
    public void Browsing_Wraps_WritesTruckId_AndReplacesTheDisplayBus()
    {
        var run = new MenuRun();
        var garage = run.Find<VehicleSelect>();
        var first = garage.currentTruck!;
        Assert.False(first.GetComponent<BusCarController>()!.CanControl);

        garage.PrevVehicle();
        // Going back from 0 lands on 4, the last bus, and going on from 4 returns to 0.
        Assert.Equal(4, garage.ID);
        Assert.Equal(4, run.Prefs.GetInt(PrefKeys.TruckId));
        // The replaced bus is checked a frame later, when its destruction has taken effect.
        run.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Coach 4", garage.currentTruck!.Name);
        garage.NextVehicle();
        Assert.Equal(0, garage.ID);
    }

    [Theory]
    [InlineData(3000, true, 0)]
    [InlineData(2999, false, 2999)]
    public void Buying_NeedsAtLeastThePrice(int cash, bool bought, int left)
    {
        // The money is held under the Reward key. Bus 1 costs 3000, so the exact price buys it and
        // leaves 0, while 2999 buys nothing and is left untouched.
        var run = new MenuRun(before: p => p.SetInt(PrefKeys.Reward, cash));
        var garage = run.Find<VehicleSelect>();
        garage.NextVehicle();
        run.Frames(1);
        Assert.True(garage.Buy!.ActiveSelf);
        garage.BuyVehicle();
        run.Frames(1);
        Assert.Equal(bought, run.Prefs.GetInt(PrefKeys.Truck(1)) == 3);
        Assert.Equal(left, run.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(!bought, garage.Buy.ActiveSelf);
    }

    [Fact]
    public void SelectingABusNotOwned_DoesNothing_AndTheBrowsedBusIsOwnedOnTheNextLoad()
    {
        var prefs = PrefStore.InMemory();
        var run = new MenuRun(prefs);
        var garage = run.Find<VehicleSelect>();
        garage.NextVehicle();
        garage.NextVehicle();
        run.Ads.Requests.Clear();
        garage.SelectVehicle();
        // With no slide, no ad request and no stored speed, the selection has had no effect.
        Assert.False(Tween.IsTweening(garage.SceneObject));
        Assert.Empty(run.Ads.Requests);
        Assert.False(prefs.HasKey(PrefKeys.MaxSpeed));

        // Leaving without choosing keeps the browsed bus stored; the next garage marks it owned.
        new MenuRun(prefs);
        Assert.Equal(3, prefs.GetInt(PrefKeys.Truck(2)));
        Assert.Equal(2, prefs.GetInt(PrefKeys.TruckId));
    }

    [Fact]
    public void SelectingAnOwnedBus_StoresItsFigures_AndSlidesOnToTheModePanel_EvenUnderAnAd()
    {
        var run = new MenuRun(before: p => { p.SetInt(PrefKeys.Truck(4), 3); p.SetInt(PrefKeys.TruckId, 4); });
        var garage = run.Find<VehicleSelect>();
        run.Engine.Time.Hold(this);   // as the card the interstitial brings up does: game time stands still
        garage.SelectVehicle();
        Assert.Equal((4, 100, 5500), (run.Prefs.GetInt(PrefKeys.TruckId), run.Prefs.GetInt(PrefKeys.MaxSpeed), run.Prefs.GetInt(PrefKeys.EnginePower)));
        Assert.Contains("interstitial", run.Ads.Requests);
        // Game time is held, so the slide can finish within this 0.8 s only if it does not depend
        // on game time.
        run.Seconds(0.8f);
        Assert.True(MenuNavigator.IsShown(garage.nextModal!));
        Assert.False(MenuNavigator.IsShown(garage.SceneObject));
    }

    [Theory]
    [InlineData(ShowResult.Finished, 3000)]
    [InlineData(ShowResult.Skipped, 0)]
    [InlineData(ShowResult.Failed, 0)]
    public void ThreeVideos_PayOnlyWhenWatchedToTheEnd(ShowResult result, int paid)
    {
        var run = new MenuRun();
        run.Ads.RewardedResult = result;
        var garage = run.Find<VehicleSelect>();
        for (int i = 0; i < 3; i++)
        {
            garage.WatchVideo();
            run.Frames(2);
        }
        // Three finished videos bring 3000 in total; skipped or failed ones bring nothing, however
        // many are requested.
        Assert.Equal(paid, run.Prefs.GetInt(PrefKeys.Reward));
    }
}
