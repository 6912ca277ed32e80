using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// Marks a dialog the player must answer. While it is open, overlays (house ads) keep clear of
/// <see cref="Box"/>, the part with the question and its buttons.
/// </summary>
public sealed class UiDialog : Component
{
    /// <summary>The part to keep clear; the object's own rectangle when unset.</summary>
    public UiRect? Box;

    /// <summary>The screen rectangles of the dialogs open now (active and laid out).</summary>
    public static List<Rect> OpenRects(Engine engine)
    {
        var rects = new List<Rect>();
        foreach (var d in engine.FindAll<UiDialog>())
        {
            var rect = d.Box ?? d.GetComponent<UiRect>();
            if (d.IsActiveAndEnabled && rect is { IsLaidOut: true } && rect.SceneObject.ActiveInHierarchy && rect.ScreenRect.Width > 1f)
                rects.Add(rect.ScreenRect);
        }
        return rects;
    }
}
