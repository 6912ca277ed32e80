using System.Numerics;

namespace Kerbside.Platform.Input;

/// <summary>What the devices report at one poll.</summary>
public sealed class InputSnapshot
{
    /// <summary>Keys held at the moment of the poll.</summary>
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>
    /// Key presses queued by the system since the last poll, in order. A key pressed and released
    /// between two polls appears here but not in <see cref="KeysDown"/>, so its press is not lost.
    /// </summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; }

    public HashSet<MouseButton> MouseButtonsDown { get; } = new();

    /// <summary>Mouse presses since the last poll (a click inside one frame).</summary>
    public List<MouseButton> MouseButtonsPressed { get; } = new();

    /// <summary>Wheel movement since the last poll; positive is away from the user.</summary>
    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    public HashSet<GamepadButton> GamepadButtonsDown { get; } = new();

    /// <summary>Axis values, see <see cref="GamepadAxis"/> for ranges; absent axes read 0.</summary>
    public Dictionary<GamepadAxis, float> GamepadAxes { get; } = new();

    /// <summary>Device acceleration in g; on desktop a simulated tilt. Zero when there is none.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Empties the snapshot so a source can fill the same instance again.</summary>
    public void Clear()
    {
        KeysDown.Clear();
        KeysPressed.Clear();
        MousePosition = Vector2.Zero;
        MouseButtonsDown.Clear();
        MouseButtonsPressed.Clear();
        MouseWheel = 0f;
        GamepadConnected = false;
        GamepadButtonsDown.Clear();
        GamepadAxes.Clear();
        Acceleration = Vector3.Zero;
    }
}
