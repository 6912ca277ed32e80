/*
 * Plays a level with a RecordingAds in its scene and checks which ad requests each game event
 * makes, and in what order. A second test runs the level without an ad manager, where requests go
 * to NoAds.
 */
using Kerbside.Ads;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Mission;

namespace Kerbside.Tests.Ads;

public class AdRequestTests
{
    public enum Action { PauseButton, Retry, Complete, Crash, TimeUp, Exit }

    [Theory]
    [InlineData(Action.PauseButton, new[] { "interstitial" })]
    [InlineData(Action.Retry, new[] { "interstitial" })]
    [InlineData(Action.Complete, new[] { "video asked", "video routine ran" })]
    [InlineData(Action.Crash, new[] { "video asked", "video routine ran" })]
    [InlineData(Action.TimeUp, new string[0])]
    [InlineData(Action.Exit, new string[0])]
    public void Ads_AreRequestedAtTheirPlaces(Action action, string[] requests)
    {
        RecordingAds ads = null!;
        // The recorder is added while the scene is built, so the game finds it as its ad manager
        // from the start.
        var run = new LevelRun(addToScene: _ => ads = new SceneObject("Ads").AddComponent<RecordingAds>());
        var gm = run.Manager;

        switch (action)
        {
            case Action.PauseButton: run.Find("Pause").GetComponent<UiButton>()!.Press(); break;
            case Action.Retry: gm.Retry(); break;
            case Action.Complete: gm.GamecompleteMessage(); break;
            case Action.Crash: gm.CrashedMessage(); break;
            case Action.TimeUp: gm.TimeUp(); break;
            case Action.Exit: gm.Exit("Nowhere"); break;
        }
        var seen = ads.Requests.ToList();   // a retry reloads the scene and its ad log with it
        // ShowVideoAd yields once between its two entries, so frames must run before the second
        // one can appear in the log.
        if (action != Action.Retry) { run.Frames(2); seen = ads.Requests.ToList(); }

        Assert.Equal(requests, seen);
    }

    [Fact]
    public void WithoutAnAdManager_TheRequestsAreDropped()
    {
        var run = new LevelRun();
        Assert.Same(NoAds.Instance, IAdRequests.Of(run.Engine));
        // A crash asks for a video, and the game must still reach its end when nobody answers.
        run.Manager.CrashedMessage();
        run.Frames(2);
        Assert.True(run.Manager.isGameOver);
    }
}
