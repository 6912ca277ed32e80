/*
 * Checks the VectorMath helpers against results worked out by hand, with most weight on zero
 * vectors, tiny angles and factors out of range. The angle and projection theories read their rows
 * from static TheoryData properties, while the other facts hold their cases inline. Nothing is
 * shared between tests, so a new case is one more row or assert.
 */
using System.Numerics;
using Kerbside.Platform.MathEx;

namespace Kerbside.Tests.Platform.MathEx;

public class VectorMathTests
{
    /// <summary>
    /// Rows with a zero vector expect 0, not the NaN that dividing by a zero length would give.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vector3.UnitX, Vector3.UnitZ, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, Vector3.UnitX * 5f, 0f },
        { new Vector3(1, 0, 1), Vector3.UnitZ, 45f },
        { Vector3.Zero, Vector3.UnitZ, 0f },
        { Vector3.UnitZ, Vector3.Zero, 0f },
        // A hundredth of a milliradian: acos of a float dot product would say 0.
        { Vector3.UnitX, new Vector3(1f, 1e-5f, 0f), 5.729578e-4f },
    };

    [Theory, MemberData(nameof(Angles))]
    public void Angle_IsUnsignedDegrees_AndZeroForZeroVectors(Vector3 from, Vector3 to, float expected)
    {
        float a = VectorMath.Angle(from, to);
        // The tolerance grows with the expected angle: about 0.09 degrees at 90, but 1.06e-5 at
        // 5.7e-4, so a result of 0 fails the tiny-angle row.
        Assert.Equal(expected, a, expected * 1e-3 + 1e-5);
    }

    /// <summary>
    /// The last row uses a target that leaves the plane across the axis: the size is the full
    /// angle, about 79 degrees, not the 45 left after flattening, and the axis gives just the sign.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        // About +Y a positive angle turns +Z towards +X: a right turn seen from above.
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, new Vector3(1, 5, 1), Vector3.UnitY, VectorMath.Angle(Vector3.UnitZ, new Vector3(1, 5, 1)) },
    };

    [Theory, MemberData(nameof(SignedAngles))]
    public void SignedAngle_FollowsTheWorldsTurningSense(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        Assert.Equal(expected, VectorMath.SignedAngle(from, to, axis), 1e-3);

    [Fact]
    public void SignedAngle_AgreesWithAngleAxis()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(30f, Vector3.UnitY));
        Assert.Equal(30f, VectorMath.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 1e-3);
    }

    /// <summary>
    /// The normal need not have unit length: for (0, 5, 0) the dot product 10 over the squared
    /// length 25 gives 0.4, which removes 2 from Y. A zero normal leaves the vector as it was.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Projections => new()
    {
        { new Vector3(1, 2, 3), Vector3.UnitY, new Vector3(1, 0, 3) },
        { new Vector3(1, 2, 3), new Vector3(0, 5, 0), new Vector3(1, 0, 3) },
        { new Vector3(1, 1, 0), new Vector3(1, 1, 0), Vector3.Zero },
        { new Vector3(1, 2, 3), Vector3.Zero, new Vector3(1, 2, 3) },
    };

    [Theory, MemberData(nameof(Projections))]
    public void ProjectOnPlane_RemovesTheNormalPart(Vector3 v, Vector3 normal, Vector3 expected) =>
        Near.Vector(expected, VectorMath.ProjectOnPlane(v, normal));

    [Fact]
    public void ClampMagnitude_ShortensLongVectorsOnly()
    {
        // Length 5 cut to 2 scales by 0.4.
        Near.Vector(new Vector3(1.2f, 1.6f, 0), VectorMath.ClampMagnitude(new Vector3(3, 4, 0), 2f));
        Near.Vector(new Vector3(0.3f, 0.4f, 0), VectorMath.ClampMagnitude(new Vector3(0.3f, 0.4f, 0), 2f));
        // Zero length with a zero limit must not turn into 0 / 0.
        Near.Vector(Vector3.Zero, VectorMath.ClampMagnitude(Vector3.Zero, 0f));
    }

    [Fact]
    public void MoveTowards_StopsOnTheTarget()
    {
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(3, 4, 0);
        Near.Vector(new Vector3(0.6f, 0.8f, 0), VectorMath.MoveTowards(from, to, 1f));
        // The distance is 5, so a step of exactly 5 has to land on the target with no rounding
        // error.
        Assert.Equal(to, VectorMath.MoveTowards(from, to, 5f));
        Assert.Equal(to, VectorMath.MoveTowards(from, to, 50f));
        Assert.Equal(to, VectorMath.MoveTowards(to, to, 1f));
    }

    [Fact]
    public void Lerp_ClampsItsFactor()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(2, 4, 6);
        Near.Vector(new Vector3(1, 2, 3), VectorMath.Lerp(a, b, 0.5f));
        // Factors 3 and -1 are held to 1 and 0, the ends of the range.
        Near.Vector(b, VectorMath.Lerp(a, b, 3f));
        Near.Vector(a, VectorMath.Lerp(a, b, -1f));
        Near.Vector(b * 2f, VectorMath.LerpUnclamped(a, b, 2f));
        Assert.Equal(5f, VectorMath.Distance(new Vector3(3, 0, 0), new Vector3(0, 4, 0)), 1e-5);
    }
}
