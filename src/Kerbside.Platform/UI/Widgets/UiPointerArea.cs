using System.Numerics;
using Kerbside.Platform.UI.Events;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// A region that reports the pointer going down on it, moving while held (wherever it goes) and coming up,
/// with the screen position: an on-screen steering wheel. Not reached by keyboard navigation.
/// </summary>
public sealed class UiPointerArea : UiSelectable
{
    public UiPointerArea() => Navigable = false;

    public UiEvent<Vector2> Pressed { get; private set; } = new();
    public UiEvent<Vector2> Dragged { get; private set; } = new();
    public UiEvent<Vector2> Released { get; private set; } = new();

    /// <summary>True from the press to the release.</summary>
    public bool IsHeld { get; private set; }
    /// <summary>The pointer's last screen position while held.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The last pointer position in this element's frame (the frame of its rectangle).</summary>
    public Vector2 LocalPointerPosition => Rect is { } r ? r.ScreenToLocal(PointerPosition) : PointerPosition;

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsHeld = false;
    }

    internal override void PointerDown(Vector2 screen)
    {
        IsHeld = true;
        PointerPosition = screen;
        Pressed.Invoke(screen);
    }

    internal override void PointerDrag(Vector2 screen)
    {
        PointerPosition = screen;
        Dragged.Invoke(screen);
    }

    internal override void PointerUp(Vector2 screen)
    {
        IsHeld = false;
        PointerPosition = screen;
        Released.Invoke(screen);
    }
}
