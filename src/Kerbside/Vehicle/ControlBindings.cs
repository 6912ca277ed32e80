using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;

namespace Kerbside.Vehicle;

/// <summary>
/// The player's key and gamepad bindings, one set per engine, kept in the store under "Controls". The defaults
/// are the key table's (<see cref="ControlKeys"/>). The arrow keys always steer and drive as well, and the
/// stick, the triggers and the pad's cross always drive; those are not rebound. A binding that would take
/// a key or button another action (or the window) already uses is refused with the reason.
/// </summary>
public sealed partial class ControlBindings : IEngineSystem
{
    public const string PrefKey = Frontend.PrefKeys.Controls;

    /// <summary>Keys that always do their own thing: the arrows drive, the window's keys, menu keys.</summary>
    public static readonly IReadOnlyDictionary<Key, string> Reserved = new Dictionary<Key, string>
    {
        [Key.ArrowUp] = "driving forward", [Key.ArrowDown] = "slowing down", [Key.ArrowLeft] = "steering left",
        [Key.ArrowRight] = "steering right", [ControlKeys.Fullscreen] = "fullscreen", [ControlKeys.Screenshot] = "screenshots",
        [Key.Enter] = "pressing buttons", [Key.Tab] = "moving between buttons",
        [ControlKeys.Overlay] = "the on-screen controls", [ControlKeys.Tilt] = "tilting",
    };

    /// <summary>Pad buttons that always do their own thing: the cross drives, A presses buttons in menus.</summary>
    public static readonly IReadOnlyDictionary<GamepadButton, string> ReservedPad = new Dictionary<GamepadButton, string>
    {
        [GamepadButton.DpadUp] = "driving forward", [GamepadButton.DpadDown] = "slowing down", [GamepadButton.DpadLeft] = "steering left",
        [GamepadButton.DpadRight] = "steering right", [GamepadButton.A] = "pressing buttons", [GamepadButton.B] = "going back in menus",
    };

    /// <summary>Actions a pad button can be given (driving itself is on the stick and triggers).</summary>
    public static readonly IReadOnlyList<DriveAction> PadActions =
        [DriveAction.Brake, DriveAction.Recover, DriveAction.Pause, DriveAction.Reverse, DriveAction.Horn, DriveAction.Headlights, DriveAction.Camera,
         DriveAction.CameraList, DriveAction.RearSection];

    public static IReadOnlyDictionary<DriveAction, ControlBinding> Defaults { get; } = new Dictionary<DriveAction, ControlBinding>
    {
        [DriveAction.Forward] = new(Key.W, null),
        [DriveAction.Back] = new(Key.S, null),
        [DriveAction.Left] = new(Key.A, null),
        [DriveAction.Right] = new(Key.D, null),
        [DriveAction.Brake] = new(ControlKeys.Brake, GamepadButton.X),
        [DriveAction.Recover] = new(ControlKeys.Recover, GamepadButton.Y),
        [DriveAction.Pause] = new(ControlKeys.Pause, GamepadButton.Start),
        [DriveAction.Reverse] = new(ControlKeys.Reverse, GamepadButton.LeftBumper),
        [DriveAction.Horn] = new(ControlKeys.Horn, GamepadButton.LeftStick),
        [DriveAction.Headlights] = new(ControlKeys.Headlights, GamepadButton.RightStick),
        [DriveAction.Camera] = new(ControlKeys.Camera, GamepadButton.Back),
        [DriveAction.CameraList] = new(ControlKeys.CameraList, null),
        [DriveAction.RearSection] = new(ControlKeys.RearSection, null),
    };

    private readonly Engine _engine;
    private readonly Dictionary<DriveAction, ControlBinding> _bindings = new(Defaults);

    private ControlBindings(Engine engine)
    {
        _engine = engine;
        Load();
    }

    /// <summary>The engine's bindings, read from its store the first time they are asked for.</summary>
    public static ControlBindings Of(Engine engine) => engine.GetOrAddSystem(e => new ControlBindings(e));

    public ControlBinding this[DriveAction action] => _bindings[action];

    public bool Held(DriveAction action)
    {
        var b = _bindings[action];
        return _engine.Input.GetKey(b.Key) || (b.Pad is { } pad && _engine.Input.GetGamepadButton(pad));
    }

    public bool Pressed(DriveAction action)
    {
        var b = _bindings[action];
        return _engine.Input.GetKeyDown(b.Key) || (b.Pad is { } pad && _engine.Input.GetGamepadButtonDown(pad));
    }

    /// <summary>True in the frame the action's key or button comes up.</summary>
    public bool Released(DriveAction action)
    {
        var b = _bindings[action];
        return _engine.Input.GetKeyUp(b.Key) || (b.Pad is { } pad && _engine.Input.GetGamepadButtonUp(pad));
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> and saves; null, or why it was refused.</summary>
    public string? BindKey(DriveAction action, Key key)
    {
        if (key == Key.None) return "no key";
        if (Reserved.TryGetValue(key, out string? what)) return $"{KeyNames.Of(key)} is kept for {what}";
        foreach (var (other, b) in _bindings)
            if (other != action && b.Key == key) return $"{KeyNames.Of(key)} is already used for {ActionNames.Of(other)}";
        _bindings[action] = _bindings[action] with { Key = key };
        Save();
        return null;
    }

    /// <summary>Binds a pad button to one of the <see cref="PadActions"/> and saves; null, or why it was refused.</summary>
    public string? BindPad(DriveAction action, GamepadButton button)
    {
        if (!PadActions.Contains(action)) return $"{ActionNames.Of(action)} is on the stick and triggers";
        if (ReservedPad.TryGetValue(button, out string? what)) return $"{KeyNames.Of(button)} is kept for {what}";
        foreach (var (other, b) in _bindings)
            if (other != action && b.Pad == button) return $"{KeyNames.Of(button)} is already used for {ActionNames.Of(other)}";
        _bindings[action] = _bindings[action] with { Pad = button };
        Save();
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var (action, b) in Defaults) _bindings[action] = b;
        Save();
    }

    /// <summary>The key guide with the player's keys.</summary>
    public IReadOnlyList<ControlKey> Guide() => GuideOf(_bindings);

    /// <summary>The key guide for a set of bindings; with <see cref="Defaults"/> it is the table of <see cref="ControlKeys.Guide"/>.</summary>
    public static IReadOnlyList<ControlKey> GuideOf(IReadOnlyDictionary<DriveAction, ControlBinding> b)
    {
        string Key(DriveAction a) => KeyNames.Of(b[a].Key);
        string Pad(DriveAction a) => b[a].Pad is { } pad ? KeyNames.Of(pad) : "-";
        return
        [
            new($"{Key(DriveAction.Forward)} or Up", "drive (backwards in reverse)"),
            new($"{Key(DriveAction.Back)}, Down or {Key(DriveAction.Brake)}", "brake"),
            new($"{Key(DriveAction.Left)}/{Key(DriveAction.Right)} or Left/Right", "steer"),
            new(Key(DriveAction.Reverse), "reverse on or off"),
            new(Key(DriveAction.Horn), "horn"),
            new(Key(DriveAction.Headlights), "headlights"),
            new(Key(DriveAction.Camera), "next camera"),
            new(Key(DriveAction.CameraList), "next view of the camera list"),
            new(Key(DriveAction.RearSection), "rear section in use or not"),
            new(Key(DriveAction.Recover), "set the bus upright"),
            new(Key(DriveAction.Pause), "pause"),
            new("O", "on-screen controls"),
            new("T + mouse", "tilt (tilt steering)"),
            new("F11 or Alt+Enter", "fullscreen"),
            new("F12", "save a screenshot"),
            new("Pad RT / LT / left stick", "drive / brake / steer", OnPad: true),
            new($"Pad {Pad(DriveAction.Brake)} / {Pad(DriveAction.Recover)} / {Pad(DriveAction.Pause)}", "brake / upright / pause", OnPad: true),
            new($"Pad {Pad(DriveAction.Reverse)} / {Pad(DriveAction.Camera)}", "reverse / camera", OnPad: true),
            new($"Pad {Pad(DriveAction.Horn)}", "horn", OnPad: true),
            new($"Pad {Pad(DriveAction.Headlights)}", "headlights", OnPad: true),
        ];
    }
}
