using System.Globalization;

namespace Kerbside.Desktop;

/// <summary>The desktop program's command line.</summary>
internal sealed class DesktopOptions
{
    public const string Usage = """
        Kerbside.Desktop [options]   (dotnet Kerbside.Desktop.dll ..., or dotnet run --project src/Kerbside.Desktop -- ...)

          --scene NAME|INDEX   start in this scene (a name, or a build index: 0 menu, 1 day, 2 night)
          --level N            store N as the chosen level ("LevelID") before the first scene
          --bus N              store N as the chosen bus ("TruckID") before the first scene
          --prefs FILE         keep saved data and settings in FILE (default: the user's data folder;
                               the KERBSIDE_PREFS environment variable also names one)
          --frames N           run N frames, then exit with code 0
          --screenshot FILE    save the last frame as a PNG (folders are created)
          --bench              no frame-rate cap; print frame-time percentiles at exit
          --autopilot          the level drives itself
          --size WxH           window size in pixels (default 1280x720)
          --help               show this text

        Keys: F11 or Alt+Enter toggles fullscreen, F12 saves a screenshot, Esc pauses.
        Without a display (Linux) run under xvfb-run.
        """;

    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    public int? Bus { get; private set; }
    public string? PrefsFile { get; private set; }
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Bench { get; private set; }
    public bool Autopilot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }

    /// <summary>Paced to the display unless a timed run wants every frame it can get.</summary>
    public bool Unlimited => Bench || Frames > 0;

    /// <summary>Parses the arguments; on a mistake returns null and the message to show.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Length) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "-?":
                    o.Help = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) return Fail(out error, "--scene needs a scene name or build index");
                    break;
                case "--prefs":
                    o.PrefsFile = Value();
                    if (string.IsNullOrWhiteSpace(o.PrefsFile)) return Fail(out error, "--prefs needs a file name");
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) return Fail(out error, "--screenshot needs a file name");
                    break;
                case "--frames":
                    if (!TryNumber(Value(), 1, int.MaxValue, out int frames)) return Fail(out error, "--frames needs a whole number of at least 1");
                    o.Frames = frames;
                    break;
                case "--level":
                    if (!TryNumber(Value(), 0, 10_000, out int level)) return Fail(out error, "--level needs a whole number from 0");
                    o.Level = level;
                    break;
                case "--bus":
                    if (!TryNumber(Value(), 0, 10_000, out int bus)) return Fail(out error, "--bus needs a whole number from 0");
                    o.Bus = bus;
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h)) return Fail(out error, "--size needs WIDTHxHEIGHT, e.g. 1280x720 (each 160..8192)");
                    (o.Width, o.Height) = (w, h);
                    break;
                default:
                    return Fail(out error, $"unknown option '{arg}' (see --help)");
            }
        }
        return o;
    }

    private static DesktopOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    private static bool TryNumber(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2 && TryNumber(parts[0], 160, 8192, out width) && TryNumber(parts[1], 160, 8192, out height);
    }
}
