using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Platform.Time;
using Kerbside.Platform.UI.Immediate;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// The engine of one running game: scenes, components, clocks, routines and the frame loop.
/// A host (headless or desktop) creates it, adds its device systems and calls <see cref="Tick"/>.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? _current;
    private readonly List<IEngineSystem> _systems = new();
    private long _creationCounter;
    private double _fixedAccumulator;
    private int _errorCount;

    public Engine(PrefStore? prefs = null, TextResources? resources = null, TextWriter? log = null, LaunchSettings? launch = null)
    {
        _current = this;
        Log = log ?? Console.Error;
        Launch = launch ?? new LaunchSettings();
        Random = new Random(Launch.Seed);
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Time, ReportError);
        Calls = new DelayedCalls(Time, ReportError, LogLine);
        Scenes = new SceneManager(this);
        Scenes.SceneActivated += s => { foreach (var sys in _systems.ToArray()) sys.SceneActivated(this, s); };
        Prefs = prefs ?? PrefStore.InMemory();
        Resources = resources ?? new TextResources();
        Input = new InputState();
    }

    /// <summary>The engine running on this thread; the game's single instances look themselves up through it.</summary>
    public static Engine? Current => _current;

    public GameTime Time { get; }
    /// <summary>How the host started this engine (autopilot, unattended, seed).</summary>
    public LaunchSettings Launch { get; }
    /// <summary>The one source of the game's random choices, seeded from <see cref="LaunchSettings.Seed"/>.</summary>
    public Random Random { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls Calls { get; }
    public SceneManager Scenes { get; }
    public PrefStore Prefs { get; set; }
    public TextResources Resources { get; set; }
    public InputState Input { get; set; }
    public IImmediateGui? Gui { get; set; }
    public TextWriter Log { get; set; }
    /// <summary>Tests set this so a failing component fails the test instead of being logged.</summary>
    public bool RethrowErrors { get; set; }
    public int ErrorCount => _errorCount;
    /// <summary>Where the last frame's time went.</summary>
    public FramePhases Phases { get; } = new();

    /// <summary>Number of fixed steps taken in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    internal long NextCreationIndex() => ++_creationCounter;

    /// <summary>Makes this engine the current one of the calling thread (hosts call it before use).</summary>
    public void MakeCurrent() => _current = this;

    // ---- systems -----------------------------------------------------------------------------

    /// <summary>Adds a system; one added during a phase (a component's first tween, say) takes part from the next phase call on.</summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        // Components look systems up every frame: a plain loop, no iterator.
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T found) return found;
        return null;
    }

    public T GetOrAddSystem<T>(Func<Engine, T> create) where T : class, IEngineSystem =>
        GetSystem<T>() ?? AddSystem(create(this));

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>
    /// One frame, in this order (the game relies on it):
    ///  1. input is read; objects created since the last frame were woken when they were made
    ///  2. OnStart of components not yet started, in creation order
    ///  3. 0..n fixed steps of scaled time: OnFixedStep, then each system's physics step and reports
    ///  4. OnUpdate; routines waiting for a frame, seconds or a condition resume; delayed calls fire
    ///  5. OnLateUpdate; systems' late work (tweens)
    ///  6. drawing: systems draw (cameras, visibility, UI), then OnDrawGui
    ///  7. end-of-frame routines resume; destroyed objects are removed; a pending scene load is applied
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        _current = this;
        Phases.Begin();
        Time.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameStarted(this);

        Lifecycle.RunStarts();

        RunFixedSteps();
        Phases.EndPhysics();

        Lifecycle.RunUpdates();
        Routines.RunFrame();
        Calls.Run();

        Lifecycle.RunLateUpdates();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdated(this);
        Phases.EndUpdate();

        for (int i = 0; i < _systems.Count; i++) _systems[i].Draw(this);
        Lifecycle.RunGui();
        Phases.EndDrawing();
        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameDrawn(this);

        Routines.RunEndOfFrame();
        Lifecycle.ApplyDestroys();
        Scenes.RunEndOfFrame();
        Phases.EndFinish();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        // A small tolerance keeps a 0.02 s frame from alternating between 0 and 2 steps through rounding.
        while (_fixedAccumulator >= step - 1e-7)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedSteps();
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(this, step);
            }
            finally { Time.InFixedStep = false; }
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        StepsLastFrame = steps;
    }

    /// <summary>How far the simulation is between its last step and the next (0..1), for drawing interpolated poses.</summary>
    public float StepInterpolation => (float)Math.Clamp(_fixedAccumulator / Time.FixedDeltaTime, 0, 1);

    // ---- objects -----------------------------------------------------------------------------

    /// <summary>Copies a template (or any object) with its children and components into the active scene.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, asTemplate: false);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        if (copy.Scene is { IsAwake: true } && copy.ActiveInHierarchy) Lifecycle.ActivateSubtree(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, asTemplate: false);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (copy.Scene is { IsAwake: true } && copy.ActiveInHierarchy) Lifecycle.ActivateSubtree(copy);
        return copy;
    }

    /// <summary>Copies the object the component sits on and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var src = component.SceneObject;
        int index = src.Components.ToList().IndexOf(component);
        var copy = Instantiate(src, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Removes the object (and its children) at the end of this frame, or after a scaled delay.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is not null) Lifecycle.Destroy(obj, delay);
    }

    public void Destroy(Component? component)
    {
        if (component is not null) Lifecycle.Destroy(component);
    }

    /// <summary>Moves a root object (with its children) out of the active scene so scene loads keep it.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.MoveToScene(Scenes.KeptScene);
    }

    // ---- look-ups (active scene and kept objects; templates and scenes being built are not seen) ----

    private IEnumerable<SceneObject> LiveObjects()
    {
        foreach (var o in Scenes.ActiveScene.Objects) if (!o.IsDestroyed) yield return o;
        foreach (var o in Scenes.KeptScene.Objects) if (!o.IsDestroyed) yield return o;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in new LiveObjectWalk(Scenes))
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in new LiveObjectWalk(Scenes))
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag) => LiveObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToArray();

    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        // Components look their peers up every frame until they are there: no iterator object.
        foreach (var o in new LiveObjectWalk(Scenes))
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>As <see cref="FindAll{T}(bool)"/>, into a list the caller keeps (cleared first): a look-up made again and again allocates nothing.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var o in new LiveObjectWalk(Scenes))
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in LiveObjects())
            if (includeInactive || o.ActiveInHierarchy) list.AddRange(o.GetComponents<T>());
        return list.ToArray();
    }

    // ---- errors ------------------------------------------------------------------------------

    internal void ReportError(Exception ex, string where)
    {
        _errorCount++;
        if (RethrowErrors) throw new ComponentException(where, ex);
        Log.WriteLine($"error in {where}: {ex.GetType().Name}: {ex.Message}");
        if (_errorCount <= 5) Log.WriteLine(ex.StackTrace);
    }

    internal void LogLine(string line) => Log.WriteLine(line);
}
