using Kerbside.Platform.Time;

namespace Kerbside.Tests.Platform.Time;

public class ClockHoldTests
{
    [Theory]
    [InlineData(1f, 0f)]   // the game paused itself during the hold: it stays paused after
    [InlineData(0f, 1f)]   // the game resumed during the hold: it runs after
    public void AHold_StopsScaledTime_AndKeepsWhatTheGameSetMeanwhile(float before, float setDuringHold)
    {
        var time = new GameTime { TimeScale = before };
        var holder = new object();
        time.Hold(holder);
        time.TimeScale = setDuringHold;
        time.BeginFrame(0.1f);
        Assert.Equal(0f, time.FrameDeltaTime);
        Assert.Equal(0.1, time.UnscaledTimeExact, 6);

        time.Release(holder);
        time.BeginFrame(0.1f);
        Assert.Equal(setDuringHold, time.TimeScale);
        Assert.Equal(0.1f * setDuringHold, time.FrameDeltaTime, 6);
    }
}
