/*
 * Picks a control's tint from its state: UiSystem calls For while drawing and stores the result in
 * the graphic's StateTint before painting.
 */
using Kerbside.Platform.Rendering;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>Tints multiplied into a selectable's graphic in each of its states.</summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Focused, Color Disabled)
{
    /// <summary>
    /// Only Disabled lowers alpha, to 0.5; the other tints stay opaque.
    /// </summary>
    public static readonly SelectableColors Default = new(
        Color.White,
        new Color(0.88f, 0.88f, 0.88f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.88f, 0.88f, 0.88f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Normal and undefined values reach the last arm.
    /// </summary>
    public Color For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Focused => Focused,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
