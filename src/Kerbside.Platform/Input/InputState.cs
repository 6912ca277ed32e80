using System.Numerics;

namespace Kerbside.Platform.Input;

/// <summary>
/// The input of one frame, read by components. <see cref="BeginFrame"/> polls the source once at the
/// start of the frame; every query afterwards answers for that frame, however often it is asked.
/// With no source there are no devices: nothing is held and every axis reads 0.
/// </summary>
public sealed class InputState
{
    private readonly ButtonTracker<Key> _keys = new();
    private readonly ButtonTracker<MouseButton> _mouse = new();
    private readonly ButtonTracker<GamepadButton> _pad = new();
    private readonly Dictionary<GamepadAxis, float> _padAxes = new();
    private readonly Dictionary<string, AxisChannel> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknownAxes = new(StringComparer.Ordinal);
    private readonly Func<GamepadAxis, float> _readPadAxis;
    private bool _reportedPollFailure;

    public InputState(IInputSource? source = null)
    {
        Source = source;
        _readPadAxis = GetGamepadAxis;
        DefineAxis(AxisDefinition.Horizontal());
        DefineAxis(AxisDefinition.Vertical());
    }

    /// <summary>Where the devices are read from; null means none.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Where the one-off complaints (unknown axis, failing source) are written.</summary>
    public TextWriter Log { get; set; } = Console.Error;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Device acceleration as the source gives it (a simulated tilt on desktop); zero without one.</summary>
    public Vector3 Acceleration { get; private set; }

    /// <summary>True in the frame any key, mouse button or gamepad button goes down.</summary>
    public bool AnyKeyDown => _keys.AnyPressed || _mouse.AnyPressed || _pad.AnyPressed;

    /// <summary>True while any key, mouse button or gamepad button is held.</summary>
    public bool AnyKey => _keys.AnyHeld || _mouse.AnyHeld || _pad.AnyHeld;

    /// <summary>The named axes, by name.</summary>
    public IEnumerable<AxisDefinition> Axes => _axes.Values.Select(a => a.Definition);

    /// <summary>Adds an axis or replaces the one of the same name (its smoothed value starts again at 0).</summary>
    public void DefineAxis(AxisDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _axes[definition.Name] = new AxisChannel(definition);
    }

    /// <summary>Polls the source and works out this frame's presses, releases and axis values.</summary>
    public void BeginFrame(float unscaledDeltaTime)
    {
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        var snap = PollSource();

        _keys.Update(snap?.KeysDown, snap?.KeysPressed);
        _mouse.Update(snap?.MouseButtonsDown, snap?.MouseButtonsPressed);

        var previous = MousePosition;
        if (snap is not null && float.IsFinite(snap.MousePosition.X) && float.IsFinite(snap.MousePosition.Y))
            MousePosition = snap.MousePosition;
        MouseDelta = MousePosition - previous;
        MouseWheel = snap is not null && float.IsFinite(snap.MouseWheel) ? snap.MouseWheel : 0f;

        GamepadConnected = snap?.GamepadConnected ?? false;
        _pad.Update(GamepadConnected ? snap!.GamepadButtonsDown : null, null);
        _padAxes.Clear();
        if (GamepadConnected)
            foreach (var (axis, value) in snap!.GamepadAxes)
                _padAxes[axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

        var acc = snap?.Acceleration ?? Vector3.Zero;
        Acceleration = float.IsFinite(acc.X) && float.IsFinite(acc.Y) && float.IsFinite(acc.Z) ? acc : Vector3.Zero;

        foreach (var channel in _axes.Values) channel.Advance(dt, _keys, _pad, _readPadAxis);
    }

    public bool GetKey(Key key) => _keys.Held(key);

    /// <summary>
    /// Takes this frame's press of a key (or pad button) for the caller: components that read it later in the
    /// frame see no press. An overlay that closes on Esc uses it so the game under it does not pause as well.
    /// </summary>
    public void ConsumeKeyDown(Key key) => _keys.ConsumePress(key);

    public void ConsumeButtonDown(GamepadButton button) => _pad.ConsumePress(button);

    /// <summary>True in the frame the key goes down (including a press and release inside one frame).</summary>
    public bool GetKeyDown(Key key) => _keys.Pressed(key);

    /// <summary>True in the frame the key comes up (a press and release inside one frame reports both).</summary>
    public bool GetKeyUp(Key key) => _keys.Released(key);

    public bool GetMouseButton(MouseButton button) => _mouse.Held(button);
    public bool GetMouseButtonDown(MouseButton button) => _mouse.Pressed(button);
    public bool GetMouseButtonUp(MouseButton button) => _mouse.Released(button);

    public bool GetGamepadButton(GamepadButton button) => _pad.Held(button);
    public bool GetGamepadButtonDown(GamepadButton button) => _pad.Pressed(button);
    public bool GetGamepadButtonUp(GamepadButton button) => _pad.Released(button);

    /// <summary>The axis as the device reports it (no dead zone), 0 when no gamepad is connected.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _padAxes.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>The smoothed value of a named axis, −1..1; an unknown name reads 0 and is reported once.</summary>
    public float GetAxis(string name) => Channel(name)?.Value ?? 0f;

    /// <summary>The unsmoothed value: −1, 0 or 1 from keys, or the analogue value past the dead zone.</summary>
    public float GetAxisRaw(string name) => Channel(name)?.Raw ?? 0f;

    private AxisChannel? Channel(string name)
    {
        if (name is not null && _axes.TryGetValue(name, out var channel)) return channel;
        string shown = name ?? "(null)";
        if (_reportedUnknownAxes.Add(shown))
            Log.WriteLine($"input: no axis named \"{shown}\"; it reads 0");
        return null;
    }

    private InputSnapshot? PollSource()
    {
        if (Source is null) return null;
        try
        {
            return Source.Poll();
        }
        catch (Exception ex)
        {
            // A failing device must not stop the game: this frame has no input.
            if (!_reportedPollFailure)
            {
                _reportedPollFailure = true;
                Log.WriteLine($"input: reading the devices failed ({ex.GetType().Name}: {ex.Message}); carrying on without input");
            }
            return null;
        }
    }
}
