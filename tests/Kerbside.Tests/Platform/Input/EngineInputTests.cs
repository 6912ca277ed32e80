/*
 * Runs a whole headless engine with its time scale at 0 and checks that input still advances by
 * real frame time, so a paused game can read its axes.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;

namespace Kerbside.Tests.Platform.Input;

public class EngineInputTests
{
    [Fact]
    public void Engine_FeedsInputUnscaledTime_SoAxesWorkWhilePaused()
    {
        var host = new HeadlessHost(1f / 60f, log: TextWriter.Null);
        host.Engine.Input.Source = new ScriptedInput().Hold(Key.D);
        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(20);
        // Twenty frames of 0.05 each reach full; scaled time would have left the axis at 0.
        Assert.Equal(1f, host.Engine.Input.GetAxis("Horizontal"));
        Assert.True(host.Engine.Input.GetKey(Key.D));
    }
}
