using System.Numerics;

namespace Kerbside.Platform.MathEx;

/// <summary>Vector helpers. Angles in degrees; zero-length input gives a defined result, never NaN.</summary>
public static class VectorMath
{
    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * GameMath.Clamp01(t);

    /// <summary>a + (b − a) × t, t not clamped.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Moves a point towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        if (len <= maxDistanceDelta || len == 0f) return target;
        return current + d / len * maxDistanceDelta;
    }

    /// <summary>The unsigned angle between two directions in degrees, 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of |cross| and dot keeps small angles exact, where acos of the dot loses them.
        double ax = from.X, ay = from.Y, az = from.Z, bx = to.X, by = to.Y, bz = to.Z;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        double cross = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        double dot = ax * bx + ay * by + az * bz;
        if (cross == 0 && dot == 0) return 0f;
        double deg = Math.Atan2(cross, dot) * (180.0 / Math.PI);
        return double.IsFinite(deg) ? (float)deg : 0f;
    }

    /// <summary>
    /// <see cref="Angle"/> with the sign of the turn about <paramref name="axis"/>: positive when turning
    /// from → to is a positive rotation about the axis (about +Y: +Z towards +X, a right turn from above).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float side = Vector3.Dot(axis, Vector3.Cross(from, to));
        return side < 0f ? -angle : angle;
    }

    /// <summary>The vector with its component along <paramref name="planeNormal"/> removed; a zero normal leaves it unchanged.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float n2 = planeNormal.LengthSquared();
        if (n2 < 1e-20f) return vector;
        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / n2);
    }

    /// <summary>The vector shortened to <paramref name="maxLength"/> if longer; direction kept.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float len2 = vector.LengthSquared();
        if (len2 <= maxLength * maxLength || len2 == 0f) return vector;
        return vector / MathF.Sqrt(len2) * MathF.Max(0f, maxLength);
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
