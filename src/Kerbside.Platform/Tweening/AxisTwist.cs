using System.Numerics;

namespace Kerbside.Platform.Tweening;

/// <summary>The part of a rotation that turns about one axis (swing-twist split).</summary>
public static class AxisTwist
{
    /// <summary>
    /// Splits <paramref name="q"/> into swing * twist with the twist about <paramref name="axis"/> (a unit
    /// vector); returns the swing and the twist angle in degrees, -180..180.
    /// </summary>
    public static (Quaternion Swing, float TwistDegrees) Split(Quaternion q, Vector3 axis)
    {
        float along = q.X * axis.X + q.Y * axis.Y + q.Z * axis.Z;
        float w = q.W;
        if (w < 0f) { w = -w; along = -along; }   // the same rotation, with the angle in -180..180
        if (along * along + w * w < 1e-12f) return (q, 0f);   // a half turn about a perpendicular axis: no twist in it
        float radians = 2f * MathF.Atan2(along, w);
        var twist = Quaternion.CreateFromAxisAngle(axis, radians);
        var swing = Quaternion.Normalize(q * Quaternion.Inverse(twist));
        return (swing, radians * 180f / MathF.PI);
    }

    /// <summary>The twist angle about the axis, in degrees, -180..180.</summary>
    public static float Degrees(Quaternion q, Vector3 axis) => Split(q, axis).TwistDegrees;
}
