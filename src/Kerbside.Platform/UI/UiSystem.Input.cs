using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.UI;

// Pointer and keyboard input. The pointer goes to the topmost raycast-target graphic under it; that
// graphic's nearest selectable (on its object or above) is the control under the pointer, unless the
// graphic belongs to none, which blocks what lies below. A click is a press and a release over the same
// control. The keyboard focus moves in reading order (rows top to bottom, left to right in a row).
public sealed partial class UiSystem
{
    private UiSelectable? _pressed;

    public UiSelectable? Hovered { get; private set; }
    public UiSelectable? Focused { get; private set; }
    /// <summary>The control the pointer went down on, while the button is held.</summary>
    public UiSelectable? Pressed => _pressed;

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Kind != UiEntryKind.Element || !e.Clip.Contains(screen)) continue;
            var obj = e.Element!.SceneObject;
            if (!e.Element.ContainsScreenPoint(screen)) continue;
            foreach (var c in obj.Components)
                if (c is UiGraphic { RaycastTarget: true, IsActiveAndEnabled: true } g) return g;
        }
        return null;
    }

    /// <summary>True when the pointer is over a raycast-target graphic (a click there is the UI's, not the world's).</summary>
    public bool IsPointerOverUi => Raycast(_engine.Input.MousePosition) is not null;

    /// <summary>The control the pointer would press at a screen point (null over nothing, a blocker or a disabled control).</summary>
    public UiSelectable? ControlAt(Vector2 screen) => ControlOf(Raycast(screen));

    private static UiSelectable? ControlOf(UiGraphic? g)
    {
        for (var t = g?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
                if (c is UiSelectable { IsActiveAndEnabled: true } s) return s.Interactable ? s : null;
            if (t.SceneObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Moves the keyboard focus to a control (null clears it).</summary>
    public void Focus(UiSelectable? s)
    {
        if (Focused == s) return;
        if (Focused is { } old) old.IsFocused = false;
        Focused = s is not null && s.CanInteract ? s : null;
        if (Focused is not null) Focused.IsFocused = true;
    }

    /// <summary>Forgets a control that went away or stopped being interactable.</summary>
    internal void Release(UiSelectable s)
    {
        s.IsHovered = s.IsPressed = s.IsFocused = false;
        if (Hovered == s) Hovered = null;
        if (_pressed == s) _pressed = null;
        if (Focused == s) Focused = null;
    }

    private void ProcessPointer()
    {
        var input = _engine.Input;
        var p = input.MousePosition;
        var over = ControlAt(p);
        if (over != Hovered)
        {
            if (Hovered is { } old) old.IsHovered = false;
            Hovered = over;
            if (over is not null) over.IsHovered = true;
        }

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            Focus(null);   // a pointer user gets no focus ring, and Space then brakes instead of pressing
            _pressed = over;
            if (over is not null)
            {
                over.IsPressed = true;
                PointerDown(over, p);
            }
        }
        else if (_pressed is not null && input.GetMouseButton(MouseButton.Left) && input.MouseDelta != Vector2.Zero)
            PointerDrag(_pressed, p);

        if (input.GetMouseButtonUp(MouseButton.Left) && _pressed is { } released)
        {
            _pressed = null;
            released.IsPressed = false;
            PointerUp(released, p);
            if (over == released && released.CanInteract) Guard(released, "click", released.Click);
        }
    }

    // Each in a method of its own: a lambda over the pointer's position written in ProcessPointer made
    // its closure at every call, pressed or not.
    private void PointerDown(UiSelectable s, Vector2 p) => Guard(s, "press", () => s.PointerDown(p));
    private void PointerDrag(UiSelectable s, Vector2 p) => Guard(s, "drag", () => s.PointerDrag(p));
    private void PointerUp(UiSelectable s, Vector2 p) => Guard(s, "release", () => s.PointerUp(p));

    private void ProcessKeys()
    {
        if (!KeyboardNavigation) return;
        var input = _engine.Input;
        if (Focused is { } f && !f.CanInteract) Focus(null);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

        int move = 0;
        if (input.GetKeyDown(Key.Tab)) move = shift ? -1 : 1;
        // The pad starts navigation by itself; the arrows only once something has the focus (they steer the bus).
        if (input.GetGamepadButtonDown(GamepadButton.DpadDown)) move = 1;
        if (input.GetGamepadButtonDown(GamepadButton.DpadUp)) move = -1;
        if (Focused is not null)
        {
            if (input.GetKeyDown(Key.ArrowDown)) move = 1;
            if (input.GetKeyDown(Key.ArrowUp)) move = -1;
            int step = input.GetKeyDown(Key.ArrowRight) || input.GetGamepadButtonDown(GamepadButton.DpadRight) ? 1
                : input.GetKeyDown(Key.ArrowLeft) || input.GetGamepadButtonDown(GamepadButton.DpadLeft) ? -1 : 0;
            if (step != 0)
            {
                var focused = Focused;
                bool used = false;
                Guard(focused, "step", () => used = focused.Step(step));
                if (!used) move = step;
            }
            if (input.GetKeyDown(Key.Escape)) { Focus(null); return; }
        }
        if (move != 0) MoveFocus(move);

        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)
                      || input.GetGamepadButtonDown(GamepadButton.A);
        if (submit && Focused is { } target && target.CanInteract) Guard(target, "submit", target.Submit);
    }

    /// <summary>
    /// The controls the focus can reach, in reading order: those the pointer could press at their centre, so a
    /// panel slid off the screen or covered by another one keeps the focus out.
    /// </summary>
    public List<UiSelectable> NavigationOrder()
    {
        var items = _selectables.Where(s => s.CanInteract && s.Navigable && s.Rect is { IsLaidOut: true } && IsReachable(s)).ToList();
        items.Sort((a, b) => a.Rect!.ScreenRect.Center.Y.CompareTo(b.Rect!.ScreenRect.Center.Y));
        // Rows: a control whose centre lies within the first control's height of the row joins it.
        var ordered = new List<UiSelectable>(items.Count);
        int start = 0;
        while (start < items.Count)
        {
            var head = items[start].Rect!.ScreenRect;
            int end = start + 1;
            while (end < items.Count && items[end].Rect!.ScreenRect.Center.Y < head.Bottom) end++;
            ordered.AddRange(items.GetRange(start, end - start).OrderBy(s => s.Rect!.ScreenRect.X));
            start = end;
        }
        return ordered;
    }

    private bool IsReachable(UiSelectable s)
    {
        var centre = s.Rect!.ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= _screenSize.X || centre.Y >= _screenSize.Y) return false;
        // Only a control with a raycast graphic of its own can be covered; others count as reachable.
        return ControlAt(centre) is not { } top ? !HasRaycastGraphic(s) : top == s;
    }

    private static bool HasRaycastGraphic(UiSelectable s) =>
        s.GetComponentsInChildren<UiGraphic>().Any(g => g.RaycastTarget && g.IsActiveAndEnabled);

    /// <summary>Moves the focus a step in reading order (forward for a positive direction), starting at an end when nothing has it.</summary>
    public void MoveFocus(int direction)
    {
        var order = NavigationOrder();
        if (order.Count == 0) return;
        int i = Focused is null ? -1 : order.IndexOf(Focused);
        int next = i < 0 ? (direction > 0 ? 0 : order.Count - 1) : ((i + direction) % order.Count + order.Count) % order.Count;
        Focus(order[next]);
    }

    private void UpdateTints()
    {
        foreach (var s in _selectables)
            if (s.Graphic is { } g) g.StateTint = s.Colors.For(s.State);
    }

    private void Guard(UiSelectable s, string what, Action call)
    {
        try { call(); }
        catch (Exception ex) when (ex is not Hosting.ComponentException) { Report(ex, $"{what} of {s}"); }
    }
}
