using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI.Layout;

namespace Kerbside.Platform.UI;

/// <summary>
/// The layout of a UI element inside its parent element (or its canvas), in canvas units with y growing
/// downward. Anchors are shares of the parent rectangle (0, 0 top-left; 1, 1 bottom-right): equal anchors pin
/// the element to a point, spread anchors stretch it with the parent. <see cref="AnchoredPosition"/> places the
/// pivot relative to the anchors' reference point; <see cref="SizeDelta"/> is the size (the size beyond the
/// anchors' span when stretched). The object's transform gives the element its scale (x, y) and its turn
/// about z (degrees, clockwise on screen), both about the pivot; its local position is not used.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _lastPixelSize = new(-1, -1);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Children paint and catch the pointer only inside this element's screen rectangle.</summary>
    public bool ClipChildren { get; set; }
    /// <summary>Left alone by a layout group on the parent.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The laid-out rectangle in the parent's frame, before this element's scale and turn.</summary>
    public Rect LocalRect { get; private set; }
    /// <summary>From this element's frame (the one <see cref="LocalRect"/> is in) to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; private set; } = Matrix3x2.Identity;
    /// <summary>Bounds on screen, in pixels (the turned rectangle's bounds when turned).</summary>
    public Rect ScreenRect { get; private set; }
    /// <summary>Bounds in canvas units.</summary>
    public Rect CanvasRect { get; private set; }
    public Canvas? Canvas { get; private set; }
    /// <summary>True once a layout pass has placed it (it sits under an active canvas).</summary>
    public bool IsLaidOut { get; private set; }

    public Vector2 Size => LocalRect.Size;

    /// <summary>Turn about the pivot in degrees, clockwise on screen (kept in the transform's z rotation).</summary>
    public float Rotation
    {
        get => AxisTwist.Degrees(Transform.LocalRotation, Vector3.UnitZ);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    // ---- set-up helpers ------------------------------------------------------------------------

    /// <summary>Pins the element at a point of the parent (anchor and pivot alike unless a pivot is given).</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, keeping <paramref name="inset"/> free at the edges.</summary>
    public UiRect Stretch(UiPadding inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        AnchoredPosition = new Vector2(inset.Left, inset.Top) - Pivot * new Vector2(inset.Horizontal, inset.Vertical);
        return this;
    }

    /// <summary>Sets the size of a pinned element (with stretched anchors: the size beyond the span).</summary>
    public UiRect SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>A screen point in this element's frame (the frame of <see cref="LocalRect"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : new Vector2(float.NaN);

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>True when the screen point falls on the element, however it is scaled and turned.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => IsLaidOut && LocalRect.Contains(ScreenToLocal(screen));

    /// <summary>Where a point of the element (0, 0 top-left; 1, 1 bottom-right) lands on screen.</summary>
    public Vector2 ScreenPointAt(Vector2 uv) => LocalToScreen(LocalRect.PointAt(uv));

    /// <summary>Screen pixels per local unit along x and y.</summary>
    public Vector2 PixelScale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>Clockwise turn on screen in degrees, this element's and its parents' together.</summary>
    public float ScreenRotation => MathF.Atan2(ToScreen.M12, ToScreen.M11) * 180f / MathF.PI;

    // ---- layout --------------------------------------------------------------------------------

    /// <summary>Places the element in <paramref name="parent"/> (in the parent's frame); true when its size in pixels changed.</summary>
    internal bool Layout(Rect parent, Matrix3x2 parentToScreen, Canvas canvas)
    {
        var aMin = parent.PointAt(AnchorMin);
        var aMax = parent.PointAt(AnchorMax);
        var size = Vector2.Max(aMax - aMin + SizeDelta, Vector2.Zero);
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        LocalRect = new Rect(pivotPoint.X - size.X * Pivot.X, pivotPoint.Y - size.Y * Pivot.Y, size.X, size.Y);

        var scale = Transform.LocalScale;
        float radians = AxisTwist.Degrees(Transform.LocalRotation, Vector3.UnitZ) * MathF.PI / 180f;
        var local = Matrix3x2.CreateTranslation(-pivotPoint)
                    * Matrix3x2.CreateScale(scale.X, scale.Y)
                    * Matrix3x2.CreateRotation(radians)
                    * Matrix3x2.CreateTranslation(pivotPoint);
        ToScreen = local * parentToScreen;
        ScreenRect = Bounds(LocalRect, ToScreen);
        float k = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        CanvasRect = new Rect(ScreenRect.X / k, ScreenRect.Y / k, ScreenRect.Width / k, ScreenRect.Height / k);
        Canvas = canvas;
        IsLaidOut = true;

        var pixels = size * PixelScale;
        bool changed = MathF.Abs(pixels.X - _lastPixelSize.X) > 0.01f || MathF.Abs(pixels.Y - _lastPixelSize.Y) > 0.01f;
        _lastPixelSize = pixels;
        return changed;
    }

    /// <summary>The element is not under an active canvas this frame.</summary>
    internal void MarkNotLaidOut() => IsLaidOut = false;

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
