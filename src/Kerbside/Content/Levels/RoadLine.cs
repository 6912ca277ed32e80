using System.Numerics;

namespace Kerbside.Content.Levels;

/// <summary>
/// The centre line of a road on the ground: straight legs between the control points, each corner rounded
/// with an arc of <see cref="CornerRadius"/> (less where the legs are too short for it), sampled every couple
/// of metres. Positions are world metres; y is the height of the road's middle (0 on flat ground). Distances
/// along and to the line are measured on the ground plane, so a climb does not stretch them.
/// </summary>
public sealed class RoadLine
{
    /// <summary>Arc sampling: one point per this many degrees of turn.</summary>
    private const float DegreesPerSample = 4f;
    /// <summary>Straight legs are split so no sample is farther than this from the next.</summary>
    private const float MaxStep = 4f;

    private readonly List<Vector3> _points;
    private readonly float[] _distance;
    /// <summary>Ground-plane boxes round each run of <see cref="ChunkSegments"/> segments, so a search near the road skips the rest.</summary>
    private readonly (Vector2 Min, Vector2 Max)[] _chunks;
    private const int ChunkSegments = 16;

    /// <param name="height">The ground's height at (x, z) before any road is cut into it; null for flat ground.</param>
    public RoadLine(IReadOnlyList<Vector2> controlPoints, float width, float cornerRadius, Func<float, float, float>? height = null)
    {
        if (controlPoints.Count < 2) throw new LevelDataException("a road needs at least two points");
        Width = width;
        CornerRadius = cornerRadius;
        _points = Sample(Deduplicate(controlPoints), cornerRadius);
        if (height is not null)
            for (int i = 0; i < _points.Count; i++) _points[i] = _points[i] with { Y = height(_points[i].X, _points[i].Z) };
        _distance = new float[_points.Count];
        for (int i = 1; i < _points.Count; i++) _distance[i] = _distance[i - 1] + Flat(_points[i] - _points[i - 1]).Length();
        (Min, Max) = Bounds(_points);
        _chunks = new (Vector2, Vector2)[(_points.Count - 2) / ChunkSegments + 1];
        for (int c = 0; c < _chunks.Length; c++)
            _chunks[c] = Bounds(_points.GetRange(c * ChunkSegments, Math.Min(ChunkSegments + 1, _points.Count - c * ChunkSegments)));
    }

    public float Width { get; }
    public float CornerRadius { get; }
    public IReadOnlyList<Vector3> Points => _points;
    public float Length => _distance[^1];
    /// <summary>Corners of the ground-plane box round the centre line.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>The point <paramref name="distance"/> metres along the line (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        int i = Segment(distance, out float t);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/> metres along.</summary>
    public Vector3 DirectionAt(float distance)
    {
        int i = Segment(distance, out _);
        var d = Flat(_points[i + 1] - _points[i]);
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Shortest distance on the ground from <paramref name="p"/> to the centre line.</summary>
    public float DistanceTo(Vector3 p)
    {
        Nearest(p, out float distance, out _, out _);
        return distance;
    }

    /// <summary>How far along the line the point nearest to <paramref name="p"/> lies.</summary>
    public float DistanceAlong(Vector3 p)
    {
        Nearest(p, out _, out float along, out _);
        return along;
    }

    /// <summary>The point of the centre line nearest to <paramref name="p"/> on the ground: how far away, how far along, and its height.</summary>
    public void Nearest(Vector3 p, out float distance, out float along, out float height) =>
        Nearest(p, float.PositiveInfinity, out distance, out along, out height);

    /// <summary>
    /// As <see cref="Nearest(Vector3, out float, out float, out float)"/>, looking only within <paramref name="reach"/> of
    /// <paramref name="p"/>; false (distance infinite) when the line comes no nearer.
    /// </summary>
    public bool Nearest(Vector3 p, float reach, out float distance, out float along, out float height)
    {
        var flat = Flat(p);
        distance = float.MaxValue;
        along = 0;
        height = _points[0].Y;
        for (int c = 0; c < _chunks.Length; c++)
        {
            var (min, max) = _chunks[c];
            if (p.X < min.X - reach || p.X > max.X + reach || p.Z < min.Y - reach || p.Z > max.Y + reach) continue;
            int end = Math.Min(_points.Count - 1, (c + 1) * ChunkSegments);
            for (int i = c * ChunkSegments; i < end; i++) Closer(i, flat, ref distance, ref along, ref height);
        }
        if (distance <= reach) return true;
        distance = float.PositiveInfinity;
        return false;
    }

    /// <summary>Takes segment <paramref name="i"/>'s nearest point to <paramref name="flat"/> if it is nearer than the one so far.</summary>
    private void Closer(int i, Vector3 flat, ref float distance, ref float along, ref float height)
    {
        var a = Flat(_points[i]);
        var ab = Flat(_points[i + 1]) - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector3.Dot(flat - a, ab) / len2, 0, 1) : 0;
        float d = Vector3.Distance(a + ab * t, flat);
        if (d >= distance) return;
        distance = d;
        along = _distance[i] + t * MathF.Sqrt(len2);
        height = _points[i].Y + (_points[i + 1].Y - _points[i].Y) * t;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static (Vector2, Vector2) Bounds(List<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min, max);
    }

    private int Segment(float distance, out float t)
    {
        distance = Math.Clamp(distance, 0, Length);
        int i = Array.BinarySearch(_distance, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _points.Count - 2);
        float span = _distance[i + 1] - _distance[i];
        t = span > 0 ? (distance - _distance[i]) / span : 0;
        return i;
    }

    private static List<Vector2> Deduplicate(IReadOnlyList<Vector2> points)
    {
        var list = new List<Vector2> { points[0] };
        for (int i = 1; i < points.Count; i++)
            if (Vector2.DistanceSquared(points[i], list[^1]) > 0.01f) list.Add(points[i]);
        if (list.Count < 2) throw new LevelDataException("a road needs at least two different points");
        return list;
    }

    private static List<Vector3> Sample(List<Vector2> control, float radius)
    {
        var result = new List<Vector3>();
        void AddStraight(Vector2 from, Vector2 to)
        {
            float len = Vector2.Distance(from, to);
            int steps = Math.Max(1, (int)MathF.Ceiling(len / MaxStep));
            for (int s = result.Count == 0 ? 0 : 1; s <= steps; s++)
            {
                var p = Vector2.Lerp(from, to, (float)s / steps);
                result.Add(new Vector3(p.X, 0, p.Y));
            }
        }

        var cursor = control[0];
        for (int i = 1; i < control.Count - 1; i++)
        {
            Vector2 a = control[i - 1], p = control[i], b = control[i + 1];
            var toA = Vector2.Normalize(a - p);
            var toB = Vector2.Normalize(b - p);
            float cos = Math.Clamp(Vector2.Dot(toA, toB), -1f, 1f);
            float inner = MathF.Acos(cos);                  // angle between the legs at the corner
            float turn = MathF.PI - inner;                  // how far the road turns here
            if (turn < 0.01f || radius <= 0) { AddStraight(cursor, p); cursor = p; continue; }

            // Room on each leg: half of it, so the next corner gets the other half.
            float room = MathF.Min(Vector2.Distance(a, p) * (i == 1 ? 1f : 0.5f), Vector2.Distance(b, p) * (i == control.Count - 2 ? 1f : 0.5f));
            float tangent = MathF.Min(radius / MathF.Tan(inner / 2f), room);
            float r = tangent * MathF.Tan(inner / 2f);
            var arcStart = p + toA * tangent;
            var arcEnd = p + toB * tangent;
            AddStraight(cursor, arcStart);

            var bisector = Vector2.Normalize(toA + toB);
            var centre = p + bisector * (r / MathF.Sin(inner / 2f));
            float a0 = MathF.Atan2(arcStart.Y - centre.Y, arcStart.X - centre.X);
            float a1 = MathF.Atan2(arcEnd.Y - centre.Y, arcEnd.X - centre.X);
            float sweep = a1 - a0;
            while (sweep > MathF.PI) sweep -= MathF.Tau;
            while (sweep < -MathF.PI) sweep += MathF.Tau;
            int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) * 180f / MathF.PI / DegreesPerSample));
            for (int s = 1; s <= steps; s++)
            {
                float ang = a0 + sweep * s / steps;
                result.Add(new Vector3(centre.X + MathF.Cos(ang) * r, 0, centre.Y + MathF.Sin(ang) * r));
            }
            cursor = arcEnd;
        }
        AddStraight(cursor, control[^1]);
        return result;
    }
}
