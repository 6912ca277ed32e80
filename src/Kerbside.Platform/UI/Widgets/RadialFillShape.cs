using System.Numerics;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// The outline of a radial fill: the rectangle's centre, then points on its edge from twelve o'clock round
/// to the fill's angle, with every corner passed on the way. A triangle fan over them is the filled part.
/// </summary>
public static class RadialFillShape
{
    /// <summary>The most edge points a sweep has: its start, four corners, its end.</summary>
    public const int MaxPoints = 6;

    /// <summary>Edge points in sweep order (the fan's centre is the rectangle's centre, not included), into
    /// <paramref name="points"/> (cleared first), so a painter can keep one list for every frame.</summary>
    public static List<Vector2> EdgePoints(Rect r, float amount, bool clockwise, List<Vector2>? points = null)
    {
        points ??= new List<Vector2>(MaxPoints);
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || r.Width <= 0f || r.Height <= 0f) return points;
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float corner = MathF.Atan2(hw, hh) * 180f / MathF.PI;   // clockwise from twelve o'clock to the top-right corner
        float end = amount * 360f;
        points.Add(Edge(r, 0f, clockwise));
        foreach (float a in (ReadOnlySpan<float>)[corner, 180f - corner, 180f + corner, 360f - corner])
            if (a < end) points.Add(Edge(r, a, clockwise));
        points.Add(Edge(r, end, clockwise));
        return points;
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> (from twelve o'clock) meets the edge.</summary>
    private static Vector2 Edge(Rect r, float degrees, bool clockwise)
    {
        float t = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(t) * (clockwise ? 1f : -1f), -MathF.Cos(t));
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float k = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue,
                            MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * k;
    }
}
