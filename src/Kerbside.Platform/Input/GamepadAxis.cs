namespace Kerbside.Platform.Input;

/// <summary>
/// Gamepad axes as the device reports them: sticks −1..1 with +X right and +Y towards the player
/// (pushed down); triggers 0 (released) .. 1 (fully pressed).
/// </summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
