using System.Numerics;

namespace Kerbside.Vehicle;

/// <summary>
/// Drives a closed path by itself: steers at a point a little way ahead on the path (world XZ plane) and holds a
/// speed that drops before bends. Answers the steer (−1 left … 1 right) and throttle (−1 … 1) a driver would give.
/// </summary>
public sealed class LapPilot
{
    private readonly Vector3[] _path;
    private readonly float[] _along;
    private readonly float _length;
    private float _progress;

    public LapPilot(IReadOnlyList<Vector3> closedPath)
    {
        if (closedPath.Count < 3) throw new ArgumentException("a lap needs at least three points", nameof(closedPath));
        _path = closedPath.ToArray();
        _along = new float[_path.Length + 1];
        for (int i = 0; i < _path.Length; i++)
            _along[i + 1] = _along[i] + Flat(_path[(i + 1) % _path.Length] - _path[i]).Length();
        _length = _along[^1];
    }

    /// <summary>Metres to the point steered at.</summary>
    public float LookAhead { get; set; } = 14f;
    /// <summary>Speed on straights and the least speed in the tightest bend, m/s.</summary>
    public float CruiseSpeed { get; set; } = 17f;
    public float BendSpeed { get; set; } = 9f;
    /// <summary>Steer angle (degrees) that asks for full lock.</summary>
    public float FullLockAngle { get; set; } = 22f;

    /// <summary>Distance driven along the path, metres (grows past one lap).</summary>
    public float Progress => _progress;
    public float LapLength => _length;

    public (float Steer, float Throttle) Drive(Vector3 position, Vector3 forward, float speed)
    {
        _progress = NearestAlong(position, _progress);
        var target = PointAt(_progress + LookAhead + speed * 0.4f);
        float angle = SignedYaw(forward, target - position);
        float steer = Math.Clamp(angle / FullLockAngle, -1f, 1f);

        float wanted = WantedSpeed(_progress);
        float throttle = Math.Clamp((wanted - speed) * 0.35f, -1f, 1f);
        return (steer, throttle);
    }

    /// <summary>Slower where the path turns more over the next stretch.</summary>
    private float WantedSpeed(float at)
    {
        float turn = 0f;
        for (float d = 5f; d <= 45f; d += 10f)
        {
            var a = PointAt(at + d - 5f);
            var b = PointAt(at + d);
            var c = PointAt(at + d + 5f);
            turn = MathF.Max(turn, MathF.Abs(SignedYaw(b - a, c - b)));
        }
        // About 7° per 5 m is a tight bend here.
        float t = Math.Clamp(turn / 7f, 0f, 1f);
        return CruiseSpeed + (BendSpeed - CruiseSpeed) * t;
    }

    /// <summary>Search forward from the last progress only, so the pilot never skips back across the loop.</summary>
    private float NearestAlong(Vector3 position, float from)
    {
        float best = from, bestDistance = float.MaxValue;
        for (float d = -5f; d <= 40f; d += 0.5f)
        {
            float dist = Flat(PointAt(from + d) - position).LengthSquared();
            if (dist < bestDistance) { bestDistance = dist; best = from + d; }
        }
        return MathF.Max(best, from - 5f);
    }

    public Vector3 PointAt(float distance)
    {
        float s = ((distance % _length) + _length) % _length;
        int i = Array.BinarySearch(_along, s);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _path.Length - 1);
        float span = _along[i + 1] - _along[i];
        float t = span > 0 ? (s - _along[i]) / span : 0f;
        return Vector3.Lerp(_path[i], _path[(i + 1) % _path.Length], t);
    }

    /// <summary>Degrees from one direction to another about +Y, seen from above: positive turns right.</summary>
    public static float SignedYaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
