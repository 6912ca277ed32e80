using Kerbside.Platform.Input;

namespace Kerbside.Vehicle;

/// <summary>One line of the key guide: the keys as a player reads them, and what they do.</summary>
public sealed record ControlKey(string Keys, string Action);

/// <summary>
/// The keys the game answers to, in one place: the code that reads a key takes it from here, and the key guide
/// (level start, pause panel, the desktop's help text, the README) is this table. The arrows and WASD are the
/// "Horizontal" and "Vertical" axes' keys.
/// </summary>
public static class ControlKeys
{
    public const Key Brake = Key.Space;
    public const Key Recover = Key.R;
    public const Key Pause = Key.Escape;
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;

    public static readonly IReadOnlyList<ControlKey> Guide =
    [
        new("Up or W", "drive forward"),
        new("Down or S", "slow down, then reverse"),
        new("Left/Right or A/D", "steer"),
        new("Space", "brake"),
        new("R", "set the bus upright"),
        new("Esc", "pause"),
        new("F11 or Alt+Enter", "fullscreen"),
        new("F12", "save a screenshot"),
    ];

    /// <summary>The guide as aligned plain-text lines, each starting with <paramref name="indent"/>.</summary>
    public static string AsText(string indent = "")
    {
        int width = Guide.Max(k => k.Keys.Length) + 3;
        return string.Join(Environment.NewLine, Guide.Select(k => indent + k.Keys.PadRight(width) + k.Action));
    }
}
