/*
 * Runs the real menu through AdsRun and checks the life of its ad manager: one instance across
 * reloads, interstitials that load, show and are replaced, and rewarded videos that pay into saved
 * preferences. Loads and videos run on engine time, so each test must run frames or seconds before
 * it looks at a result.
 */
using Kerbside.Ads;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Platform.Kits.HouseAds;

namespace Kerbside.Tests.Ads;

public class AdManagerTests
{
    [Fact]
    public void AReloadedMenu_BringsASecondManager_ThatIsDestroyed_AndInstanceKeepsTheFirst()
    {
        var run = new AdsRun();
        var first = run.Ads;
        run.Engine.Scenes.Load(MenuScene.Name);
        // The load and the second manager's destruction need frames to happen, so the count below
        // is taken only after them.
        run.Frames(3);

        Assert.Same(first, run.Ads);
        Assert.Single(run.Engine.FindAll<adstest>(includeInactive: true));
        Assert.Same(first.GetComponent<HouseAdBoard>(), run.Networks.Presenter);
    }

    [Fact]
    public void ShowInterstitial_BeforeItHasLoaded_DoesNothing_AndQueuesNothing()
    {
        var run = new AdsRun();
        // AdsRun has run just two frames of 1/60 s, well short of the 0.2 s load delay.
        Assert.False(run.Ads.interstitial!.IsLoaded);
        run.Ads.ShowInterstitial();
        run.WaitForLoads();

        Assert.True(run.Ads.interstitial.IsLoaded);
        // The ad is ready by now, so an empty board proves the early request was not kept.
        Assert.Null(run.Board.Showing);
    }

    [Fact]
    public void AClosedInterstitial_LoadsANewOne()
    {
        var run = new AdsRun();
        run.WaitForLoads();
        var first = run.Ads.interstitial!;
        run.Ads.ShowInterstitial();
        Assert.Equal(HouseAdKind.Interstitial, run.Board.Showing?.Kind);
        Assert.True(run.Engine.Time.IsHeld);

        run.Board.Close();
        Assert.False(run.Engine.Time.IsHeld);
        // Closing puts a new object in the field at once, and that object needs its own load
        // before it can be shown.
        Assert.NotSame(first, run.Ads.interstitial);
        run.WaitForLoads();
        Assert.True(run.Ads.interstitial!.IsLoaded);
    }

    [Fact]
    public void AFailedLoad_IsLogged_AndNoInterstitialLoadsUntilTheMenuStartsAgain()
    {
        var run = new AdsRun(failLoads: true);
        run.WaitForLoads();
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + HouseAdSettings.NoFillMessage, run.Log.Lines);

        // Letting loads succeed again is not enough, since nothing retries the failed one. Only
        // the menu scene loaded below starts a new load.
        run.Networks.Settings.FailLoads = false;
        run.WaitForLoads();
        run.Ads.ShowInterstitial();
        Assert.False(run.Ads.interstitial!.IsLoaded);
        Assert.Null(run.Board.Showing);

        run.Engine.Scenes.Load(MenuScene.Name);
        run.Frames(2);
        run.WaitForLoads();
        run.Ads.ShowInterstitial();
        Assert.NotNull(run.Board.Showing);
    }

    public enum Ending { WatchedToTheEnd, Skipped, NoVideoLoaded }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, 1000)]
    [InlineData(Ending.Skipped, 0)]
    [InlineData(Ending.NoVideoLoaded, 0)]
    public void TheGaragesRewardedVideo_PaysExactly1000_OnlyWhenWatchedToTheEnd(Ending ending, int paid)
    {
        // Starting from 250 shows that the payment is added and does not overwrite: 250 + 1000 =
        // 1250 when watched, 250 otherwise.
        var run = new AdsRun(failLoads: ending == Ending.NoVideoLoaded, before: p => p.SetInt(PrefKeys.Reward, 250));
        run.WaitForLoads();
        run.Find<VehicleSelect>().WatchVideo();
        run.Frames(1);

        if (ending == Ending.NoVideoLoaded) Assert.Null(run.Board.Showing);
        else
        {
            Assert.Equal(HouseAdKind.RewardedVideo, run.Board.Showing?.Kind);
            // 0.6 s runs past the 0.5 s video before the close. The skipped case closes after a
            // single frame.
            if (ending == Ending.WatchedToTheEnd) run.Seconds(AdsRun.VideoSeconds + 0.1f);
            run.Board.Close();
        }
        run.Frames(1);
        Assert.Equal(250 + paid, run.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.TotalReward));
    }

    [Fact]
    public void TheShowroomsRewardedVideo_PaysIntoTotalReward()
    {
        var run = new AdsRun();
        run.WaitForLoads();
        run.Find<GunSelection>().WatchVideoEarnCash();
        run.Frames(1);
        run.Seconds(AdsRun.VideoSeconds + 0.1f);
        run.Board.Close();

        // The showroom pays into a different key from the garage, and the other balance must stay
        // at zero.
        Assert.Equal(1000, run.Prefs.GetInt(PrefKeys.TotalReward));
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.Reward));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedVideoAskedBeforeTheNetworkIsUp_Waits_AndDiesWithAPanelDeactivatedFirst(bool deactivate)
    {
        var run = new AdsRun();
        Assert.False(run.Networks.Video.IsInitialized);
        var garage = run.Find<VehicleSelect>();
        garage.WatchVideo();
        // The request is still waiting for the network here, and deactivating its panel ends that
        // wait.
        if (deactivate) garage.SceneObject.SetActive(false);
        run.WaitForLoads();
        run.WaitForLoads();

        Assert.True(run.Networks.Video.IsInitialized);
        Assert.Equal(deactivate, run.Board.Showing is null);
        if (!deactivate) return;
        // Reactivating the panel must not bring the old request back, so even a full video's
        // length later nothing is paid.
        garage.SceneObject.SetActive(true);
        run.Seconds(AdsRun.VideoSeconds + 0.1f);
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.Reward));
    }
}
