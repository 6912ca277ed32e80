/*
 * Checks the text that TimerUp writes to its label after a given number of seconds. The test lets
 * time pass in one scene, loads a second one that holds the clock, and then advances it in
 * five-second frames.
 */
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Mission;

public class TimerUpTests
{
    /// <summary>
    /// Minutes are not carried into hours: 3725 seconds read as 62:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(3725, "62:05")]
    [InlineData(6000, "100:00")]
    public void Label_ShowsMinutesAndSeconds_SinceTheClockStarted(int seconds, string text)
    {
        UiLabel label = null!;
        var host = BootedGame.Scene("Before", -1, _ => { }, 5f, engine =>
        {
            // Raised above the 5 second frame time so that each frame counts in full.
            engine.Time.MaximumDeltaTime = 10f;
            engine.Scenes.Register("Clock", -1, _ =>
            {
                label = new SceneObject("Clock").AddComponent<UiLabel>();
                label.SceneObject.AddComponent<TimerUp>(c => c.textField = label);
            });
        }).Host;
        var engine = host.Engine;
        host.RunFrames(10);   // game time before the clock starts does not count
        engine.Scenes.Load("Clock");
        host.RunFrames(1);

        host.RunFrames(1 + seconds / 5);   // the first frame starts it

        Assert.Equal(text, label.Text);
    }
}
