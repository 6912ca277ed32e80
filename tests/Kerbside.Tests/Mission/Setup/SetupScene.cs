using Kerbside.Boot;
using Kerbside.Hud;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Mission.Setup;

/// <summary>
/// A headless scene for the level set-up tests: the given name and build index (1, a gameplay scene,
/// unless a test wants the menu), optionally the gameplay interface, and whatever the test builds.
/// Saved data is written before the scene is built, as the menu would have.
/// </summary>
internal sealed class SetupScene : BootedGame
{
    public SetupScene(Action<Kerbside.Platform.Hosting.Engine> build, Action<PrefStore>? prefs = null, string name = "Day", int buildIndex = 1,
        bool withGameplayUi = false, float frameTime = 0.02f, int? seed = null) =>
        BootScene(name, buildIndex, ctx =>
        {
            if (withGameplayUi) GameplayUi.Build(ctx);
            build(Engine);
        }, frameTime, engine => prefs?.Invoke(engine.Prefs), options: new BootOptions { Seed = seed });
}
