using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Layout;

namespace Kerbside.Platform.UI;

// Layout: canvases in painting order, each element placed in its parent, layout groups arranging their
// children first, and size-change reports sent once the whole pass is done.
public sealed partial class UiSystem
{
    /// <summary>Root canvases that are on, in painting order (sort order, then creation).</summary>
    public IEnumerable<Canvas> CanvasesInOrder =>
        _canvases.Where(c => c.IsActiveAndEnabled && IsRoot(c))
            .OrderBy(c => c.SortOrder).ThenBy(c => c.CreationIndex);

    /// <summary>Lays everything out now (the frame does this itself; call it to read rectangles of UI just built).</summary>
    public void LayoutNow()
    {
        foreach (var r in _laidOut) r.MarkNotLaidOut();
        _laidOut.Clear();
        _entries.Clear();
        _sizeChanged.Clear();
        var screen = ScreenSize;
        FillCanvasOrder();
        foreach (var canvas in _canvasOrder)
        {
            float k = canvas.ScaleFor(screen);
            canvas.ScaleFactor = k;
            canvas.Size = screen / k;
            Walk(canvas.Transform, new Rect(0, 0, canvas.Size.X, canvas.Size.Y), Matrix3x2.CreateScale(k), canvas,
                new Rect(0, 0, screen.X, screen.Y), root: true);
        }
        foreach (var r in _sizeChanged.ToArray())
            if (r) _engine.Lifecycle.Send(r.SceneObject, static c => c.OnRectSizeChanged(), "OnRectSizeChanged");
    }

    private void Walk(Transform node, Rect parent, Matrix3x2 parentToScreen, Canvas canvas, Rect clip, bool root)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var frame = parent;
        var toScreen = parentToScreen;
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            if (root) rect.Stretch();   // the canvas's own element always covers the window
            if (rect.Layout(parent, parentToScreen, canvas)) _sizeChanged.Add(rect);
            _laidOut.Add(rect);
            _entries.Add(new UiEntry(UiEntryKind.Element, rect, clip));
            frame = rect.LocalRect;
            toScreen = rect.ToScreen;
            if (obj.GetComponent<UiLayoutGroup>() is { IsActiveAndEnabled: true } group) Arrange(group, node, frame);
        }

        bool clipped = rect is { ClipChildren: true };
        if (clipped)
        {
            clip = clip.Intersect(rect!.ScreenRect);
            _entries.Add(new UiEntry(UiEntryKind.PushClip, rect, clip));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], frame, toScreen, canvas, clip, root: false);
        if (clipped) _entries.Add(new UiEntry(UiEntryKind.PopClip, rect, clip));
    }

    private void Arrange(UiLayoutGroup group, Transform node, Rect frame)
    {
        _groupChildren.Clear();
        foreach (var child in node.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UiRect>() is { IgnoreLayout: false } r)
                _groupChildren.Add(r);
        try { group.Arrange(frame, _groupChildren); }
        catch (Exception ex) { Report(ex, $"layout of {group}"); }
    }

    // CanvasesInOrder without LINQ's sorter and iterators: this runs every frame.
    private void FillCanvasOrder()
    {
        _canvasOrder.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !IsRoot(c)) continue;
            int i = _canvasOrder.Count;
            _canvasOrder.Add(c);
            while (i > 0 && Before(c, _canvasOrder[i - 1])) { _canvasOrder[i] = _canvasOrder[i - 1]; i--; }
            _canvasOrder[i] = c;
        }

        static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.CreationIndex < b.CreationIndex;
    }

    private static bool IsRoot(Canvas c) => c.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;
}
