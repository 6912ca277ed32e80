using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI.Drawing;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// Something a UI element paints (an image or a label). With <see cref="RaycastTarget"/> it also catches the
/// pointer, for its own element or the nearest button, toggle or slider above it; a raycast target that
/// belongs to none of those blocks what lies under it (a dialog's backdrop).
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of the selectable that drives this graphic (hover, pressed, disabled), multiplied in when painting.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public UiRect? Rect => GetComponent<UiRect>();

    public Color PaintColor => Color * StateTint;

    protected internal override void OnCreated() => UiSystem.Of(Engine);

    /// <summary>Adds this graphic's paint commands; <paramref name="element"/> is its laid-out rectangle.</summary>
    internal abstract void Paint(UiPaintContext context, UiRect element);
}
