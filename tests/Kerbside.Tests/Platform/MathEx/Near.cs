using System.Numerics;
using Kerbside.Platform.MathEx;

namespace Kerbside.Tests.Platform.MathEx;

/// <summary>Tolerant comparisons for vectors and rotations, with readable failure messages.</summary>
internal static class Near
{
    public static void Vector(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and −q are the same turn).</summary>
    public static void Rotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        Assert.False(float.IsNaN(actual.X + actual.Y + actual.Z + actual.W), $"NaN rotation {actual}");
        Assert.True(MathF.Abs(actual.Length() - 1f) < 1e-4f, $"not unit: {actual}");
        float angle = Rotations.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual}: {angle} degrees apart");
    }

    /// <summary>Same angle modulo 360.</summary>
    public static void Degrees(float expected, float actual, float tolerance = 1e-3f)
    {
        float d = MathF.Abs(GameMath.DeltaAngle(expected, actual));
        Assert.True(d <= tolerance, $"expected {expected} degrees, got {actual}");
    }
}
