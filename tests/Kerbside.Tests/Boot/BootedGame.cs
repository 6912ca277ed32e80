using Kerbside.Boot;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Boot;

/// <summary>
/// The game booted headless the way the player's program boots it (every scene registered, the options'
/// presets applied, the first scene loaded), with a failing component failing the test.
/// </summary>
internal sealed class BootedGame
{
    public BootedGame(BootOptions options, float frameTime = 1f / 60f, Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null)
    {
        Log = new LogLines();
        Host = GameBoot.Headless(options, frameTime, Log, beforeFirstScene: engine =>
        {
            engine.RethrowErrors = true;
            beforeFirstScene?.Invoke(engine);
        });
    }

    /// <summary>A gameplay scene (by build index) with a saved level and bus.</summary>
    public static BootedGame Level(int level, int bus = 0, bool night = false, bool autopilot = false, int? seed = null,
        float frameTime = 1f / 60f, Action<Kerbside.Platform.Hosting.Engine>? beforeFirstScene = null) =>
        new(new BootOptions
        {
            Scene = (night ? Kerbside.Platform.Scenes.SceneManager.NightIndex : Kerbside.Platform.Scenes.SceneManager.DayIndex).ToString(),
            Level = level,
            Bus = bus,
            Autopilot = autopilot,
            Seed = seed,
        }, frameTime, beforeFirstScene);

    public HeadlessHost Host { get; }
    public Kerbside.Platform.Hosting.Engine Engine => Host.Engine;
    public LogLines Log { get; }

    public GameManager Manager
    {
        get
        {
            Engine.MakeCurrent();
            return GameManager.Instance ?? throw new InvalidOperationException("no game manager in the scene");
        }
    }

    public void Frames(int n) => Host.RunFrames(n);
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);
}
