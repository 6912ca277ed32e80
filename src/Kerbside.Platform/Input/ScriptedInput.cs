using System.Numerics;

namespace Kerbside.Platform.Input;

/// <summary>
/// An input source driven by code, for tests and the autopilot. Changes apply from the next poll.
/// Frames count polls from 0; <see cref="At"/> schedules a change just before a given frame's poll.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysForOneFrame = new();
    private readonly List<Key> _keysQueued = new();
    private readonly HashSet<MouseButton> _mouseHeld = new();
    private readonly HashSet<MouseButton> _mouseForOneFrame = new();
    private readonly List<MouseButton> _mouseQueued = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<GamepadButton> _padForOneFrame = new();
    private readonly Dictionary<GamepadAxis, float> _padAxes = new();
    private readonly SortedDictionary<int, List<Action<ScriptedInput>>> _timeline = new();
    private float _wheel;

    /// <summary>The number of polls so far, i.e. the index of the frame the next poll belongs to.</summary>
    public int Frame { get; private set; }

    public Vector2 MousePosition { get; set; }
    public Vector3 Acceleration { get; set; }
    public bool GamepadConnected { get; set; }

    public ScriptedInput Hold(Key key) { _keysHeld.Add(key); return this; }
    public ScriptedInput Release(Key key) { _keysHeld.Remove(key); return this; }

    /// <summary>Holds the key for exactly the next frame: down then, up the frame after.</summary>
    public ScriptedInput Tap(Key key) { _keysForOneFrame.Add(key); return this; }

    /// <summary>A press and release between two polls: only the system's press queue sees it.</summary>
    public ScriptedInput PressWithinFrame(Key key) { _keysQueued.Add(key); return this; }

    public ScriptedInput HoldMouse(MouseButton button) { _mouseHeld.Add(button); return this; }
    public ScriptedInput ReleaseMouse(MouseButton button) { _mouseHeld.Remove(button); return this; }

    /// <summary>Holds the button for exactly the next frame.</summary>
    public ScriptedInput Click(MouseButton button) { _mouseForOneFrame.Add(button); return this; }

    /// <summary>A click between two polls, seen only through the press queue.</summary>
    public ScriptedInput ClickWithinFrame(MouseButton button) { _mouseQueued.Add(button); return this; }

    /// <summary>Wheel movement reported once, at the next poll (several calls add up).</summary>
    public ScriptedInput Scroll(float delta) { _wheel += delta; return this; }

    public ScriptedInput MoveMouse(Vector2 position) { MousePosition = position; return this; }

    /// <summary>Sets an axis in device convention (see <see cref="GamepadAxis"/>) and connects the gamepad.</summary>
    public ScriptedInput SetGamepadAxis(GamepadAxis axis, float value)
    {
        _padAxes[axis] = value;
        GamepadConnected = true;
        return this;
    }

    public ScriptedInput HoldGamepadButton(GamepadButton button) { _padHeld.Add(button); GamepadConnected = true; return this; }
    public ScriptedInput ReleaseGamepadButton(GamepadButton button) { _padHeld.Remove(button); return this; }

    /// <summary>Holds the gamepad button for exactly the next frame.</summary>
    public ScriptedInput TapGamepadButton(GamepadButton button) { _padForOneFrame.Add(button); GamepadConnected = true; return this; }

    public ScriptedInput SetAcceleration(Vector3 acceleration) { Acceleration = acceleration; return this; }

    /// <summary>Releases every key and button and centres every gamepad axis.</summary>
    public ScriptedInput ReleaseAll()
    {
        _keysHeld.Clear();
        _mouseHeld.Clear();
        _padHeld.Clear();
        _padAxes.Clear();
        return this;
    }

    /// <summary>Runs <paramref name="change"/> just before the poll of frame <paramref name="frame"/> (a past frame: the next poll).</summary>
    public ScriptedInput At(int frame, Action<ScriptedInput> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (!_timeline.TryGetValue(frame, out var list)) _timeline[frame] = list = new();
        list.Add(change);
        return this;
    }

    private readonly InputSnapshot _snapshot = new();

    // A plain walk of the concrete set: UnionWith takes it as an interface and boxes its enumerator.
    private static void AddAll<T>(HashSet<T> into, HashSet<T> from)
    {
        foreach (var x in from) into.Add(x);
    }

    public InputSnapshot Poll()
    {
        RunDueChanges();

        // One snapshot, filled again each poll: the input state reads it at once and keeps nothing of it.
        var s = _snapshot;
        s.Clear();
        s.MousePosition = MousePosition;
        s.MouseWheel = _wheel;
        s.GamepadConnected = GamepadConnected;
        s.Acceleration = Acceleration;
        AddAll(s.KeysDown, _keysHeld);
        AddAll(s.KeysDown, _keysForOneFrame);
        s.KeysPressed.AddRange(_keysQueued);
        AddAll(s.MouseButtonsDown, _mouseHeld);
        AddAll(s.MouseButtonsDown, _mouseForOneFrame);
        s.MouseButtonsPressed.AddRange(_mouseQueued);
        AddAll(s.GamepadButtonsDown, _padHeld);
        AddAll(s.GamepadButtonsDown, _padForOneFrame);
        foreach (var (axis, value) in _padAxes) s.GamepadAxes[axis] = value;

        _keysForOneFrame.Clear();
        _keysQueued.Clear();
        _mouseForOneFrame.Clear();
        _mouseQueued.Clear();
        _padForOneFrame.Clear();
        _wheel = 0f;
        Frame++;
        return s;
    }

    private void RunDueChanges()
    {
        while (_timeline.Count > 0)
        {
            var first = _timeline.First();
            if (first.Key > Frame) break;
            _timeline.Remove(first.Key);
            foreach (var change in first.Value) change(this);
        }
    }
}
