using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// A control the player can point at, press and reach with the keyboard or gamepad (button, toggle, slider).
/// It tints its <see cref="TargetGraphic"/> (the graphic on its own object unless set) by state. Pointer
/// input reaches it through the raycast-target graphics on its object and below it.
/// </summary>
public abstract class UiSelectable : Component
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) UiSystem.Of(Engine).Release(this);
        }
    }

    /// <summary>Reached by Tab, the arrows and the gamepad's pad (on-screen driving controls turn this off).</summary>
    public bool Navigable { get; set; } = true;
    public UiGraphic? TargetGraphic { get; set; }
    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused { get; internal set; }

    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : IsFocused ? SelectableState.Focused
        : SelectableState.Normal;

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>True when it can take input now: alive, enabled, active and interactable.</summary>
    public bool CanInteract => IsActiveAndEnabled && Interactable;

    protected internal override void OnEnabled()
    {
        IsHovered = IsPressed = IsFocused = false;   // a copy of a live control starts untouched
        UiSystem.Of(Engine).Register(this);
    }

    protected internal override void OnDisabled() => UiSystem.Of(Engine).Unregister(this);

    internal UiGraphic? Graphic => TargetGraphic is { } g && g ? g : GetComponent<UiGraphic>();

    // ---- input, called by the UI system ---------------------------------------------------------
    internal virtual void PointerDown(Vector2 screen) { }
    internal virtual void PointerDrag(Vector2 screen) { }
    internal virtual void PointerUp(Vector2 screen) { }
    /// <summary>A press and release on the control.</summary>
    internal virtual void Click() { }
    /// <summary>Enter, Space or the gamepad's A while focused.</summary>
    internal virtual void Submit() => Click();
    /// <summary>Left or right while focused; true when the control used the key (a slider steps).</summary>
    internal virtual bool Step(int direction) => false;
}
