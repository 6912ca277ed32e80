/*
 * Maps rectangles from a UI element's own frame to screen pixels and appends them to the draw list
 * it was given. AddRect and AddText both get box, angle and pivot from the static ToScreen, then
 * scale the corner radius or font size themselves. Commands land in the list in call order.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.UI.Drawing;

/// <summary>Turns rectangles and text lines in an element's frame into paint commands in screen pixels.</summary>
internal sealed class UiPaintContext
{
    public UiPaintContext(UiDrawList list, ITextMeasurer measurer)
    {
        List = list;
        Measurer = measurer;
    }

    public UiDrawList List { get; }
    public ITextMeasurer Measurer { get; set; }

    /// <summary>A rectangle of the element's frame on screen: the command's unrotated box, turn and pivot.</summary>
    public static (Rect Box, float Rotation, Vector2 Pivot) ToScreen(UiRect element, Rect local)
    {
        var m = element.ToScreen;
        // The pivot is the element's centre, not the given rectangle's, so all parts of one
        // element turn together.
        var pivotLocal = element.LocalRect.Center;
        var pivot = Vector2.Transform(pivotLocal, m);
        var k = element.PixelScale;
        // Scaled but not turned: with centre (50, 20) landing at (200, 100) and scale 2, a local x
        // of 10 gives 200 + (10 - 50) * 2 = 120.
        var box = new Rect(pivot.X + (local.X - pivotLocal.X) * k.X, pivot.Y + (local.Y - pivotLocal.Y) * k.Y, local.Width * k.X, local.Height * k.Y);
        return (box, element.ScreenRotation, pivot);
    }

    public void AddRect(UiRect element, Rect local, Color color, Texture2D? texture, Rect uv, float cornerRadius,
        ImageFillMethod radial = ImageFillMethod.None, float fillAmount = 1f, bool clockwise = true)
    {
        var (box, rotation, pivot) = ToScreen(element, local);
        var k = element.PixelScale;
        // One radius serves both axes, so the smaller scale is used: 8 at scale (2, 1.5) becomes
        // 12.
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Rect = box, Rotation = rotation, Pivot = pivot, Color = color,
            Texture = texture, Uv = uv, CornerRadius = cornerRadius * MathF.Min(k.X, k.Y),
            Fill = radial, FillAmount = fillAmount, FillClockwise = clockwise,
        });
    }

    public void AddText(UiRect element, Rect lineLocal, string text, float fontSize, Color color, bool bold)
    {
        var (box, rotation, pivot) = ToScreen(element, lineLocal);
        // Font size follows the vertical scale, as the box's height does.
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Rect = box, Rotation = rotation, Pivot = pivot, Color = color,
            Text = text, FontSize = fontSize * element.PixelScale.Y, Bold = bold,
        });
    }
}
