namespace Kerbside.Vehicle;

/// <summary>What a player can bind a key or a gamepad button to.</summary>
public enum DriveAction
{
    Forward,
    Back,
    Left,
    Right,
    Brake,
    Recover,
    Pause,
    Reverse,
    Horn,
    Headlights,
    Camera,
    CameraList,
    RearSection,
}
