using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Frontend;

/// <summary>
/// The controls screen: shows each action's key and pad button and rebinds one when its button is pressed
/// and the next key (or pad button) comes. Esc cancels; a key another action already has is refused with
/// the reason. Bindings are kept in the store at once.
/// </summary>
public sealed class ControlsScreen : Component
{
    public readonly Dictionary<DriveAction, UiLabel> keyLabels = new();
    public readonly Dictionary<DriveAction, UiLabel> padLabels = new();
    public UiLabel? message;

    private DriveAction? _capturing;
    private bool _pad;
    private int _startFrame;

    /// <summary>While waiting for a key, Esc belongs to this screen and not to the menu's way back.</summary>
    public bool Capturing => _capturing is not null;

    protected override void OnStart() => Refresh();

    public void BeginKey(DriveAction action) => Begin(action, pad: false);

    public void BeginPad(DriveAction action) => Begin(action, pad: true);

    public void ResetToDefaults()
    {
        _capturing = null;
        ControlBindings.Of(Engine).ResetToDefaults();
        Say("Back to the default keys.");
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_capturing is not { } action || Engine.Time.FrameCount == _startFrame) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            _capturing = null;
            Say("Nothing changed.");
            return;
        }
        string? refused = null;
        bool done = false;
        if (_pad)
        {
            foreach (var b in Enum.GetValues<GamepadButton>())
                if (input.GetGamepadButtonDown(b)) { refused = ControlBindings.Of(Engine).BindPad(action, b); done = true; break; }
        }
        else
        {
            foreach (var k in Enum.GetValues<Key>())
                if (k != Key.None && input.GetKeyDown(k)) { refused = ControlBindings.Of(Engine).BindKey(action, k); done = true; break; }
        }
        if (!done) return;
        _capturing = null;
        Say(refused is null ? $"{Capitalised(ActionNames.Of(action))} is now on {Shown(action)}." : Capitalised(refused) + "; nothing changed.");
        Refresh();
    }

    private void Begin(DriveAction action, bool pad)
    {
        _capturing = action;
        _pad = pad;
        _startFrame = Engine.Time.FrameCount;
        Say(pad ? $"Press a pad button for {ActionNames.Of(action)} (Esc cancels)" : $"Press a key for {ActionNames.Of(action)} (Esc cancels)");
    }

    private string Shown(DriveAction action)
    {
        var b = ControlBindings.Of(Engine)[action];
        return _pad && b.Pad is { } pad ? KeyNames.Of(pad) : KeyNames.Of(b.Key);
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Of(Engine);
        foreach (var (action, label) in keyLabels) label.Text = KeyNames.Of(bindings[action].Key);
        foreach (var (action, label) in padLabels) label.Text = bindings[action].Pad is { } pad ? KeyNames.Of(pad) : "-";
    }

    private void Say(string text)
    {
        if (message is not null) message.Text = text;
    }

    private static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
