/*
 * Records one scene's whole frame as a list of names and compares it with the exact order
 * expected. PhaseRecorder logs its own callbacks and the routines, delayed call and tween it
 * starts, DrawRecorder adds the drawing phases, and Marker shows when other objects wake and die.
 * All of them write to one list, so order across objects and systems can be seen. The second frame
 * also asks for a destruction and a scene load, to show where in the frame those are carried out.
 */
using System.Collections;
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Tweening;
using Kerbside.Tests.Platform.Physics;

namespace Kerbside.Tests.Platform.Hosting;

/// <summary>Every phase of the frame, recorded in one list over the first frames of a scene and into the next scene.</summary>
public class WholeFrameTests
{
    /// <summary>Logs each moment it is called at, plus its routines, delayed call and tween; the test's frame script asks for the rest.</summary>
    private sealed class PhaseRecorder : Component
    {
        /// <summary>
        /// Must be set as the component is added, because OnCreated already writes to it.
        /// </summary>
        public List<string> Log = null!;
        /// <summary>
        /// Called after "update" is logged, with a frame number that starts at 1.
        /// </summary>
        public Action<int>? OnFrameUpdate;
        private int _frame;

        protected internal override void OnCreated() => Log.Add("created");
        protected internal override void OnStart()
        {
            Log.Add("start");
            StartRoutine(EveryFrame());
            StartRoutine(AtFrameEnds());
            // With no delay the call still does not run here: it comes after the update and the
            // routines of the same frame, and only once.
            CallLater(nameof(Delayed), 0f);
            // Lasts 10 s, far beyond the 0.06 s recorded, so it is still running in both frames.
            Tween.Value(this, 0f, 1f, 10f, _ => Log.Add("tween"));
        }
        protected internal override void OnFixedStep() => Log.Add("fixed step");
        /// <summary>
        /// Entering and staying share one text, so the first step's report reads the same as the
        /// later ones.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other) => Log.Add("trigger report");
        protected internal override void OnTriggerStaying(Collider other) => Log.Add("trigger report");
        protected internal override void OnUpdate()
        {
            Log.Add("update");
            OnFrameUpdate?.Invoke(++_frame);
        }
        protected internal override void OnLateUpdate() => Log.Add("late update");
        protected internal override void OnDrawGui() => Log.Add("gui");
        protected internal override void OnDisabled() => Log.Add("disabled");
        protected internal override void OnDestroyed() => Log.Add("destroyed");

        public void Delayed() => Log.Add("delayed call");

        private IEnumerator EveryFrame()
        {
            // Waits before it logs, so starting the routine writes nothing and its first entry
            // falls in the routine phase.
            while (true) { yield return null; Log.Add("routine"); }
        }

        private IEnumerator AtFrameEnds()
        {
            while (true) { yield return WaitFrameEnd.Instance; Log.Add("end-of-frame routine"); }
        }
    }

    /// <summary>Logs only its creation and destruction, under its object's name.</summary>
    private sealed class Marker : Component
    {
        public List<string> Log = null!;
        protected internal override void OnCreated() => Log.Add($"{Name} created");
        protected internal override void OnDestroyed() => Log.Add($"{Name} destroyed");
    }

    /// <summary>
    /// The engine's gui calls are expected between these two entries.
    /// </summary>
    private sealed class DrawRecorder(List<string> log) : IEngineSystem
    {
        public void Draw(Kerbside.Platform.Hosting.Engine engine) => log.Add("draw");
        public void FrameDrawn(Kerbside.Platform.Hosting.Engine engine) => log.Add("drawn");
    }

    [Fact]
    public void Frame_RunsEveryPhaseInItsPlace_FromTheFirstFrameToTheNextSceneLoad()
    {
        var log = new List<string>();
        PhaseRecorder recorder = null!;
        SceneObject doomed = null!;
        var fx = new EngineFixture(engine =>
        {
            engine.Scenes.Register("Next", 6, _ =>
            {
                Log("next scene built");
                new SceneObject("newcomer").AddComponent<Marker>(m => m.Log = log);
            });
            engine.AddSystem(new DrawRecorder(log));
            // The box sits at the centre of this larger trigger, so they overlap from the first
            // step on.
            Make.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            var box = Make.Box("box", Vector3.Zero, Vector3.One, mass: 1f);
            // Without gravity the box stays inside the zone, and each step has a contact to
            // report.
            box.Body().UseGravity = false;
            recorder = box.AddComponent<PhaseRecorder>(r => r.Log = log);
            doomed = new SceneObject("doomed").AddComponent<Marker>(m => m.Log = log).SceneObject;
            recorder.OnFrameUpdate = frame =>
            {
                // Both requests are made during the second update, but neither may act at once:
                // the rest of the frame still runs, up to the end-of-frame routine.
                if (frame != 2) return;
                engine.Destroy(doomed);
                engine.Scenes.Load("Next");
            };
        });
        void Log(string line) => log.Add(line);

        Assert.Equal(["created", "doomed created"], log);   // the scene load woke them
        log.Clear();
        fx.Frames(1);   // a 0.02 s frame is exactly one fixed step
        Assert.Equal(
        [
            "start",
            "fixed step", "trigger report",
            "update", "routine", "delayed call",
            "late update", "tween",
            "draw", "gui", "drawn",
            "end-of-frame routine",
        ], log);
        log.Clear();

        // This frame has no "start" and no "delayed call", since each happens once. At its end the
        // doomed object goes before the scene load, and the newcomer, though built first, wakes
        // only after the old recorder has been disabled and destroyed.
        fx.Host.FrameTime = 0.04f;   // two fixed steps, each followed by its reports
        fx.Frames(1);
        Assert.Equal(
        [
            "fixed step", "trigger report", "fixed step", "trigger report",
            "update", "routine",
            "late update", "tween",
            "draw", "gui", "drawn",
            "end-of-frame routine",
            "doomed destroyed",
            // the pending load: the next scene is built, the old one unloaded, then the new one woken
            "next scene built", "disabled", "destroyed", "newcomer created",
        ], log);
        Assert.Equal("Next", fx.Engine.Scenes.ActiveSceneName);
    }
}
