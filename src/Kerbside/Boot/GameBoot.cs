using System.Globalization;
using Kerbside.Content;
using Kerbside.Samples.Showcase;
using Kerbside.Frontend;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Vehicle;

namespace Kerbside.Boot;

/// <summary>
/// The one way the game starts, shared by the desktop program, headless runs, the benchmarks and the tests:
/// the saved data put right where it is out of range, an engine with its launch settings and seeded random
/// source, every scene registered, the saved choice of level and bus preset, then (once the host has added its devices) the first scene.
/// </summary>
public static class GameBoot
{
    /// <summary>The scene a start without <c>--scene</c> opens when the game has no menu registered.</summary>
    public const string FallbackScene = ShowcaseScene.Name;

    /// <summary>
    /// The store the options name: the file of <c>--prefs</c>, of KERBSIDE_PREFS, or the user's data folder. The
    /// caller disposes it at exit, which waits for the last save and lets the next game have the file.
    /// </summary>
    /// <exception cref="PrefStoreInUseException">Another running game has the file.</exception>
    public static PrefStore OpenPrefs(BootOptions options, TextWriter log) =>
        PrefStore.OpenFile(PrefStore.ResolvePath(options.PrefsFile, log), log);

    /// <summary>Makes the engine and applies the options up to the first scene, which <see cref="StartFirstScene"/> loads.</summary>
    /// <param name="unattended">A timed check: waits meant for a person are skipped.</param>
    /// <param name="fallbackSeed">The seed when the options give none.</param>
    public static Engine CreateEngine(BootOptions options, PrefStore prefs, TextWriter log, bool unattended, int fallbackSeed,
        TextResources? resources = null)
    {
        var launch = new LaunchSettings { Autopilot = options.Autopilot, Unattended = unattended, Debug = options.Debug, Seed = options.Seed ?? fallbackSeed };
        SavedDataCheck.Apply(prefs, log);
        var engine = new Engine(prefs, resources ?? new TextResources(log: log), log, launch);
        if (options.Offline) DeviceServices.Of(engine).NetworkAvailable = () => false;
        if (options.NoAds) Ads.AdSwitch.Of(engine).OffForThisRun = true;
        if (options.Effects is { } effects) Effects.EffectSwitches.Of(engine).Choose(effects);
        ControlBindings.Of(engine);   // the driving axes take the player's keys before anything reads them
        GameScenes.RegisterAll(engine);
        if (options.Level is { } level) prefs.SetInt(PrefKeys.LevelId, level);
        if (options.Bus is { } bus) prefs.SetInt(PrefKeys.TruckId, bus);
        if (options.Quality is { } quality) prefs.SetInt(PrefKeys.Quality, quality);
        StoredQuality.Install(engine);
        Hud.GameplayUi.PaintAhead();
        return engine;
    }

    /// <summary>Loads the scene of <c>--scene</c> (by name or build index), else the menu; null, or why it could not.</summary>
    public static string? StartFirstScene(Engine engine, BootOptions options)
    {
        var scenes = engine.Scenes;
        string? wanted = options.Scene;
        try
        {
            if (wanted is null)
            {
                if (scenes.IsRegistered(SceneManager.MenuIndex)) scenes.LoadNow(SceneManager.MenuIndex);
                else scenes.LoadNow(FallbackScene);
            }
            else if (int.TryParse(wanted, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            {
                if (!scenes.IsRegistered(index)) return Unknown($"no scene with build index {index}");
                scenes.LoadNow(index);
            }
            else
            {
                if (!scenes.IsRegistered(wanted)) return Unknown($"no scene named '{wanted}'");
                scenes.LoadNow(wanted);
            }
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"the scene '{wanted ?? "(default)"}' failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }

        string Unknown(string message) => $"{message}; scenes: {string.Join(", ", scenes.SceneNames.Order(StringComparer.Ordinal))}";
    }

    /// <summary>
    /// The game on the headless host: unattended, the fixed headless seed unless the options give one, saved data in
    /// memory unless they name a file (or <paramref name="prefs"/> is given), the first scene loaded.
    /// </summary>
    /// <exception cref="InvalidOperationException">The first scene could not be loaded (the message says why).</exception>
    public static HeadlessHost Headless(BootOptions options, float frameTime = 1f / 60f, TextWriter? log = null, PrefStore? prefs = null,
        Action<Engine>? beforeFirstScene = null)
    {
        log ??= Console.Error;
        prefs ??= options.PrefsFile is null ? PrefStore.InMemory() : OpenPrefs(options, log);
        var engine = CreateEngine(options, prefs, log, unattended: true, LaunchSettings.HeadlessSeed);
        var host = new HeadlessHost(engine, frameTime);
        beforeFirstScene?.Invoke(engine);
        if (StartFirstScene(engine, options) is { } error) throw new InvalidOperationException(error);
        return host;
    }
}
