/*
 * Checks when the house-ad board shows a card and how that card shares the screen with the rest of
 * the interface. The tests cover both ways of turning ads off, keyboard focus and the short delay
 * before buttons respond, and placement beside an open dialog. They compare screen rectangles and
 * hit tests, so frames must run after a dialog opens to let the layout settle.
 */
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Ads;

public class HouseAdBoardTests
{
    public enum Off { CommandLine, Setting }

    [Theory]
    [InlineData(Off.CommandLine)]
    [InlineData(Off.Setting)]
    public void WithHouseAdsOff_NothingIsShown_TheQuestionIsNotAsked_AndAVideoPaysNothing(Off how)
    {
        var run = new AdsRun(consentAnswered: false, options: new BootOptions { NoAds = how == Off.CommandLine },
            before: p => { if (how == Off.Setting) p.SetInt(PrefKeys.HouseAdsOff, 3); });
        // The question was never answered in this run, so only the switched-off ads can be keeping
        // the dialog hidden.
        Assert.False(run.Find<Kerbside.Ads.UserConscent>().consentDialaog!.ActiveSelf);
        run.WaitForLoads();

        run.Ads.ShowInterstitial();
        run.Find<VehicleSelect>().WatchVideo();
        run.Ads.ShowSocialBanner();
        run.WaitForLoads();

        Assert.Null(run.Board.Showing);
        Assert.False(run.Board.banner!.SceneObject.ActiveSelf);
        Assert.Equal(0, run.Prefs.GetInt(PrefKeys.Reward));
    }

    [Fact]
    public void TheSettingsToggle_TurnsHouseAdsOffForGood()
    {
        var run = new AdsRun();
        var settings = run.Find<Settings>();
        Assert.True(settings.houseAds!.IsOn);
        // Assigning IsOn runs the toggle's handler, which saves the choice. It takes effect in the
        // running menu, with no reload.
        settings.houseAds.IsOn = false;
        Assert.Equal(3, run.Prefs.GetInt(PrefKeys.HouseAdsOff));

        run.WaitForLoads();
        run.Ads.ShowInterstitial();
        Assert.Null(run.Board.Showing);
    }

    [Fact]
    public void ACard_TakesTheFocusToItsRingedButton_EscClosesIt_AndTheMenuUnderItDoesNotGoBack()
    {
        var run = new AdsRun();
        run.WaitForLoads();
        var ui = UiSystem.Of(run.Engine);
        run.Ads.ShowInterstitial();
        run.Frames(1);

        Assert.Same(run.Board.close, ui.Focused);
        Assert.True(run.Board.close!.GetComponent<FocusFrame>()!.frame!.ActiveSelf);
        run.Tap(Key.Escape);

        Assert.Null(run.Board.Showing);
        // One Esc press must be used up by the card. If it also reached the menu, the quit dialog
        // would open.
        Assert.False(run.Find<MenuNavigator>().quitDialog!.ActiveSelf);
        Assert.Null(ui.Focused);
    }

    [Fact]
    public void AKeyPressedJustAsACardComesUp_DoesNotCloseIt_ButEnterOnItsButtonDoesAMomentLater()
    {
        var run = new AdsRun();
        run.WaitForLoads();
        run.Ads.ShowInterstitial();
        run.Tap(Key.Space);   // braking as the card came up
        Assert.NotNull(run.Board.Showing);

        // The Space tap fell inside the grace period. Waiting its full length from here is certain
        // to pass it, and Enter then acts on the focused close button.
        run.Seconds(Kerbside.Ads.HouseAdBoard.ButtonGraceSeconds);
        run.Tap(Key.Enter);
        Assert.Null(run.Board.Showing);
    }

    [Fact]
    public void BesideADialogToAnswer_TheCardKeepsClearOfIt_WithoutAShade()
    {
        var run = new AdsRun();
        run.WaitForLoads();
        var quit = run.Find<MenuNavigator>().quitDialog!;
        quit.SetActive(true);
        // Gives the dialog a frame to be laid out before the card looks for room beside it.
        run.Frames(1);
        run.Ads.ShowInterstitial();
        run.Frames(2);

        var box = quit.GetComponent<UiDialog>()!.Box!.ScreenRect;
        var card = run.Board.card!.ScreenRect;
        Assert.NotNull(run.Board.Showing);
        Assert.False(card.Overlaps(box), $"card {card} covers the dialog {box}");
        Assert.False(run.Board.shade!.ActiveSelf);
        // A hit test at the centre of the dialog's first button must find that button, which
        // proves that nothing invisible lies over it.
        Assert.Same(quit.GetComponentsInChildren<UiButton>()[0], UiSystem.Of(run.Engine).ControlAt(quit.GetComponentsInChildren<UiButton>()[0].Rect!.ScreenRect.Center));
    }

    [Fact]
    public void WithNoRoomBesideTheDialog_NoCardIsShown_AndTheInterstitialStaysForLater()
    {
        var run = new AdsRun();
        run.WaitForLoads();
        var quit = run.Find<MenuNavigator>().quitDialog!;
        // At 1200 wide the box leaves too little space at its sides for a card.
        quit.GetComponent<UiDialog>()!.Box!.SizeDelta = new(1200, 330);
        quit.SetActive(true);
        run.Frames(1);

        run.Ads.ShowInterstitial();
        Assert.Null(run.Board.Showing);
        // A show that was turned down must not use up the loaded ad.
        Assert.True(run.Ads.interstitial!.IsLoaded);
    }

    [Fact]
    public void TheVideoAtALevelsEnd_StandsBesideTheEndDialog_ItsButtonsStayPressable_AndTheRunStaysStopped()
    {
        var run = new AdsRun(before: p => p.SetInt(PrefKeys.LevelId, 0));
        // The video is loaded while still in the menu, and the manager and its board are used
        // again after the change of scene.
        run.WaitForLoads();
        run.Engine.Scenes.Load(Kerbside.Platform.Scenes.SceneManager.DayIndex);
        // Allows up to 600 frames, 10 s of game time, for the level to come up.
        Assert.True(run.RunUntil(() => run.Engine.FindFirst<Kerbside.Mission.GameManager>() is not null, 600));
        run.Frames(5);

        run.Manager.GamecompleteMessage();
        run.Seconds(1f);

        var end = run.Manager.gameOverDialog.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(Kerbside.Platform.Kits.HouseAds.HouseAdKind.Video, run.Board.Showing?.Kind);
        Assert.False(run.Board.card!.ScreenRect.Overlaps(end), $"card {run.Board.card.ScreenRect} covers the end dialog {end}");
        var retry = run.Manager.gameOverDialog.GetComponentsInChildren<UiButton>()[0];
        // The player must be able to press retry while the video is still on the board.
        Assert.Same(retry, UiSystem.Of(run.Engine).ControlAt(retry.Rect!.ScreenRect.Center));

        run.Board.Close();   // the end dialog stopped the game under the card: it stays stopped
        Assert.Equal(0f, run.Engine.Time.TimeScale);
    }
}
