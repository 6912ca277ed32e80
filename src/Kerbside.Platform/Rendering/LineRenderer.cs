using System.Numerics;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// A flat strip through a list of points, turned to face the camera (a route line, a tow rope).
/// Points are in world space, or in the object's space when <see cref="UseWorldSpace"/> is off.
/// Drawn unlit, blended by the colours' alpha.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = [];

    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    public float Width { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public Color Color
    {
        set { StartColor = value; EndColor = value; }
    }

    public int PointCount => _points.Length;

    /// <summary>The points as given (copy them if you keep them).</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>Copies the points in; a line set every frame with the same count reuses its array.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length != points.Length) _points = new Vector3[points.Length];
        points.CopyTo(_points);
    }

    public void SetPoint(int index, Vector3 p) => _points[index] = p;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    public override Bounds WorldBounds
    {
        get
        {
            var b = Bounds.Empty;
            for (int i = 0; i < _points.Length; i++) b = b.Encapsulate(WorldPoint(i));
            return b.Expand(Width);
        }
    }
}
