using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;

namespace Kerbside.Frontend;

/// <summary>
/// Keyboard and gamepad around the menu's panels. Esc or the pad's B closes the open dialog or goes back one
/// panel, and on the first panel asks before quitting. The arrows (or the pad) start the focus on the shown
/// panel, and when a panel slides away under the focus it moves to the first control of the panel now shown.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>Back steps by panel, looked at last first: the first shown one is the panel on top.</summary>
    public readonly List<(SceneObject Panel, Action Back)> Panels = new();
    /// <summary>Dialogs over the panels, looked at last first: an open one is closed by its action.</summary>
    public readonly List<(SceneObject Dialog, Action Close)> Dialogs = new();
    /// <summary>The first panel: back from there opens this question.</summary>
    public SceneObject? quitDialog;
    /// <summary>While this is up (the loading panel) there is no way back.</summary>
    public SceneObject? blocker;
    /// <summary>True while a panel wants Esc for itself (the controls screen waiting for a key).</summary>
    public Func<bool>? busy;
    /// <summary>The canvas whose panels slide.</summary>
    public Transform? canvas;

    private bool _keyboardUser;
    private int _stickHeld;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var ui = UiSystem.Of(Engine);
        if (input.GetMouseButtonDown(MouseButton.Left)) _keyboardUser = false;
        bool arrow = input.GetKeyDown(Key.ArrowDown) || input.GetKeyDown(Key.ArrowUp) || input.GetKeyDown(Key.ArrowLeft)
                     || input.GetKeyDown(Key.ArrowRight) || input.GetKeyDown(Key.Tab)
                     || input.GetGamepadButtonDown(GamepadButton.DpadDown) || input.GetGamepadButtonDown(GamepadButton.DpadUp)
                     || MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftY)) > 0.5f;
        if (arrow) _keyboardUser = true;
        // In the menu the stick moves the focus like the pad's cross (in a level it drives, so only here).
        if (StickStep(input.GetGamepadAxis(GamepadAxis.LeftY)) is var stick and not 0 && ui.Focused is not null) ui.MoveFocus(stick);

        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B))
        {
            _keyboardUser = _keyboardUser || input.GetGamepadButtonDown(GamepadButton.B);
            Back();
        }

        if (!_keyboardUser || Sliding()) return;
        var order = ui.NavigationOrder();
        if (order.Count == 0) return;
        if (ui.Focused is null || !order.Contains(ui.Focused)) ui.Focus(order[0]);
    }

    // One step per push past half way; the stick must come back towards the middle before the next (y is positive down).
    private int StickStep(float y)
    {
        int now = y > 0.5f ? 1 : y < -0.5f ? -1 : 0;
        if (MathF.Abs(y) < 0.3f) _stickHeld = 0;
        if (now == 0 || now == _stickHeld) return 0;
        _stickHeld = now;
        return now;
    }

    // The focus moves on only once the panels stand still, so it lands on the panel that arrived.
    private bool Sliding()
    {
        if (canvas is null) return false;
        for (int i = 0; i < canvas.ChildCount; i++)
            if (Tween.IsTweening(canvas.GetChild(i).SceneObject)) return true;
        return false;
    }

    /// <summary>What Esc does: close the dialog on top, else go back a panel, else ask to quit.</summary>
    public void Back()
    {
        if (blocker is { ActiveInHierarchy: true } || busy?.Invoke() == true) return;
        for (int i = Dialogs.Count - 1; i >= 0; i--)
            if (Dialogs[i].Dialog.ActiveInHierarchy) { Dialogs[i].Close(); return; }
        for (int i = Panels.Count - 1; i >= 0; i--)
            if (IsShown(Panels[i].Panel)) { Panels[i].Back(); return; }
        quitDialog?.SetActive(true);
    }

    /// <summary>Standing in the middle (or sliding there) and active.</summary>
    public static bool IsShown(SceneObject panel) =>
        panel.ActiveInHierarchy && panel.GetComponent<UiRect>() is { } rect && Vector2.Distance(rect.AnchoredPosition, Vector2.Zero) < 200f;
}
