using System.Globalization;
using System.Text;

namespace Kerbside.Boot;

/// <summary>
/// A table of options that parses arguments and writes the help text from the same rows, so the two never
/// drift apart. Values come as "--name value" or "--name=value"; "--help" (also "-h", "-?") is always there.
/// </summary>
public sealed class CommandLine
{
    private readonly List<CommandOption> _options = new();

    public CommandLine() =>
        _options.Add(new CommandOption(["--help", "-h", "-?"], null, "show this text", _ => { HelpAsked = true; return null; }));

    public bool HelpAsked { get; private set; }

    public IReadOnlyList<CommandOption> Options => _options;

    /// <summary>A switch without a value.</summary>
    public CommandLine Switch(string name, string help, Action set) =>
        Add(new CommandOption([name], null, help, _ => { set(); return null; }));

    /// <summary>An option with a value; <paramref name="take"/> returns null when it accepts the value, else why not.</summary>
    public CommandLine Value(string name, string valueName, string help, Func<string, string?> take) =>
        Add(new CommandOption([name], valueName, help, v => v is null ? $"{name} needs {valueName}" : take(v)));

    /// <summary>A whole number in <paramref name="min"/>..<paramref name="max"/>; the refusal names the range.</summary>
    public CommandLine Number(string name, string help, int min, int max, Action<int> set, string? what = null) =>
        Value(name, "N", help, text =>
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            {
                set(n);
                return null;
            }
            return $"{name} needs {what ?? "a whole number"} from {min} to {max}, not '{text}'";
        });

    private CommandLine Add(CommandOption option)
    {
        // Help stays the last row of the text.
        _options.Insert(_options.Count - 1, option);
        return this;
    }

    /// <summary>Applies the arguments in order; returns null, or the message for the first one refused.</summary>
    public string? Parse(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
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

            var option = _options.FirstOrDefault(o => o.Names.Contains(name, StringComparer.Ordinal));
            if (option is null) return $"unknown option '{arg}' (see --help)";
            string? value = null;
            if (option.ValueName is not null)
            {
                // "--prefs --autopilot" is a missing file name, not a file called "--autopilot".
                value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                if (string.IsNullOrWhiteSpace(value)) value = null;
            }
            else if (inline is not null)
            {
                return $"{name} takes no value";
            }
            if (option.Take(value) is { } refused) return refused;
        }
        return null;
    }

    /// <summary>One line per option, the descriptions lined up; continuation lines of a help text are indented.</summary>
    public string HelpText(string indent = "  ")
    {
        int width = _options.Max(o => o.Synopsis.Length) + 3;
        var text = new StringBuilder();
        foreach (var o in _options)
        {
            var lines = o.Help.Split('\n');
            text.Append(indent).Append(o.Synopsis.PadRight(width)).Append(lines[0]).Append('\n');
            foreach (var more in lines.Skip(1)) text.Append(indent).Append(' ', width).Append(more).Append('\n');
        }
        return text.ToString();
    }
}
