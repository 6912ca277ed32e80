namespace Kerbside.Platform.UI;

/// <summary>A button: <see cref="Clicked"/> runs when it is pressed and released with the pointer over it, or submitted from the keyboard.</summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent Clicked { get; private set; } = new();

    /// <summary>Clicks the button from code, as a player would (nothing happens while it cannot take input).</summary>
    public void Press()
    {
        if (CanInteract) Click();
    }

    internal override void Click() => Clicked.Invoke();
}
