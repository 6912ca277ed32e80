/*
 * Gives the hosting tests a small engine to step by hand and a component that writes down when it
 * is called. The constructor has already loaded the scene, so objects made in the build callback
 * are awake when it returns, and Frames then moves the engine on.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Platform.Hosting;

/// <summary>A headless engine with one registered scene that the test fills in.</summary>
internal sealed class EngineFixture
{
    public EngineFixture(Action<Kerbside.Platform.Hosting.Engine>? build = null, float frameTime = 0.02f)
    {
        Host = new HeadlessHost(frameTime);
        // Set before the load, so that an error thrown while the scene is built reaches the test.
        Engine.RethrowErrors = true;
        Engine.Scenes.Register("Test", 5, _ => build?.Invoke(Engine));
        Engine.Scenes.LoadNow("Test");
    }

    public HeadlessHost Host { get; }
    public Kerbside.Platform.Hosting.Engine Engine => Host.Engine;
    public void Frames(int n) => Host.RunFrames(n);
}

/// <summary>Writes every engine-called moment into a shared log, so tests can check their order.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Set it while the component is being added, before the object wakes, to let several recorders
    /// share one list.
    /// </summary>
    public List<string> Log = new();
    public string Label = "r";
    /// <summary>
    /// False drops the four per-frame entries but keeps created, enabled, start, disabled and
    /// destroyed.
    /// </summary>
    public bool LogUpdates = true;

    private void Add(string what) => Log.Add($"{Label}.{what}");
    protected internal override void OnCreated() => Add("created");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnStart() => Add("start");
    protected internal override void OnFixedStep() { if (LogUpdates) Add("fixed"); }
    protected internal override void OnUpdate() { if (LogUpdates) Add("update"); }
    protected internal override void OnLateUpdate() { if (LogUpdates) Add("late"); }
    protected internal override void OnDrawGui() { if (LogUpdates) Add("gui"); }
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnDestroyed() => Add("destroyed");
}
