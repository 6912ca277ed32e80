/*
 * Pins down when the engine calls components and systems. Most tests build a scene through
 * EngineFixture, step it a known number of frames and compare the Recorder's shared list, clearing
 * it between stages so that each check covers one stage. Frames last 0.02 s unless a test says
 * otherwise, which is also the fixed step, so one frame gives one step.
 */
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Platform.Hosting;

public class FrameOrderTests
{
    [Fact]
    public void Moments_RunInFrameOrder_AcrossTheFirstFrames()
    {
        var log = new List<string>();
        var fx = new EngineFixture(_ =>
        {
            var a = new SceneObject("a");
            a.AddComponent<Recorder>(r => { r.Log = log; r.Label = "a"; });
            var b = new SceneObject("b");
            b.AddComponent<Recorder>(r => { r.Log = log; r.Label = "b"; });
        });
        // A scene load builds everything, then wakes in creation order.
        Assert.Equal(["a.created", "a.enabled", "b.created", "b.enabled"], log);
        log.Clear();

        fx.Frames(1);   // 0.02 s frame = exactly one fixed step
        Assert.Equal(["a.start", "b.start", "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late", "a.gui", "b.gui"], log);
        log.Clear();

        fx.Frames(1);
        Assert.Equal(["a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late", "a.gui", "b.gui"], log);
    }

    /// <summary>
    /// Time left over from a frame counts towards the next one: frames of 0.05 s hold 2.5 steps of
    /// 0.02 s, so four of them, 0.2 s, must give exactly 10.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 4, 2)]    // two frames make a step
    [InlineData(0.02f, 4, 4)]
    [InlineData(0.05f, 4, 10)]   // 2.5 steps a frame, the remainder carried
    public void FixedSteps_FollowScaledTime(float frame, int frames, int expectedSteps)
    {
        int steps = 0;
        var fx = new EngineFixture(frameTime: frame);
        fx.Engine.AddSystem(new StepCounter(() => steps++));
        fx.Frames(frames);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void TimeScaleZero_StopsStepsAndScaledClocks_ButNotUnscaled()
    {
        int steps = 0;
        var fx = new EngineFixture();
        fx.Engine.AddSystem(new StepCounter(() => steps++));
        fx.Frames(5);
        // Taken just before scaled time stops, so that any later movement shows as a difference.
        float scaled = fx.Engine.Time.TimeSinceStart, sceneTime = fx.Engine.Time.TimeSinceSceneLoad;
        fx.Engine.Time.TimeScale = 0;
        fx.Frames(10);
        Assert.Equal(5, steps);
        Assert.Equal(scaled, fx.Engine.Time.TimeSinceStart);
        Assert.Equal(sceneTime, fx.Engine.Time.TimeSinceSceneLoad);
        Assert.Equal(0f, fx.Engine.Time.DeltaTime);
        // All 15 frames count here: 15 x 0.02 = 0.3 s, of which only the first five were scaled
        // time.
        Assert.Equal(0.3f, fx.Engine.Time.UnscaledTime, 4);
    }

    /// <summary>
    /// The child's created and enabled calls come inside the spawner's own update, but its start
    /// waits for the next frame, where it comes before anything else in the log.
    /// </summary>
    [Fact]
    public void ObjectMadeDuringUpdate_WakesAtOnce_AndStartsNextFrame()
    {
        var log = new List<string>();
        var fx = new EngineFixture(_ => new SceneObject("spawner").AddComponent<Spawner>(s => s.Log = log));
        fx.Frames(1);
        Assert.Equal(["spawned", "child.created", "child.enabled"], log);
        log.Clear();
        fx.Frames(1);
        Assert.Equal("child.start", log[0]);
    }

    [Fact]
    public void InactiveObject_WakesWhenActivated_AndDisableStopsItsRoutines()
    {
        var log = new List<string>();
        SceneObject? obj = null;
        var fx = new EngineFixture(_ =>
        {
            obj = new SceneObject("late");
            obj.AddComponent<Recorder>(r => { r.Log = log; r.Label = "x"; r.LogUpdates = false; });
            // Done inside the builder, before the load wakes anything, so not even OnCreated runs
            // until the object is activated.
            obj.SetActive(false);
        });
        fx.Frames(2);
        Assert.Empty(log);
        obj!.SetActive(true);
        Assert.Equal(["x.created", "x.enabled"], log);
        fx.Frames(1);
        Assert.Equal("x.start", log[^1]);

        int ticks = 0;
        var rec = obj.GetComponent<Recorder>()!;
        // Started after the first activation so that the later switch off and on meets a running
        // routine.
        rec.StartRoutine(Count(() => ticks++));
        fx.Frames(2);
        obj.SetActive(false);
        Assert.Equal("x.disabled", log[^1]);
        // Taken after deactivation; if reactivating resumed the routine, the next three frames
        // would raise the count.
        int before = ticks;
        obj.SetActive(true);
        fx.Frames(3);
        Assert.Equal(before, ticks);   // deactivation ended the routine for good
    }

    /// <summary>
    /// The exact list shows two things: OnDisabled runs once, and two further frames add no update
    /// entries.
    /// </summary>
    [Fact]
    public void DisablingAComponent_CallsDisabled_AndSkipsItsUpdates()
    {
        var log = new List<string>();
        Recorder? rec = null;
        var fx = new EngineFixture(_ => rec = new SceneObject("a").AddComponent<Recorder>(r => { r.Log = log; r.Label = "a"; }));
        fx.Frames(1);
        log.Clear();
        rec!.Enabled = false;
        fx.Frames(2);
        Assert.Equal(["a.disabled"], log);
    }

    /// <summary>
    /// Ticks and then waits a frame, without end, so only the engine can stop it.
    /// </summary>
    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    private sealed class Spawner : Component
    {
        public List<string> Log = new();
        /// <summary>
        /// Limits the spawner to one child, as OnUpdate runs again on the second frame.
        /// </summary>
        private bool _done;
        protected internal override void OnUpdate()
        {
            if (_done) return;
            _done = true;
            Log.Add("spawned");
            // Passing on the same list puts the child's entries in order with "spawned".
            new SceneObject("child").AddComponent<Recorder>(r => { r.Log = Log; r.Label = "child"; r.LogUpdates = false; });
        }
    }

    /// <summary>
    /// Hooks only the fixed step, so its callback runs once per step and not once per frame.
    /// </summary>
    private sealed class StepCounter(Action onStep) : Kerbside.Platform.Hosting.IEngineSystem
    {
        public void FixedStep(Kerbside.Platform.Hosting.Engine engine, float dt) => onStep();
    }
}
