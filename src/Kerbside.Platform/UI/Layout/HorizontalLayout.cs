namespace Kerbside.Platform.UI.Layout;

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayout : UiLinearLayout
{
    private protected override bool Vertical => false;
}
