/*
 * Turns the command line into one options object that DesktopHost reads for its window, run length
 * and checks. Parse makes an instance, asks Line for a parser whose callbacks write into that same
 * instance, runs it over the arguments, and hands the instance back only when there was no error.
 * Game.AddTo registers the game's own options on the same parser, so one pass fills both sets.
 * Usage takes its option list from the same registrations, which keeps help and parsing in step.
 */
using System.Globalization;
using Kerbside.Boot;
using Kerbside.Vehicle;

namespace Kerbside.Desktop;

/// <summary>The desktop program's command line: the game's options plus the window's and the timed checks' own.</summary>
internal sealed class DesktopOptions
{
    private const string Header = "Kerbside.Desktop [options]   (dotnet Kerbside.Desktop.dll ..., or dotnet run --project src/Kerbside.Desktop -- ...)";
    private const string Footer = """
        Without a display (Linux) run under xvfb-run.
        """;

    public BootOptions Game { get; } = new();
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Bench { get; private set; }
    public string? PadScript { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }
    /// <summary>Set by <c>--reference</c>: draw the bare reference scene instead of the game.</summary>
    public Reference.ReferenceWorkload? Reference { get; private set; }

    /// <summary>A timed check: not paced to the display, and waits meant for a person are skipped.</summary>
    public bool Unattended => Bench || Frames > 0 || Reference is not null;

    /// <summary>
    /// The callbacks capture this instance, so the parser fills only the object it was built from.
    /// --frames accepts 1 or more, which leaves 0 to mean that no count was given.
    /// </summary>
    private CommandLine Line() => Game.AddTo(new CommandLine())
        .Number("--frames", "run N frames, then exit with code 0", 1, int.MaxValue, n => Frames = n)
        .Value("--screenshot", "FILE", "save the last frame as a PNG (folders are created);\nexit code 1 when it cannot be saved", v => { Screenshot = v; return null; })
        .Switch("--bench", "no frame-rate cap; print frame-time percentiles and the seed at exit", () => Bench = true)
        .Value("--size", "WxH", "window size in pixels (default 1280x720)", TakeSize)
        .Value("--reference", "D,T,L", "instead of the game, draw a bare lit scene of D mesh draws, T triangles and L point lights per draw (0-8) for --frames frames (default 600) and print the --bench figures", TakeReference)
        .Value("--pad-script", "FILE", "play a gamepad from FILE over the real devices: lines 'SECONDS tap|hold|release BUTTON'\nor 'SECONDS axis AXIS -1..1' (to check the pad on a machine without one)", v => { PadScript = v; return null; });

    public static string Usage => $"{Header}\n\n{new DesktopOptions().Line().HelpText()}\nKeys:\n{ControlKeys.AsText("  ")}\n{Footer}";

    /// <summary>Parses the arguments; on a mistake returns null and the message to show.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        var line = o.Line();
        error = line.Parse(args);
        o.Help = line.HelpAsked;
        return error is null ? o : null;
    }

    private string? TakeSize(string text)
    {
        // Lower-casing lets 1280X720 split like 1280x720, into 1280 and 720; 1280x720x2 gives
        // three parts and is refused. Both numbers are checked before either is stored, so a bad
        // size leaves Width and Height as they were.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && TryPixels(parts[0], out int w) && TryPixels(parts[1], out int h))
        {
            (Width, Height) = (w, h);
            return null;
        }
        return "--size needs WIDTHxHEIGHT, e.g. 1280x720 (each 160..8192)";
    }

    private string? TakeReference(string text)
    {
        // The Desktop prefix is needed because plain Reference would mean the property here, not
        // the namespace.
        Reference = Desktop.Reference.ReferenceWorkload.Parse(text);
        return Reference is null ? "--reference needs DRAWS,TRIANGLES,LIGHTS, e.g. 200,30000,2 (draws 1..10000, lights 0..8)" : null;
    }

    /// <summary>
    /// Both ends are allowed: 160 and 8192 pass, 159 and 8193 fail, as does a number too large for
    /// an int.
    /// </summary>
    private static bool TryPixels(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 160 && value <= 8192;
}
