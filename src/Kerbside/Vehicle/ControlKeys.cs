using Kerbside.Platform.Input;

namespace Kerbside.Vehicle;

/// <summary>One line of the key guide: the keys as a player reads them, and what they do; <paramref name="OnPad"/> for a gamepad's line.</summary>
public sealed record ControlKey(string Keys, string Action, bool OnPad = false);

/// <summary>
/// The default keys the game answers to, in one place: the bindings start from them, and the key guide (level start,
/// pause panel, the desktop's help text, the README) is built from the same table. The arrows and WASD are the
/// "Horizontal" and "Vertical" axes' keys; the gamepad's triggers and left stick feed the same axes.
/// </summary>
public static class ControlKeys
{
    public const Key Brake = Key.Space;
    public const Key Reverse = Key.R;
    public const Key Horn = Key.H;
    public const Key Headlights = Key.L;
    public const Key Camera = Key.C;
    /// <summary>Steps through the gameplay scene's camera list (chase, cab, high).</summary>
    public const Key CameraList = Key.V;
    /// <summary>The articulated coach's rear section in use or not (its wheels roll along, the two bodies collide).</summary>
    public const Key RearSection = Key.K;
    public const Key Recover = Key.Backspace;
    /// <summary>Held, the mouse's place across the window tilts the (simulated) device for the tilt scheme.</summary>
    public const Key Tilt = Key.T;
    /// <summary>Hides the on-screen controls, or shows them again.</summary>
    public const Key Overlay = Key.O;
    public const Key Pause = Key.Escape;
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;

    /// <summary>The key guide with the default bindings (the player's own: <see cref="ControlBindings.Guide"/>).</summary>
    public static IReadOnlyList<ControlKey> Guide => ControlBindings.GuideOf(ControlBindings.Defaults);

    /// <summary>The guide as aligned plain-text lines, each starting with <paramref name="indent"/>.</summary>
    public static string AsText(string indent = "")
    {
        int width = Guide.Max(k => k.Keys.Length) + 3;
        return string.Join(Environment.NewLine, Guide.Select(k => indent + k.Keys.PadRight(width) + k.Action));
    }
}
