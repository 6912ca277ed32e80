/*
 * Tests routines and delayed calls on a component, mainly by the order of entries in a shared log.
 * Make builds an engine with one Host, whose updates, pings and beats write to that log, and the
 * small iterators at the end add entries around their yields. Frames last 0.02 s here, so a wait
 * of 0.1 s takes five of them. Timed waits and calls follow the scaled clock and stand still at
 * scale 0, while a null yield goes by frames.
 */
using System.Collections;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Routines;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Routines;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Log = new();
        public int Pings;
        /// <summary>
        /// Called by name through CallLater, as Beat is through CallRepeating; nameof keeps those
        /// strings in step with a rename.
        /// </summary>
        public void Ping() { Pings++; Log.Add($"ping@{Engine.Time.TimeSinceStart:0.00}"); }
        public void Beat() => Log.Add($"beat@{Engine.Time.TimeSinceStart:0.00}");
        protected internal override void OnUpdate() => Log.Add("update");
    }

    private static (EngineFixture, Host) Make()
    {
        Host? h = null;
        var fx = new EngineFixture(_ => h = new SceneObject("host").AddComponent<Host>());
        // One frame lets the host get through its start-up and first update, and the log is then
        // cleared so tests see just their own entries. The clock therefore stands at 0.02 when a
        // test begins.
        fx.Frames(1);
        h!.Log.Clear();
        return (fx, h);
    }

    [Fact]
    public void WaitSeconds_ResumesOnTheFirstFrameAtOrPastTheTime_AndNeverUnderScaleZero()
    {
        var (fx, h) = Make();
        h.StartRoutine(Waits(h, new WaitSeconds(0.1f)));
        // No frame has run yet, so StartRoutine itself runs the body up to its first yield.
        Assert.Equal(["begin"], h.Log);
        fx.Frames(4);
        Assert.DoesNotContain("after", h.Log);
        fx.Frames(1);
        Assert.Contains("after", h.Log);

        h.Log.Clear();
        h.StartRoutine(Waits(h, new WaitSeconds(0.05f)));
        fx.Engine.Time.TimeScale = 0;
        fx.Frames(100);
        Assert.DoesNotContain("after", h.Log);
        fx.Engine.Time.TimeScale = 1;
        // 0.05 s is not a whole number of frames: two give 0.04 and the third gives 0.06, the
        // first at or past the time. The 100 frames at scale 0 added nothing.
        fx.Frames(3);
        Assert.Contains("after", h.Log);
    }

    [Fact]
    public void NullYield_ResumesAfterUpdate_EvenUnderScaleZero()
    {
        var (fx, h) = Make();
        fx.Engine.Time.TimeScale = 0;
        h.StartRoutine(Waits(h, null));
        fx.Frames(1);
        Assert.Equal(["begin", "update", "after"], h.Log);
    }

    [Fact]
    public void EndOfFrameWait_ResumesAfterDrawingInTheSameFrame()
    {
        var (fx, h) = Make();
        var gui = new List<string>();
        h.StartRoutine(Waits(h, WaitFrameEnd.Instance));
        fx.Engine.AddSystem(new DrawSpy(() => h.Log.Add("draw")));
        fx.Frames(1);
        Assert.Equal(["begin", "update", "draw", "after"], h.Log);
    }

    [Fact]
    public void Conditions_NestedRoutines_AndWaitingOnAnother()
    {
        var (fx, h) = Make();
        bool gate = false;
        var inner = h.StartRoutine(Steps(h, "inner", 3));
        h.StartRoutine(Outer());
        IEnumerator Outer()
        {
            // Three kinds of wait follow one another: a routine already started elsewhere, a
            // condition, and a bare iterator that is run as a nested routine.
            yield return inner;
            h.Log.Add("inner done");
            yield return new WaitUntil(() => gate);
            h.Log.Add("gate");
            yield return Steps(h, "nested", 2);
            h.Log.Add("outer done");
        }
        fx.Frames(5);
        Assert.Contains("inner done", h.Log);
        Assert.DoesNotContain("gate", h.Log);
        gate = true;
        fx.Frames(5);
        // Drops the updates and everything before the gate opened, so the check is about order and
        // not about the exact frame.
        var tail = h.Log.Where(s => s != "update").SkipWhile(s => s != "gate").ToList();
        Assert.Equal(["gate", "nested0", "nested1", "outer done"], tail);
    }

    [Fact]
    public void DestroyingTheHost_StopsItsRoutinesAndCalls()
    {
        var (fx, h) = Make();
        int ticks = 0;
        h.StartRoutine(Forever(() => ticks++));
        h.CallLater(nameof(Host.Ping), 0.1f);
        fx.Frames(2);
        fx.Engine.Destroy(h.SceneObject);
        // Lets the destruction take effect before the tick count is read as the baseline.
        fx.Frames(1);
        int at = ticks;
        fx.Frames(20);
        Assert.Equal(at, ticks);
        // The ping was due after five frames, but the host was destroyed after two, so the call
        // went with it.
        Assert.Equal(0, h.Pings);
    }

    [Fact]
    public void DelayedCalls_FireOnce_Repeat_Cancel_AndStopUnderScaleZero()
    {
        var (fx, h) = Make();
        h.CallLater(nameof(Host.Ping), 0.1f);
        // First beat after 0.05 s, then one each 0.25 s.
        h.CallRepeating(nameof(Host.Beat), 0.05f, 0.25f);
        Assert.True(h.IsCallPending(nameof(Host.Ping)));
        fx.Frames(6);                   // t = 0.14 (one warm-up frame before)
        Assert.Equal(1, h.Pings);
        Assert.False(h.IsCallPending(nameof(Host.Ping)));
        fx.Frames(30);                  // t = 0.74: beats at 0.07, 0.32, 0.57
        Assert.Equal(3, h.Log.Count(s => s.StartsWith("beat")));

        fx.Engine.Time.TimeScale = 0;
        fx.Frames(100);
        Assert.Equal(3, h.Log.Count(s => s.StartsWith("beat")));
        fx.Engine.Time.TimeScale = 1;
        h.CancelCall(nameof(Host.Beat));
        // One second of running time would hold about four more beats if the cancel had not
        // worked.
        fx.Frames(50);
        Assert.Equal(3, h.Log.Count(s => s.StartsWith("beat")));
    }

    [Fact]
    public void CallLater_UnknownMethod_LogsAndDoesNothing()
    {
        var (fx, h) = Make();
        var log = new StringWriter();
        fx.Engine.Log = log;
        h.CallLater("NoSuchMethod", 0.01f);
        fx.Frames(3);
        Assert.Contains("NoSuchMethod", log.ToString());
    }

    private static IEnumerator Waits(Host h, object? wait)
    {
        h.Log.Add("begin");
        yield return wait;
        h.Log.Add("after");
    }

    private static IEnumerator Steps(Host h, string name, int n)
    {
        // Yields after the last entry too, so a routine waiting on this one continues one resume
        // after that entry.
        for (int i = 0; i < n; i++) { h.Log.Add(name + i); yield return null; }
    }

    private static IEnumerator Forever(Action tick)
    {
        // Has no end of its own, so the ticks stop only when the host's routines are stopped.
        while (true) { tick(); yield return null; }
    }

    private sealed class DrawSpy(Action draw) : Kerbside.Platform.Hosting.IEngineSystem
    {
        public void Draw(Kerbside.Platform.Hosting.Engine engine) => draw();
    }
}
