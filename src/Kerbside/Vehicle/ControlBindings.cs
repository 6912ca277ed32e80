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
    public const string PrefKey = "Controls";

    /// <summary>Keys that always do their own thing: the arrows drive, the window's keys, menu keys.</summary>
    public static readonly IReadOnlyDictionary<Key, string> Reserved = new Dictionary<Key, string>
    {
        [Key.ArrowUp] = "driving forward", [Key.ArrowDown] = "slowing down", [Key.ArrowLeft] = "steering left",
        [Key.ArrowRight] = "steering right", [ControlKeys.Fullscreen] = "fullscreen", [ControlKeys.Screenshot] = "screenshots",
        [Key.Enter] = "pressing buttons", [Key.Tab] = "moving between buttons",
    };

    /// <summary>Pad buttons that always do their own thing: the cross drives, A presses buttons in menus.</summary>
    public static readonly IReadOnlyDictionary<GamepadButton, string> ReservedPad = new Dictionary<GamepadButton, string>
    {
        [GamepadButton.DpadUp] = "driving forward", [GamepadButton.DpadDown] = "slowing down", [GamepadButton.DpadLeft] = "steering left",
        [GamepadButton.DpadRight] = "steering right", [GamepadButton.A] = "pressing buttons", [GamepadButton.B] = "going back in menus",
    };

    /// <summary>Actions a pad button can be given (driving itself is on the stick and triggers).</summary>
    public static readonly IReadOnlyList<DriveAction> PadActions = [DriveAction.Brake, DriveAction.Recover, DriveAction.Pause];

    public static IReadOnlyDictionary<DriveAction, ControlBinding> Defaults { get; } = new Dictionary<DriveAction, ControlBinding>
    {
        [DriveAction.Forward] = new(Key.W, null),
        [DriveAction.Back] = new(Key.S, null),
        [DriveAction.Left] = new(Key.A, null),
        [DriveAction.Right] = new(Key.D, null),
        [DriveAction.Brake] = new(ControlKeys.Brake, GamepadButton.X),
        [DriveAction.Recover] = new(ControlKeys.Recover, GamepadButton.Y),
        [DriveAction.Pause] = new(ControlKeys.Pause, GamepadButton.Start),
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
    public IReadOnlyList<ControlKey> Guide() =>
    [
        new($"{KeyNames.Of(this[DriveAction.Forward].Key)} or Up", "drive forward"),
        new($"{KeyNames.Of(this[DriveAction.Back].Key)} or Down", "slow down, then reverse"),
        new($"{KeyNames.Of(this[DriveAction.Left].Key)}/{KeyNames.Of(this[DriveAction.Right].Key)} or Left/Right", "steer"),
        new(KeyNames.Of(this[DriveAction.Brake].Key), "brake"),
        new(KeyNames.Of(this[DriveAction.Recover].Key), "set the bus upright"),
        new(KeyNames.Of(this[DriveAction.Pause].Key), "pause"),
        .. ControlKeys.Guide.Skip(6),
    ];
}
