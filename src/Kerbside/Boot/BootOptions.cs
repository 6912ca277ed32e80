using Kerbside.Content.Levels;
using Kerbside.Content.Scenes;
using Kerbside.Platform.Device;
using Kerbside.Platform.Rendering;

namespace Kerbside.Boot;

/// <summary>
/// What the game is told at start, whichever host starts it: the first scene, the presets for the saved
/// choice of level and bus, the store, the autopilot and the seed. Hosts add their own options to the same
/// <see cref="CommandLine"/> (see <see cref="AddTo"/>).
/// </summary>
public sealed class BootOptions
{
    public string? Scene { get; set; }
    public int? Level { get; set; }
    public int? Bus { get; set; }
    public int? Quality { get; set; }
    public string? PrefsFile { get; set; }
    public bool Autopilot { get; set; }
    /// <summary>The menu's debug keys (H wipes saved data, E adds coins) work only then.</summary>
    public bool Debug { get; set; }
    /// <summary>Act as if the machine had no network.</summary>
    public bool Offline { get; set; }
    /// <summary>No house ads this run (the saved setting is left as it is).</summary>
    public bool NoAds { get; set; }
    /// <summary>Unset, the host picks one: a fixed seed headless, a new one each run on the desktop.</summary>
    public int? Seed { get; set; }
    /// <summary>The look effects to build; null builds them all.</summary>
    public HashSet<Effects.LookEffect>? Effects { get; set; }

    /// <summary>Adds the game's options to a host's command line; parsing fills this object.</summary>
    public CommandLine AddTo(CommandLine line) => line
        .Value("--scene", "NAME|INDEX", "start in this scene (a name, or a build index: 0 menu, 1 day, 2 night)", v => { Scene = v; return null; })
        .Number("--level", $"store N (0 to {LevelLibrary.LevelCount - 1}) as the chosen level (\"LevelID\") before the first scene",
            0, LevelLibrary.LevelCount - 1, n => Level = n, "a level")
        .Number("--bus", $"store N (0 to {GameplayScene.BusCount - 1}, the garage's buses) as the chosen bus (\"TruckID\")",
            0, GameplayScene.BusCount - 1, n => Bus = n, "a bus of the garage")
        .Number("--quality", $"store N (0 {QualitySettings.NameOf(0)} to {QualitySettings.Levels.Count - 1} {QualitySettings.NameOf(QualitySettings.Levels.Count - 1)}) as the chosen quality level (\"Quality\")",
            0, QualitySettings.Levels.Count - 1, n => Quality = n, "a quality level")
        .Number("--seed", "seed every random choice (a level's layout), to replay a run;\nthe seed in use is printed with --bench",
            0, int.MaxValue, n => Seed = n)
        .Value("--prefs", "FILE", "keep saved data and settings in FILE (default: the user's data folder;\nthe KERBSIDE_PREFS environment variable also names one)",
            v => { PrefsFile = v; return null; })
        .Value("--effects", "LIST", $"build only these look effects, comma-separated: {string.Join(", ", Kerbside.Effects.EffectSwitches.Names.Keys)},\nall or none (default all); low quality levels leave out the costly ones anyway",
            v => { var error = Kerbside.Effects.EffectSwitches.TryParse(v, out var chosen); Effects = chosen; return error; })
        .Switch("--autopilot", "the level drives itself", () => Autopilot = true)
        .Switch("--debug", "debug keys in the menu: H wipes all saved data, E adds 14000 coins", () => Debug = true)
        .Switch("--no-ads", "no house ads this run (the settings panel turns them off for good)", () => NoAds = true)
        .Switch("--offline", $"act as if there were no network (also {NetworkProbe.OfflineVariable}=1)", () => Offline = true);

    /// <summary>Parses game options only (a headless start); null and the message on a mistake.</summary>
    public static BootOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new BootOptions();
        error = options.AddTo(new CommandLine()).Parse(args);
        return error is null ? options : null;
    }
}
