using System.Numerics;
using Kerbside.Platform.Input;
using static Raylib_cs.Raylib;
using PadAxis = Kerbside.Platform.Input.GamepadAxis;
using PadButton = Kerbside.Platform.Input.GamepadButton;
using OurMouse = Kerbside.Platform.Input.MouseButton;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad through raylib, polled once a frame. The device tilt the game
/// can steer by is simulated from the gamepad's left stick, or from the mouse while the tilt key is held. Mouse buttons come from the X server's event stream
/// when there is one (<see cref="X11PointerButtons"/>), so a click inside one frame is not lost.
/// </summary>
internal sealed class RaylibInputSource(X11PointerButtons? pointer = null) : IInputSource, IDisposable
{
    private const int Pad = 0;
    /// <summary>The window's edge tilts this far (in g): a tilt of 0.1 is already full lock, two thirds of the way out.</summary>
    private const float MouseTiltReach = 0.15f;

    private static readonly (PadButton Ours, Raylib_cs.GamepadButton Theirs)[] Buttons =
    [
        (PadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (PadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (PadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1), (PadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (PadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    private readonly InputSnapshot _snapshot = new();

    public InputSnapshot Poll()
    {
        var s = _snapshot;
        s.Clear();
        foreach (var (key, code) in RaylibKeys.Map)
            if (IsKeyDown(code)) s.KeysDown.Add(key);
        // The queue keeps taps shorter than a frame, which IsKeyDown can miss.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var k = RaylibKeys.FromCode(code);
            if (k != Key.None) s.KeysPressed.Add(k);
        }
        while (GetCharPressed() != 0) { }   // text entry is not used; keep raylib's queue empty

        s.MousePosition = GetMousePosition();
        if (pointer is not null)
        {
            pointer.Pump(IsWindowFocused() && IsCursorOnScreen());
            pointer.Buttons.Drain(s.MouseButtonsDown, s.MouseButtonsPressed);
        }
        else
        {
            foreach (var b in new[] { OurMouse.Left, OurMouse.Right, OurMouse.Middle })
            {
                var theirs = (Raylib_cs.MouseButton)(int)b;
                if (IsMouseButtonDown(theirs)) s.MouseButtonsDown.Add(b);
                if (IsMouseButtonPressed(theirs)) s.MouseButtonsPressed.Add(b);
            }
        }
        s.MouseWheel = GetMouseWheelMove();

        if (IsGamepadAvailable(Pad))
        {
            s.GamepadConnected = true;
            foreach (var (ours, theirs) in Buttons)
                if (IsGamepadButtonDown(Pad, theirs)) s.GamepadButtonsDown.Add(ours);
            float lx = GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX), ly = GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY);
            s.GamepadAxes[PadAxis.LeftX] = lx;
            s.GamepadAxes[PadAxis.LeftY] = ly;
            s.GamepadAxes[PadAxis.RightX] = GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX);
            s.GamepadAxes[PadAxis.RightY] = GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY);
            // raylib reports triggers from -1 (released) to 1 (pressed).
            s.GamepadAxes[PadAxis.LeftTrigger] = (GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            s.GamepadAxes[PadAxis.RightTrigger] = (GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
            s.Acceleration = SimulatedTilt(lx, ly);
        }
        // Without a device to tilt, the mouse's place across the window tilts it while the tilt key is held.
        if (s.KeysDown.Contains(Kerbside.Vehicle.ControlKeys.Tilt) && GetScreenWidth() > 0)
            s.Acceleration = SimulatedTilt((s.MousePosition.X / GetScreenWidth() * 2f - 1f) * MouseTiltReach, 0f);
        return s;
    }

    public void Dispose() => pointer?.Dispose();

    /// <summary>Gravity as a held device would feel it, tilted by the stick: right is +X, pushed forward is +Y.</summary>
    internal static Vector3 SimulatedTilt(float stickX, float stickY)
    {
        float x = Math.Clamp(stickX, -1f, 1f), y = Math.Clamp(-stickY, -1f, 1f);
        float len = MathF.Sqrt(x * x + y * y);
        if (len > 1f) { x /= len; y /= len; }
        return new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
    }
}
