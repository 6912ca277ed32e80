namespace Kerbside.Platform.Input;

/// <summary>One gamepad axis feeding a named axis; <paramref name="Invert"/> flips its sign.</summary>
public readonly record struct GamepadAxisBinding(GamepadAxis Axis, bool Invert = false);
