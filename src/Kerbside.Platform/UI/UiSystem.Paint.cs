using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Platform.UI;

// Painting: every element's enabled graphics in component order, elements in tree order (parents under
// their children), canvases by sort order; then a ring around the keyboard focus.
public sealed partial class UiSystem
{
    /// <summary>Colour of the ring drawn around the control that has the keyboard focus.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.85f, 0.2f);

    private void Paint()
    {
        DrawList.Clear();
        foreach (var e in _entries)
        {
            switch (e.Kind)
            {
                case UiEntryKind.PushClip: DrawList.PushClip(e.Clip); break;
                case UiEntryKind.PopClip: DrawList.PopClip(); break;
                default:
                    foreach (var c in e.Element!.SceneObject.Components)
                    {
                        if (c is not UiGraphic { IsActiveAndEnabled: true } g) continue;
                        try { g.Paint(_paint, e.Element); }
                        catch (Exception ex) when (ex is not Hosting.ComponentException) { Report(ex, $"painting {g}"); }
                    }
                    break;
            }
        }
        if (Focused is { Rect: { IsLaidOut: true } r }) PaintRing(r.ScreenRect, 3f);
    }

    private void PaintRing(Rect b, float w)
    {
        var c = FocusRingColor;
        DrawList.AddRect(new Rect(b.X - w, b.Y - w, b.Width + 2 * w, w), c);
        DrawList.AddRect(new Rect(b.X - w, b.Bottom, b.Width + 2 * w, w), c);
        DrawList.AddRect(new Rect(b.X - w, b.Y, w, b.Height), c);
        DrawList.AddRect(new Rect(b.Right, b.Y, w, b.Height), c);
    }
}
