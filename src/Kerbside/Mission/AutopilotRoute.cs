using System.Numerics;

namespace Kerbside.Mission;

/// <summary>
/// The route the autopilot follows, as a polyline on the ground (XZ): distance along it, the point and
/// direction at a distance, and where a position lies along it and how far to its right.
/// </summary>
public sealed class AutopilotRoute
{
    private readonly Vector2[] _points;
    private readonly float[] _along;

    public AutopilotRoute(IReadOnlyList<Vector3> points)
    {
        var list = new List<Vector2>();
        foreach (var p in points)
        {
            var flat = new Vector2(p.X, p.Z);
            if (list.Count == 0 || Vector2.Distance(list[^1], flat) > 0.01f) list.Add(flat);
        }
        if (list.Count == 1) list.Add(list[0] + Vector2.UnitY);
        if (list.Count == 0) list.AddRange([Vector2.Zero, Vector2.UnitY]);
        _points = list.ToArray();
        _along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public float Length => _along[^1];

    /// <summary>The point at <paramref name="distance"/> along the route; beyond either end it carries on straight.</summary>
    public Vector3 PointAt(float distance)
    {
        int i = Segment(distance);
        var dir = Vector2.Normalize(_points[i + 1] - _points[i]);
        var p = _points[i] + dir * (distance - _along[i]);
        return new Vector3(p.X, 0, p.Y);
    }

    /// <summary>The route's direction (unit, on the ground) at <paramref name="distance"/>.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int i = Segment(distance);
        var d = Vector2.Normalize(_points[i + 1] - _points[i]);
        return new Vector3(d.X, 0, d.Y);
    }

    /// <summary>
    /// Where <paramref name="position"/> lies along the route and how far to the right of it (metres). With
    /// <paramref name="near"/> the search keeps within <paramref name="window"/> metres of it, so a route that
    /// passes close to itself is followed in order.
    /// </summary>
    public (float Along, float Right) Locate(Vector3 position, float? near = null, float window = 60f)
    {
        var p = new Vector2(position.X, position.Z);
        float bestAlong = 0f, bestRight = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < _points.Length - 1; i++)
        {
            if (near is { } n && (_along[i + 1] < n - window || _along[i] > n + window)) continue;
            var a = _points[i];
            var seg = _points[i + 1] - a;
            float len = seg.Length();
            var dir = seg / len;
            bool first = i == 0, last = i == _points.Length - 2;
            float t = Vector2.Dot(p - a, dir);
            // The ends carry on straight, so a bus just before the start or past the end still has a place.
            if (!first) t = MathF.Max(t, 0f);
            if (!last) t = MathF.Min(t, len);
            var closest = a + dir * t;
            float distance = Vector2.Distance(p, closest);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestAlong = _along[i] + t;
                // Right of the direction of travel: +Z forward and +X right, seen from above.
                bestRight = dir.Y * (p.X - closest.X) - dir.X * (p.Y - closest.Y);
            }
        }
        return (bestAlong, bestRight);
    }

    /// <summary>Degrees the route turns over the stretch from <paramref name="from"/> to <paramref name="to"/>, the largest bend in 5 m steps.</summary>
    public float SharpestTurn(float from, float to)
    {
        float turn = 0f;
        for (float d = from; d + 5f <= to; d += 5f)
        {
            var a = DirectionAt(d);
            var b = DirectionAt(d + 5f);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
            turn = MathF.Max(turn, angle);
        }
        return turn;
    }

    private int Segment(float distance)
    {
        int i = Array.BinarySearch(_along, distance);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _points.Length - 2);
    }
}
