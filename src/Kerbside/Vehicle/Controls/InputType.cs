namespace Kerbside.Vehicle.Controls;

/// <summary>Where <see cref="InputSystem"/> takes the driving commands from.</summary>
public enum InputType
{
    /// <summary>Keyboard and gamepad, read every frame; they override the on-screen controls.</summary>
    Keyboard = 0,
    /// <summary>The on-screen controls (by mouse on the desktop).</summary>
    Mobile = 1,
}
