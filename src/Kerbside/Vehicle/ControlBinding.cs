using Kerbside.Platform.Input;

namespace Kerbside.Vehicle;

/// <summary>The key and (for the actions a pad button does) the gamepad button of one action.</summary>
public sealed record ControlBinding(Key Key, GamepadButton? Pad);
