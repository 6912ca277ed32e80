using System.Numerics;

namespace Kerbside.Platform.UI.Immediate;

/// <summary>
/// Immediate-mode labels, boxes and buttons, called from a component's OnDrawGui every drawing pass.
/// Rectangles are in screen pixels (top-left origin), so a frame-time display can size itself from
/// <see cref="ScreenSize"/>. They paint over the canvases.
/// </summary>
public interface IImmediateGui
{
    /// <summary>The window's drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    void Label(Rect rect, string text);
    void Label(Rect rect, string text, GuiStyle style);

    void Box(Rect rect, string text);
    void Box(Rect rect, string text, GuiStyle style);

    /// <summary>Draws a button; true on the frame it is clicked (pressed and released over it).</summary>
    bool Button(Rect rect, string text);
    bool Button(Rect rect, string text, GuiStyle style);
}
