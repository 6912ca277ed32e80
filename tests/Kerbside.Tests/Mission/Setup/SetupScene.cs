using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Mission.Setup;

/// <summary>
/// A headless scene for the level set-up tests: the given name and build index (1, a gameplay scene,
/// unless a test wants the menu), optionally the gameplay interface, and whatever the test builds.
/// Saved data is written before the scene is built, as the menu would have.
/// </summary>
internal sealed class SetupScene
{
    public SetupScene(Action<Kerbside.Platform.Hosting.Engine> build, Action<PrefStore>? prefs = null, string name = "Day", int buildIndex = 1,
        bool withGameplayUi = false, float frameTime = 0.02f, int seed = LaunchSettings.HeadlessSeed)
    {
        Log = new LogLines();
        Host = new HeadlessHost(new Kerbside.Platform.Hosting.Engine(log: Log, launch: new LaunchSettings { Seed = seed }), frameTime);
        Engine.RethrowErrors = true;
        prefs?.Invoke(Engine.Prefs);
        Engine.Scenes.Register(name, buildIndex, ctx =>
        {
            if (withGameplayUi) GameplayUi.Build(ctx);
            build(Engine);
        });
        Engine.Scenes.LoadNow(name);
    }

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
    public void Seconds(float s) => Host.RunSeconds(s);
    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);
}
