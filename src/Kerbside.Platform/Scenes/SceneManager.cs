using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// Scene builders registered by name and build index; loads by name or index, now (applied at the end of
/// the frame) or in the background (built a step per frame, with progress). Every load starts the new
/// scene at time scale 1.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The build indices the game relies on.</summary>
    public const int MenuIndex = 0, DayIndex = 1, NightIndex = 2;

    private sealed record Definition(string Name, int BuildIndex, Func<SceneBuildContext, IEnumerable<float>> Build);

    private sealed class PendingBuild
    {
        public required Definition Definition;
        public required Scene Scene;
        public IEnumerator<float>? Steps;
        public SceneLoadOperation? Operation;
        public bool Built;
    }

    private readonly Engine _engine;
    private readonly Dictionary<string, Definition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Definition> _byIndex = new();
    private Definition? _pendingLoad;
    private PendingBuild? _background;
    private Scene? _building;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Empty", -1) { IsAwake = true };
        KeptScene = new Scene("Kept", -1, kept: true) { IsAwake = true };
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>Holds the objects kept across loads.</summary>
    public Scene KeptScene { get; }
    public string ActiveSceneName => ActiveScene.Name;
    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;
    public IEnumerable<string> SceneNames => _byName.Keys;
    public event Action<Scene>? SceneActivated;

    internal Scene ConstructionScene => _building ?? ActiveScene;
    internal bool HasPendingWork => _pendingLoad is not null || _background is not null;

    public void Register(string name, int buildIndex, Action<SceneBuildContext> build) =>
        Register(name, buildIndex, ctx => { build(ctx); return []; });

    /// <summary>Registers a builder that yields its progress (0..1) between steps, for background loads.</summary>
    public void Register(string name, int buildIndex, Func<SceneBuildContext, IEnumerable<float>> build)
    {
        var def = new Definition(name, buildIndex, build);
        _byName[name] = def;
        if (buildIndex >= 0) _byIndex[buildIndex] = def;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);
    public bool IsRegistered(int buildIndex) => _byIndex.ContainsKey(buildIndex);
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var d) ? d.Name : null;

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(string name) => _pendingLoad = Find(name);
    public void Load(int buildIndex) => _pendingLoad = Find(buildIndex);

    public SceneLoadOperation LoadInBackground(string name) => StartBackground(Find(name));
    public SceneLoadOperation LoadInBackground(int buildIndex) => StartBackground(Find(buildIndex));

    /// <summary>Loads and activates a scene at once (hosts use this before the first frame).</summary>
    public void LoadNow(string name) => Activate(BuildCompletely(Find(name)));
    public void LoadNow(int buildIndex) => Activate(BuildCompletely(Find(buildIndex)));

    private Definition Find(string name) =>
        _byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"no scene named '{name}' (known: {string.Join(", ", _byName.Keys)})", nameof(name));

    private Definition Find(int index) =>
        _byIndex.TryGetValue(index, out var d) ? d : throw new ArgumentException($"no scene with build index {index}", nameof(index));

    private SceneLoadOperation StartBackground(Definition def)
    {
        var op = new SceneLoadOperation(def.Name);
        _background = new PendingBuild { Definition = def, Scene = new Scene(def.Name, def.BuildIndex), Operation = op };
        return op;
    }

    /// <summary>End-of-frame work: one background build step, then a pending or finished load.</summary>
    internal void RunEndOfFrame()
    {
        if (_background is { } bg)
        {
            if (!bg.Built) StepBuild(bg);
            if (bg.Built)
            {
                bg.Operation!.Progress = 0.9f;
                if (bg.Operation.AllowActivation)
                {
                    _background = null;
                    Activate(bg.Scene);
                    bg.Operation.Finish();
                }
            }
        }
        if (_pendingLoad is { } def)
        {
            _pendingLoad = null;
            Activate(BuildCompletely(def));
        }
    }

    private Scene BuildCompletely(Definition def)
    {
        var pb = new PendingBuild { Definition = def, Scene = new Scene(def.Name, def.BuildIndex) };
        while (!pb.Built) StepBuild(pb);
        return pb.Scene;
    }

    private void StepBuild(PendingBuild pb)
    {
        var previous = _building;
        _building = pb.Scene;
        try
        {
            pb.Steps ??= pb.Definition.Build(new SceneBuildContext(_engine, pb.Scene)).GetEnumerator();
            if (pb.Steps.MoveNext())
            {
                if (pb.Operation is { } op) op.Progress = Math.Clamp(pb.Steps.Current, 0f, 1f) * 0.9f;
            }
            else pb.Built = true;
        }
        finally { _building = previous; }
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        _engine.Lifecycle.UnloadScene(old);
        ActiveScene = scene;
        // A pause belongs to the scene that made it (an end dialog sets the scale to 0): every scene starts
        // running, however it was loaded, so a direct load after a dialog never leaves the new scene frozen.
        _engine.Time.TimeScale = 1f;
        _engine.Time.MarkSceneLoaded();
        scene.IsAwake = true;
        _engine.Lifecycle.WakeScene(scene);
        SceneActivated?.Invoke(scene);
    }
}
