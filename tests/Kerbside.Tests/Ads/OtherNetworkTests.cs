/*
 * Covers the ad paths beside the main one: a rewarded-video network that reports through event
 * texts, and the social banner of AdViewScene. The first tests listen with a component on the
 * manager's object and compare the texts in order. The banner tests change its position or the
 * screen size and read back its placement.
 */
using Kerbside.Ads;
using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Ads;

public class OtherNetworkTests
{
    /// <summary>
    /// Sits on the same object as the ad manager, where it receives the network's event texts.
    /// </summary>
    private sealed class HeardEvents : Component, IAdEventReceiver
    {
        public readonly List<string> Heard = new();
        public void ReceiveAdEvent(string ev) => Heard.Add(ev);
    }

    [Theory]
    [InlineData(true, new[] { "SHOWNREWARDED", "REWARDAPPROVEDINFO", "HIDDENREWARDED", "LOADEDREWARDED" }, 1)]
    [InlineData(false, new[] { "SHOWNREWARDED", "HIDDENREWARDED", "LOADEDREWARDED" }, 0)]
    public void TheEventNetworksRewardedVideo_RunsTheHandlerOnlyWhenApproved_AndLoadsTheNextWhenHidden(bool watched, string[] events, int rewards)
    {
        var run = new AdsRun();
        var heard = run.Ads.SceneObject.AddComponent<HeardEvents>();
        run.Ads.Init_ThirdNetwork_SDK();
        run.WaitForLoads();
        // Initialising alone loads the first video. Its event is cleared so that the lists below
        // hold only what the show causes.
        Assert.Equal(["LOADEDREWARDED"], heard.Heard);
        heard.Heard.Clear();

        int rewarded = 0;
        run.Ads.ShowThirdNetworkRewardedVideo(() => rewarded++);
        if (watched) run.Seconds(AdsRun.VideoSeconds + 0.1f);
        // Approval comes when the video ends and hiding when the card closes, hence their order.
        // Hiding then starts the next load without being asked, which is why LOADEDREWARDED comes
        // last.
        run.Board.Close();
        run.WaitForLoads();

        Assert.Equal(events, heard.Heard);
        Assert.Equal(rewards, rewarded);
    }

    /// <summary>
    /// The first row carries both a reward and a hidden text in one event. The reward wins and the
    /// hidden part is ignored, so no new video loads.
    /// </summary>
    [Theory]
    [InlineData("REWARDAPPROVEDINFO HIDDENREWARDED", 1, false)]
    [InlineData("LOADEDREWARDED", 0, false)]
    [InlineData("LOADREWARDEDFAILED", 0, false)]
    [InlineData("HIDDENREWARDED", 0, true)]
    public void EventTexts_RewardBeforeAnythingElse(string ev, int rewards, bool loadsNext)
    {
        var run = new AdsRun(failLoads: true);
        var heard = run.Ads.SceneObject.AddComponent<HeardEvents>();
        run.Ads.Init_ThirdNetwork_SDK();
        run.WaitForLoads();
        Assert.Equal(["LOADREWARDEDFAILED"], heard.Heard);   // none ready; the event under test decides whether one loads
        run.Networks.Settings.FailLoads = false;
        heard.Heard.Clear();
        int rewarded = 0;
        // Set directly because no video is shown in this test; normally the show call is given the
        // handler.
        run.Ads.rewardedEventhandler = () => rewarded++;

        run.Ads.onThirdNetworkEventReceived(ev);
        run.WaitForLoads();

        Assert.Equal(rewards, rewarded);
        Assert.Equal(loadsNext, heard.Heard.Contains("LOADEDREWARDED"));
    }

    [Fact]
    public void ChangePosition_CyclesTopBottomCustomTop()
    {
        var run = new AdsRun();
        var view = run.Ads.GetComponent<AdViewScene>()!;
        run.Ads.ShowSocialBanner();
        run.WaitForLoads();
        Assert.True(view.adView!.IsOnScreen);
        Assert.Contains("Banner logged impression.", run.Log.Lines);

        var seen = new List<(int, BannerPlacement)>();
        for (int i = 0; i < 3; i++)
        {
            // The banner starts at the top, so the three steps give bottom, then the custom offset
            // of 100, then top again.
            view.ChangePosition();
            seen.Add((view.currentAdViewPosition, view.adView.Placement));
        }
        Assert.Equal([(AdViewScene.BOTTOM, BannerPlacement.Bottom), (AdViewScene.CUSTOM, BannerPlacement.At(100)), (AdViewScene.TOP, BannerPlacement.Top)], seen);

        run.Ads.HideSocialBanner();
        Assert.Null(view.adView);
        Assert.Contains("AdViewTest was destroyed!", run.Log.Lines);
        view.OnRectTransformDimensionsChange();   // no view: nothing to re-place
    }

    [Theory]
    [InlineData(1280, 720, 1600, 900, false)]   // resized, still landscape: left where it is
    [InlineData(1280, 720, 720, 1280, true)]    // turned to portrait: put back in place
    public void AScreenSizeChange_RePlacesTheBanner_OnlyWhenTheOrientationTurns(int w0, int h0, int w1, int h1, bool replaced)
    {
        var run = new AdsRun();
        var ui = Kerbside.Platform.UI.UiSystem.Of(run.Engine);
        var size = new System.Numerics.Vector2(w0, h0);
        // The lambda reads the local variable at each call, so assigning size later resizes the
        // screen.
        ui.ScreenSizeProvider = () => size;
        var view = run.Ads.GetComponent<AdViewScene>()!;
        run.Ads.ShowSocialBanner();
        run.WaitForLoads();
        view.ChangePosition();   // at the bottom
        // Only the field changes, and the banner itself stays at the bottom. Field and banner now
        // disagree, so a banner found at the custom offset must have been placed again.
        view.currentAdViewPosition = AdViewScene.CUSTOM;   // so a re-placing shows (it puts the banner at the offset)

        size = new System.Numerics.Vector2(w1, h1);
        run.Frames(2);

        Assert.Equal(replaced ? BannerPlacement.At(AdViewScene.CustomOffset) : BannerPlacement.Bottom, view.adView!.Placement);
        // Taller than wide means portrait: 720 by 1280 turns, while 1600 by 900 stays landscape.
        Assert.Equal(h1 > w1 ? ScreenOrientation.Portrait : ScreenOrientation.Landscape, view.currentScreenOrientation);
    }
}
