namespace Kerbside.Platform.UI.Layout;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : UiLinearLayout
{
    private protected override bool Vertical => true;
}
