using System.Numerics;

namespace Kerbside.Platform.MathEx;

/// <summary>
/// Rotation helpers over System.Numerics quaternions, in the world convention: left-handed, +X right,
/// +Y up, +Z forward; a positive angle about +Y turns +Z towards +X. Angles are degrees.
/// Euler angles (x pitch, y yaw, z roll) apply roll first, then pitch, then yaw: q = qYaw × qPitch × qRoll.
/// Degenerate input (zero vectors, zero quaternions, NaN) gives identity rather than NaN.
/// </summary>
public static class Rotations
{
    /// <summary>The rotation from Euler angles in degrees: roll about Z, then pitch about X, then yaw about Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * GameMath.Deg2Rad, x * GameMath.Deg2Rad, z * GameMath.Deg2Rad);

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The Euler angles (degrees, each in [0, 360)) that <see cref="Euler(float, float, float)"/> turns back
    /// into <paramref name="q"/>. Pitch comes out in [0, 90] or [270, 360). At pitch ±90 yaw and roll
    /// turn about the same axis; then roll is reported as 0 and yaw carries the whole turn.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double len = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (!(len > 1e-12) || !double.IsFinite(len)) return Vector3.Zero;
        x /= len; y /= len; z /= len; w /= len;

        // Images of +Z (forward) and +X (right) under q.
        double fx = 2 * (x * z + y * w), fy = 2 * (y * z - x * w), fz = 1 - 2 * (x * x + y * y);
        double rx = 1 - 2 * (y * y + z * z), ry = 2 * (x * y + z * w), rz = 2 * (x * z - y * w);

        double horizontal = Math.Sqrt(fx * fx + fz * fz);
        double pitch = Math.Atan2(-fy, horizontal);
        // Looking straight up or down the forward vector has no heading: take it from the right vector.
        double yaw = horizontal > 1e-5 ? Math.Atan2(fx, fz) : Math.Atan2(-rz, rx);

        // Roll is what is left once yaw and pitch are undone on the right vector; this stays consistent
        // even where yaw is poorly defined near the poles.
        double cy = Math.Cos(yaw), sy = Math.Sin(yaw), cp = Math.Cos(pitch), sp = Math.Sin(pitch);
        double ux = rx * cy - rz * sy;
        double uz = rx * sy + rz * cy;
        double uy = ry * cp + uz * sp;
        double roll = Math.Atan2(uy, ux);

        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (need not be unit); a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float len2 = axis.LengthSquared();
        if (!(len2 > 1e-20f) || !float.IsFinite(len2)) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(len2), degrees * GameMath.Deg2Rad);
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (!TryNormalize(from, out var a) || !TryNormalize(to, out var b)) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-7f) return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            // Opposite: any perpendicular axis works; prefer world up so a flat turn stays flat.
            if (!TryNormalize(VectorMath.ProjectOnPlane(Vector3.UnitY, a), out var axis))
                TryNormalize(VectorMath.ProjectOnPlane(Vector3.UnitX, a), out axis);
            return new Quaternion(axis, 0f);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>The rotation whose +Z is <paramref name="forward"/> and whose +Y is as close to world up as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The rotation whose +Z is <paramref name="forward"/> and whose +Y is as close to <paramref name="up"/>
    /// as it can be. A zero forward gives identity. When forward is along up (or up is zero) there is no
    /// preferred roll: the result is the shortest turn from +Z to forward (looking straight up from
    /// identity keeps +X as right).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (!TryNormalize(forward, out var f)) return Quaternion.Identity;
        var right = Vector3.Cross(up, f);
        float r2 = right.LengthSquared();
        if (!(r2 > 1e-10f * up.LengthSquared()) || !float.IsFinite(r2)) return FromToRotation(Vector3.UnitZ, f);
        right /= MathF.Sqrt(r2);
        var u = Vector3.Cross(f, right);
        // Rows are the images of +X, +Y, +Z (System.Numerics' row-vector matrices).
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Spherical interpolation the short way round, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, GameMath.Clamp01(t));

    /// <summary>Spherical interpolation the short way round; t outside [0, 1] carries on past the ends.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = SafeNormalize(a);
        b = SafeNormalize(b);
        double dot = Quaternion.Dot(a, b);
        double sign = 1;
        if (dot < 0) { dot = -dot; sign = -1; }

        double wa, wb;
        if (dot > 0.9995)
        {
            // Nearly the same: the arc is a line; normalising below puts it back on the sphere.
            wa = 1 - t;
            wb = t;
        }
        else
        {
            double theta = Math.Acos(dot);
            double s = Math.Sin(theta);
            wa = Math.Sin((1 - t) * theta) / s;
            wb = Math.Sin(t * theta) / s;
        }
        wb *= sign;
        var r = new Quaternion(
            (float)(wa * a.X + wb * b.X), (float)(wa * a.Y + wb * b.Y),
            (float)(wa * a.Z + wb * b.Z), (float)(wa * a.W + wb * b.W));
        return SafeNormalize(r);
    }

    /// <summary>The angle in degrees (0..180) of the turn from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var r = Quaternion.Conjugate(SafeNormalize(a)) * SafeNormalize(b);
        double v = Math.Sqrt((double)r.X * r.X + (double)r.Y * r.Y + (double)r.Z * r.Z);
        double deg = 2 * Math.Atan2(v, Math.Abs((double)r.W)) * (180.0 / Math.PI);
        return (float)deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it; 0 or less stays put.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle) return SafeNormalize(to);
        if (!(maxDegrees > 0f)) return SafeNormalize(from);
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>Where <paramref name="q"/> sends +Z.</summary>
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>Where <paramref name="q"/> sends +X.</summary>
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>Where <paramref name="q"/> sends +Y.</summary>
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    private static Quaternion SafeNormalize(Quaternion q)
    {
        float len2 = q.LengthSquared();
        if (!(len2 > 1e-20f) || !float.IsFinite(len2)) return Quaternion.Identity;
        return q * (1f / MathF.Sqrt(len2));
    }

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len2 = v.LengthSquared();
        if (!(len2 > 1e-20f) || !float.IsFinite(len2)) { unit = Vector3.Zero; return false; }
        unit = v / MathF.Sqrt(len2);
        return true;
    }

    private static float Wrap360(double radians)
    {
        double deg = radians * (180.0 / Math.PI) % 360.0;
        if (deg < 0) deg += 360.0;
        float f = (float)deg;
        // Rounding to float can land on 360; also turns −0 into 0.
        return f >= 360f || f == 0f ? 0f : f;
    }
}
