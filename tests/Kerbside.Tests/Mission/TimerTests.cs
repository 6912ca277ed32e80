/*
 * Follows the countdown started by the game manager's createTimer through its label, the saved
 * seconds and game over. Elapsed time is the clock minus the start mark minus paused_seconds, and
 * because paused_seconds begins at -1 the countdown runs one second ahead. Started brings a
 * LevelRun to a chosen clock reading and starts the timer there; the tests then pause, restart or
 * shift it. Quarter-second frames make the expected clock values exact.
 */
using Kerbside.Frontend;
using Timer = Kerbside.Mission.Timer;

namespace Kerbside.Tests.Mission;

public class TimerTests
{
    /// <summary>
    /// No frame runs after createTimer, so a test can look at the countdown's very first frame.
    /// </summary>
    private static (LevelRun Run, Timer Timer) Started(float length, double atClock)
    {
        var run = new LevelRun();
        run.RunToClock(atClock);
        var t = run.Manager.createTimer((int)length);
        return (run, t);
    }

    [Fact]
    public void FirstFrame_ShowsOneSecondMore_ThenCountsDown()
    {
        var (run, _) = Started(120, 10.0);

        run.Frames(1);
        // 121 seconds, one more than the given length; the label does not pad its parts with
        // zeros.
        Assert.Equal("2 : 1", run.TimerText);
        Assert.Equal(-1, run.Engine.Prefs.GetInt(PrefKeys.Seconds));

        // The elapsed time is now 0.25 + 1 = 1.25, rounded to 1, so the label goes straight to 119
        // seconds and skips 2 : 0.
        run.Frames(1);
        Assert.Equal("1 : 59", run.TimerText);
        run.RunToClock(10.0 + 65);
        Assert.Equal("0 : 54", run.TimerText);   // last frame's elapsed: 74.75 - 10 + 1 = 65.75, rounds to 66
    }

    [Fact]
    public void Countdown_FiresInTheFirstFrameWithClockAtLeast129_WhenStartedAt10()
    {
        var (run, t) = Started(120, 10.0);
        // Elapsed is 128.75 - 10 + 1 = 119.75 here, and exactly 120 one frame later.
        run.RunToClock(128.75);
        Assert.False(run.Manager.isGameOver);

        run.Frames(1);

        Assert.Equal(129.0, run.Clock);
        Assert.True(run.Manager.isGameOver);
        Assert.True(run.Manager.gameOverDialog.ActiveSelf);
        Assert.Equal(120, run.Engine.Prefs.GetInt(PrefKeys.Seconds));
        Assert.Equal(120.0, t.seconds);
    }

    [Fact]
    public void OpenDialog_FreezesTheLabel_AndTimeCannotRunOut()
    {
        var (run, _) = Started(120, 10.0);
        run.RunToClock(50.0);
        run.Manager.ShowMenuDuringGamePlay(run.PauseRect);
        run.Frames(1);
        string shown = run.TimerText;

        // About 79 seconds were left when the dialog opened, so a clock that kept running would
        // end the game within this loop.
        run.Host.RunFrames(1000);   // 250 s of real time, no game time

        Assert.Equal(shown, run.TimerText);
        Assert.False(run.Manager.isGameOver);
    }

    [Fact]
    public void Pause_HoldsTheLabel_AndResume_AddsThePausedTimeBack()
    {
        var (run, t) = Started(120, 10.0);
        run.RunToClock(20.0);
        t.pause();
        run.Frames(1);
        string shown = run.TimerText;
        Assert.False(t.Toggle());

        run.RunToClock(60.0);
        Assert.Equal(shown, run.TimerText);
        t.resume();   // paused_seconds: -1 + 40

        // The 40 paused seconds move the end from clock 129 to 169: 169 - 10 - 39 = 120.
        run.RunToClock(168.75);
        Assert.False(run.Manager.isGameOver);
        run.Frames(1);
        Assert.True(run.Manager.isGameOver);
    }

    [Fact]
    public void StartingAgain_RestartsFromTheFullLength()
    {
        var (run, t) = Started(120, 10.0);
        run.RunToClock(70.0);
        // Moves the start mark to clock 70. With the old mark the label would read 0 : 59 two
        // frames later.
        t.Start_Timer();
        run.Frames(2);
        Assert.Equal("1 : 59", run.TimerText);
    }

    // started at clock 10, at clock 20 the start mark moves → still running, elapsed a frame later (11.25 unmoved)
    [Theory]
    [InlineData(true, 5f, true, 6.25)]      // start 15: more time left
    [InlineData(true, 30f, false, 0.0)]     // start 40 > clock: stopped, marks cleared
    [InlineData(false, 5f, true, 16.25)]    // start 5: less time left
    [InlineData(false, 11f, false, 0.0)]    // start -1 < 0: stopped
    public void MovingTheStartMark_ChangesTimeLeft_OrStopsTheCountdown(bool increment, float by, bool running, double elapsed)
    {
        var (run, t) = Started(120, 10.0);
        run.RunToClock(20.0);

        if (increment) t.Increment(by); else t.Decrement(by);

        Assert.Equal(running, t.isStarted);
        if (!running)
        {
            // A start mark beyond the clock or below zero stops the countdown and zeroes its
            // marks, while start ends up at the current clock, 20.
            Assert.Equal((0.0, 0.0, 0.0, 20.0), (t.paused_seconds, t.start_paused_seconds, t.startTime, t.start));
            return;
        }
        run.Frames(1);
        // One frame on, the clock reads 20.25: 20.25 - 15 + 1 = 6.25 with the later mark, 20.25 -
        // 5 + 1 = 16.25 with the earlier one.
        Assert.Equal(elapsed, t.GetElapsedSeconds(), 6);
    }

    [Fact]
    public void ElapsedReads_FollowTheClock_UnlessPaused()
    {
        var (run, t) = Started(120, 10.0);
        run.RunToClock(30.5);
        // The whole-second reading cuts 21.5 down to 21, whereas the label rounds to the nearest
        // second.
        Assert.Equal(21, t.GetElapsedTime());   // 30.5 - 10 + 1
        t.pause();
        run.RunToClock(40.0);
        // Still the value from the pause at clock 30.5; a running countdown would give 31 by now.
        Assert.Equal(21.5f, t.GetElapsedSeconds());
    }
}
