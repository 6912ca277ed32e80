/*
 * Maps input enum values to display labels through one stateless overload per device; a value
 * without its own label shows its enum member name, so renaming a member changes the text.
 */
using Kerbside.Platform.Input;

namespace Kerbside.Vehicle;

/// <summary>Keys and pad buttons as a player reads them.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits rely on Digit0 to Digit9 being consecutive: Digit7 minus Digit0 is 7, giving "7"
    /// instead of "Digit7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.ArrowUp => "Up",
        Key.ArrowDown => "Down",
        Key.ArrowLeft => "Left",
        Key.ArrowRight => "Right",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// A value outside the enum does not throw; ToString gives its number.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        _ => button.ToString(),
    };
}
