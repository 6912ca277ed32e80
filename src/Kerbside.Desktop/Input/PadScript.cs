using System.Diagnostics;
using System.Globalization;
using Kerbside.Platform.Input;

namespace Kerbside.Desktop.Input;

/// <summary>
/// A gamepad played from a text file over the real devices (<c>--pad-script FILE</c>), for checking the game
/// with a pad on a machine that has none. Each line is <c>SECONDS tap|hold|release BUTTON</c> or
/// <c>SECONDS axis AXIS VALUE</c>, seconds counted from the first frame; <c>#</c> starts a comment.
/// A tap holds the button for one frame.
/// </summary>
internal sealed class PadScript(IInputSource devices, IReadOnlyList<PadScript.Step> steps) : IInputSource
{
    public sealed record Step(double At, string Verb, GamepadButton Button, GamepadAxis Axis, float Value);

    private readonly Stopwatch _clock = new();
    private readonly HashSet<GamepadButton> _held = new();
    private readonly HashSet<GamepadButton> _tapped = new();
    private readonly Dictionary<GamepadAxis, float> _axes = new();
    private int _next;

    public InputSnapshot Poll()
    {
        var s = devices.Poll();
        if (!_clock.IsRunning) _clock.Start();
        _tapped.Clear();
        double now = _clock.Elapsed.TotalSeconds;
        for (; _next < steps.Count && steps[_next].At <= now; _next++)
        {
            var step = steps[_next];
            switch (step.Verb)
            {
                case "tap": _tapped.Add(step.Button); break;
                case "hold": _held.Add(step.Button); break;
                case "release": _held.Remove(step.Button); break;
                default: _axes[step.Axis] = step.Value; break;
            }
        }
        s.GamepadConnected = true;
        s.GamepadButtonsDown.UnionWith(_held);
        s.GamepadButtonsDown.UnionWith(_tapped);
        foreach (var (axis, value) in _axes) s.GamepadAxes[axis] = value;
        return s;
    }

    /// <summary>Reads a script; null and the first bad line's reason when it cannot be used.</summary>
    public static IReadOnlyList<Step>? Read(string path, out string? error)
    {
        error = null;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the pad script {path}: {e.Message}";
            return null;
        }
        var steps = new List<Step>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Split('#')[0].Trim();
            if (line.Length == 0) continue;
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            bool ok = w.Length >= 3 && double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) && at >= 0;
            Step? step = null;
            if (ok)
            {
                double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t);
                if (w[1] is "tap" or "hold" or "release" && w.Length == 3 && Enum.TryParse(w[2], out GamepadButton b) && Enum.IsDefined(b))
                    step = new Step(t, w[1], b, default, 0);
                else if (w[1] == "axis" && w.Length == 4 && Enum.TryParse(w[2], out GamepadAxis a) && Enum.IsDefined(a)
                         && float.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v is >= -1 and <= 1)
                    step = new Step(t, "axis", default, a, v);
            }
            if (step is null)
            {
                error = $"pad script {path}, line {i + 1}: expected 'SECONDS tap|hold|release BUTTON' or 'SECONDS axis AXIS -1..1'";
                return null;
            }
            steps.Add(step);
        }
        return steps.OrderBy(s => s.At).ToList();
    }
}
