using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Mission;

public class TimerUpTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(3725, "62:05")]
    [InlineData(6000, "100:00")]
    public void Label_ShowsMinutesAndSeconds_SinceTheClockStarted(int seconds, string text)
    {
        var host = new HeadlessHost(5f);
        var engine = host.Engine;
        engine.RethrowErrors = true;
        engine.Time.MaximumDeltaTime = 10f;
        UiLabel label = null!;
        engine.Scenes.Register("Clock", -1, _ =>
        {
            label = new SceneObject("Clock").AddComponent<UiLabel>();
            label.SceneObject.AddComponent<TimerUp>(c => c.textField = label);
        });
        engine.Scenes.Register("Before", -1, _ => { });
        engine.Scenes.LoadNow("Before");
        host.RunFrames(10);   // game time before the clock starts does not count
        engine.Scenes.Load("Clock");
        host.RunFrames(1);

        host.RunFrames(1 + seconds / 5);   // the first frame starts it

        Assert.Equal(text, label.Text);
    }
}
