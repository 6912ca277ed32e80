using Kerbside.Frontend;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;

namespace Kerbside.Boot;

/// <summary>
/// Puts the engine at the quality level the player chose ("Quality"), at start and at every scene load, so
/// the choice holds in play and after a restart. A store without the key keeps the engine's own level; a
/// value out of range is said once on the console and the nearest level is used.
/// </summary>
public sealed class StoredQuality : IEngineSystem
{
    private int? _warnedAbout;

    public static StoredQuality Install(Engine engine)
    {
        var system = engine.GetSystem<StoredQuality>() ?? engine.AddSystem(new StoredQuality());
        system.Apply(engine);
        return system;
    }

    public void SceneActivated(Engine engine, Platform.Scenes.Scene scene) => Apply(engine);

    public void Apply(Engine engine)
    {
        if (!engine.Prefs.HasKey(PrefKeys.Quality)) return;
        int stored = engine.Prefs.GetInt(PrefKeys.Quality);
        int level = Math.Clamp(stored, 0, QualitySettings.Levels.Count - 1);
        if (level != stored && _warnedAbout != stored)
        {
            _warnedAbout = stored;
            engine.Log.WriteLine($"settings: \"{PrefKeys.Quality}\" = {stored} is not a quality level (0 to {QualitySettings.Levels.Count - 1}); using {level} ({QualitySettings.NameOf(level)})");
        }
        RenderWorld.Of(engine).Quality.SetLevel(level, applyExpensiveChanges: false);
    }
}
