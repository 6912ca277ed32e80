using System.Numerics;
using Kerbside.Platform.UI.Events;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// A button: <see cref="Clicked"/> runs when it is pressed and released with the pointer over it, or submitted
/// from the keyboard. <see cref="PressedDown"/> and <see cref="ReleasedUp"/> run as the pointer goes down on it
/// and comes up again wherever it is (on-screen pedals: brake while held).
/// </summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent Clicked { get; private set; } = new();
    public UiEvent PressedDown { get; private set; } = new();
    public UiEvent ReleasedUp { get; private set; } = new();

    /// <summary>Clicks the button from code, as a player would (nothing happens while it cannot take input).</summary>
    public void Press()
    {
        if (CanInteract) Click();
    }

    internal override void PointerDown(Vector2 screen) => PressedDown.Invoke();
    internal override void PointerUp(Vector2 screen) => ReleasedUp.Invoke();
    internal override void Click() => Clicked.Invoke();
}
