using Kerbside.Boot;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Boot;

/// <summary>
/// The game booted headless the way the player's program boots it (every scene registered, the options'
/// presets applied, the first scene loaded), with a failing component failing the test. A test that builds
/// its own scene registers it here and starts in it, so it still runs on the engine the game boots.
/// Test rigs derive from it and call <see cref="Boot"/> or <see cref="BootScene"/> from their constructor.
/// </summary>
internal class BootedGame
{
    protected BootedGame() { }

    public BootedGame(BootOptions options, float frameTime = 1f / 60f, Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null,
        PrefStore? prefs = null) =>
        Boot(options, frameTime, beforeFirstScene, prefs);

    /// <summary>A gameplay scene (by build index) with a saved level and bus.</summary>
    public static BootedGame Level(int level, int bus = 0, bool night = false, bool autopilot = false, int? seed = null,
        float frameTime = 1f / 60f, Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null) =>
        new(new BootOptions
        {
            Scene = (night ? SceneManager.NightIndex : SceneManager.DayIndex).ToString(),
            Level = level,
            Bus = bus,
            Autopilot = autopilot,
            Seed = seed,
        }, frameTime, beforeFirstScene);

    /// <summary>A scene the test builds, registered under a name and build index and started in.</summary>
    /// <param name="options">The rest of the command line (autopilot, seed, presets); its scene is this one.</param>
    public static BootedGame Scene(string name, int buildIndex, Action<SceneBuildContext> build, float frameTime = 0.02f,
        Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null, PrefStore? prefs = null, BootOptions? options = null)
    {
        var game = new BootedGame();
        game.BootScene(name, buildIndex, build, frameTime, beforeFirstScene, prefs, options);
        return game;
    }

    public HeadlessHost Host { get; private set; } = null!;
    /// <summary>Set before the first scene is built, so a scene builder can reach it.</summary>
    public Kerbside.Platform.Hosting.Engine Engine { get; private set; } = null!;
    public LogLines Log { get; } = new();

    public GameManager Manager
    {
        get
        {
            Engine.MakeCurrent();
            return GameManager.Instance ?? throw new InvalidOperationException("no game manager in the scene");
        }
    }

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(float s) => Host.RunSeconds(s);
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    protected void Boot(BootOptions options, float frameTime, Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null, PrefStore? prefs = null) =>
        Host = GameBoot.Headless(options, frameTime, Log, prefs, engine =>
        {
            Engine = engine;
            engine.RethrowErrors = true;
            beforeFirstScene?.Invoke(engine);
        });

    /// <param name="beforeFirstScene">Runs before the scene is built: saved data a menu would have written, input sources.</param>
    protected void BootScene(string name, int buildIndex, Action<SceneBuildContext> build, float frameTime,
        Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null, PrefStore? prefs = null, BootOptions? options = null)
    {
        options ??= new BootOptions();
        options.Scene = name;
        Boot(options, frameTime, engine =>
        {
            engine.Scenes.Register(name, buildIndex, build);
            beforeFirstScene?.Invoke(engine);
        }, prefs);
    }
}
