/*
 * Fixes the conventions of the Rotations helpers: angles in degrees, +Z forward, +Y up and +X
 * right, with Euler angles given as pitch, yaw and roll. The tests build rotations from known
 * turns and compare them through Near, which treats q and -q as the same turn and allows for
 * rounding. Where several Euler triples describe one turn, the rotation is compared and not the
 * angles. Degenerate input, such as zero vectors, NaN or opposite directions, is tested alongside
 * the regular cases.
 */
using System.Numerics;
using Kerbside.Platform.MathEx;

namespace Kerbside.Tests.Platform.MathEx;

public class RotationsTests
{
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    [Fact]
    public void AngleAxis_AboutUp_TurnsForwardToTheRight()
    {
        Near.Vector(X, Rotations.Forward(Rotations.AngleAxis(90f, Y)));
        Near.Vector(-Z, Rotations.Right(Rotations.AngleAxis(90f, Y)));
        // A zero axis names no direction to turn about, so the result is the identity, not NaN.
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
    }

    [Fact]
    public void Euler_AppliesRollThenPitchThenYaw()
    {
        var q = Rotations.Euler(30f, 40f, 50f);
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        var stepwise = Vector3.Transform(v, Rotations.AngleAxis(50f, Z));
        stepwise = Vector3.Transform(stepwise, Rotations.AngleAxis(30f, X));
        stepwise = Vector3.Transform(stepwise, Rotations.AngleAxis(40f, Y));
        Near.Vector(stepwise, Vector3.Transform(v, q));
        // In a quaternion product the right-hand factor acts first, so this reads from right to
        // left as roll, pitch, yaw, the same order as the three steps above.
        Near.Rotation(Rotations.AngleAxis(40f, Y) * Rotations.AngleAxis(30f, X) * Rotations.AngleAxis(50f, Z), q);
    }

    /// <summary>
    /// Turns about a single axis by 90 or 180 degrees carry each axis onto another axis, so the
    /// rows can be checked by hand.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> EulerAxes => new()
    {
        // angles, forward, up, right
        { new Vector3(0, 90, 0), X, Y, -Z },
        { new Vector3(90, 0, 0), -Y, Z, X },   // positive pitch noses down
        { new Vector3(-90, 0, 0), Y, -Z, X },
        { new Vector3(0, 0, 90), Z, -X, Y },   // positive roll tips up towards -X
        { new Vector3(0, 180, 0), -Z, Y, -X },
    };

    [Theory, MemberData(nameof(EulerAxes))]
    public void Euler_SendsTheAxesWhereTheWorldConventionSays(Vector3 angles, Vector3 forward, Vector3 up, Vector3 right)
    {
        var q = Rotations.Euler(angles);
        Near.Vector(forward, Rotations.Forward(q));
        Near.Vector(up, Rotations.Up(q));
        Near.Vector(right, Rotations.Right(q));
    }

    /// <summary>
    /// Pitches here stay strictly within 90 degrees of level (270.1 is -89.9), where each turn has
    /// just one set of angles. Only then can the angles themselves be expected back.
    /// </summary>
    public static TheoryData<float, float, float> RegularEulers => new()
    {
        { 0, 0, 0 }, { 10, 20, 30 }, { 350, 45, 5 }, { 45, 359, 359 }, { 0, 180, 180 },
        { 300, 270, 90 }, { 89.9f, 30, 10 }, { 270.1f, 200, 45 }, { 60, 0.001f, 0 }, { 0, 0, 179.99f },
    };

    [Theory, MemberData(nameof(RegularEulers))]
    public void ToEuler_GivesBackTheAngles(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Near.Degrees(x, e.X, 0.01f);
        Near.Degrees(y, e.Y, 0.01f);
        Near.Degrees(z, e.Z, 0.01f);
        foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.99999f);
    }

    /// <summary>
    /// These rows hold the poles and pitches beyond them, where the angles are not unique: (120,
    /// 30, 40) is the same turn as (60, 210, 220). They can only be compared as rotations.
    /// </summary>
    public static TheoryData<float, float, float> AnyEulers => new()
    {
        { 90, 30, 0 }, { -90, 30, 0 }, { 90, 30, 20 }, { -90, 200, 75 }, { 89.99f, 10, 80 }, { -89.999f, 123, 4 },
        { 90.0001f, 0, 0 }, { 120, 30, 40 }, { -135, -20, 700 }, { 1e-5f, 1e-5f, 1e-5f },
    };

    [Theory, MemberData(nameof(AnyEulers)), MemberData(nameof(RegularEulers))]
    public void ToEuler_ThenEuler_IsTheSameRotation_EvenAtThePoles(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        Near.Rotation(q, Rotations.Euler(e), 0.01f);
        // Pitch is reported within 0 to 360, so the band of ±90 degrees shows up as two pieces, 0
        // to 90 and 270 to 360.
        Assert.True(e.X <= 90.001f || e.X >= 269.999f, $"pitch {e.X} outside ±90");
    }

    [Fact]
    public void ToEuler_RoundTripsManyRotations_CrowdedNearThePoles()
    {
        // The fixed seed repeats the same sequence on each run, so a failing case can be
        // reproduced.
        var rng = new Random(1234);
        for (int i = 0; i < 2000; i++)
        {
            // Half the cases within a degree of straight up or down, where the angles are ill-conditioned.
            float pitch = i % 2 == 0 ? rng.NextSingle() * 360f : (rng.Next(2) == 0 ? 90f : -90f) + (rng.NextSingle() - 0.5f) * 2f;
            var q = Rotations.Euler(pitch, rng.NextSingle() * 720f - 360f, rng.NextSingle() * 720f - 360f);
            Near.Rotation(q, Rotations.Euler(Rotations.ToEuler(q)), 0.01f);
        }
    }

    /// <summary>
    /// At the poles yaw and roll turn about the same vertical line, and only their combination is
    /// fixed: (90, 30, 20) is the same turn as (90, 10, 0). The convention is to report roll as 0.
    /// </summary>
    [Fact]
    public void ToEuler_StraightUpOrDown_PutsTheWholeTurnInYaw()
    {
        var e = Rotations.ToEuler(Rotations.Euler(-90f, 30f, 0f));
        Near.Degrees(270f, e.X);
        Near.Degrees(30f, e.Y);
        Near.Degrees(0f, e.Z);
    }

    public static TheoryData<Vector3> Directions => new()
    {
        Z, X, -X, -Z, new Vector3(1, 0, 1), new Vector3(0, 1, 1), new Vector3(1, -2, 3), new Vector3(-0.2f, 0.1f, -5f),
        Y, -Y, new Vector3(0, 7, 0), new Vector3(1e-4f, 1f, 0f),
    };

    [Theory, MemberData(nameof(Directions))]
    public void LookRotation_PointsForwardAlongTheDirection_WithUpAsHighAsItCanBe(Vector3 direction)
    {
        var q = Rotations.LookRotation(direction);
        Assert.True(MathF.Abs(q.Length() - 1f) < 1e-4f);
        var f = Vector3.Normalize(direction);
        Near.Vector(f, Rotations.Forward(q));
        Assert.Equal(1f, Vector3.Cross(Rotations.Up(q), Rotations.Right(q)).Length(), 1e-4);
        // Within about 2.6 degrees of vertical the sideways axis is poorly determined, so being
        // level is only demanded away from there.
        if (MathF.Abs(f.Y) < 0.999f)
        {
            Assert.Equal(0f, Rotations.Right(q).Y, 1e-4); // no roll
            Assert.True(Rotations.Up(q).Y > 0f);
        }
    }

    [Fact]
    public void LookRotation_OfAxes_IsTheMatchingTurn()
    {
        Near.Rotation(Quaternion.Identity, Rotations.LookRotation(Z));
        Near.Rotation(Rotations.AngleAxis(90f, Y), Rotations.LookRotation(X));
        Near.Rotation(Rotations.AngleAxis(-90f, Y), Rotations.LookRotation(-X));
        Near.Rotation(Rotations.AngleAxis(180f, Y), Rotations.LookRotation(-Z));
        // Straight up from identity: pitch back, keep +X as right.
        Near.Rotation(Rotations.Euler(-90f, 0f, 0f), Rotations.LookRotation(Y));
        // Looking down is a positive pitch and looking up a negative one, in line with the Euler
        // table.
        Near.Rotation(Rotations.Euler(90f, 0f, 0f), Rotations.LookRotation(-Y));
    }

    [Fact]
    public void LookRotation_WithOwnUp_RollsTowardsIt_AndSurvivesDegenerateInput()
    {
        var rolled = Rotations.LookRotation(Z, X);
        Near.Vector(Z, Rotations.Forward(rolled));
        Near.Vector(X, Rotations.Up(rolled));

        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(new Vector3(float.NaN, 0, 1)));
        // An up vector that is parallel to the direction, or zero, cannot settle the roll, so only
        // the forward axis is checked.
        Near.Vector(X, Rotations.Forward(Rotations.LookRotation(X, X)));
        Near.Vector(X, Rotations.Forward(Rotations.LookRotation(X, Vector3.Zero)));
    }

    [Fact]
    public void Slerp_HalfwayIsHalfTheTurn_AndClamps()
    {
        var a = Quaternion.Identity;
        var b = Rotations.AngleAxis(90f, Y);
        Near.Rotation(Rotations.AngleAxis(45f, Y), Rotations.Slerp(a, b, 0.5f));
        Near.Rotation(Rotations.AngleAxis(22.5f, Y), Rotations.Slerp(a, b, 0.25f));
        Near.Rotation(b, Rotations.Slerp(a, b, 2f));
        Near.Rotation(a, Rotations.Slerp(a, b, -1f));
        // Without the clamp the turn carries on at the same rate: twice 90 is 180 degrees, and
        // -0.5 gives 45 degrees the other way.
        Near.Rotation(Rotations.AngleAxis(180f, Y), Rotations.SlerpUnclamped(a, b, 2f));
        Near.Rotation(Rotations.AngleAxis(-45f, Y), Rotations.SlerpUnclamped(a, b, -0.5f));
    }

    [Fact]
    public void Slerp_TakesTheShortWay_WhateverTheQuaternionSign()
    {
        var a = Rotations.AngleAxis(10f, Y);
        var b = Rotations.AngleAxis(350f, Y);
        // The short way from 10 to 350 runs 20 degrees through zero; the long way would end up at
        // 180. Of b and its negation, one has a negative dot product with a, so the two calls
        // cover both the case that needs a flip and the one that does not.
        Near.Rotation(Quaternion.Identity, Rotations.Slerp(a, b, 0.5f));
        Near.Rotation(Quaternion.Identity, Rotations.Slerp(a, Quaternion.Negate(b), 0.5f));
        // Nearly equal ends must not divide by a vanishing sine.
        var c = Rotations.AngleAxis(0.001f, X);
        Near.Rotation(Rotations.AngleAxis(0.0005f, X), Rotations.Slerp(Quaternion.Identity, c, 0.5f), 1e-3f);
    }

    public static TheoryData<Quaternion, Quaternion, float> QuaternionAngles => new()
    {
        { Rotations.AngleAxis(30f, Y), Rotations.AngleAxis(100f, Y), 70f },
        { Rotations.AngleAxis(350f, Y), Quaternion.Identity, 10f },
        { Rotations.AngleAxis(30f, X), Quaternion.Negate(Rotations.AngleAxis(30f, X)), 0f },
        { Quaternion.Identity, Rotations.AngleAxis(180f, Z), 180f },
        // The passengers' seat check compares against a tenth of a degree: small angles must be exact.
        { Quaternion.Identity, Rotations.AngleAxis(0.05f, X), 0.05f },
        { Rotations.Euler(10, 20, 30), Rotations.Euler(10, 20, 30), 0f },
    };

    /// <summary>
    /// An arc cosine of the dot product would be too coarse for the 0.05 degree row: the cosine of
    /// half that angle is only about 1e-7 below 1, under two float steps. Negated quaternions must
    /// give 0, since they are the same turn.
    /// </summary>
    [Theory, MemberData(nameof(QuaternionAngles))]
    public void Angle_IsTheTurnBetween(Quaternion a, Quaternion b, float expected) =>
        Assert.Equal(expected, Rotations.Angle(a, b), 2e-3);

    [Fact]
    public void RotateTowards_StepsByAtMostMaxDegrees()
    {
        var from = Quaternion.Identity;
        var to = Rotations.AngleAxis(90f, Y);
        Near.Rotation(Rotations.AngleAxis(30f, Y), Rotations.RotateTowards(from, to, 30f));
        // A step larger than the remaining 90 degrees ends on the target. Zero and negative steps
        // leave the start as it is, so a negative step does not turn away from the target.
        Near.Rotation(to, Rotations.RotateTowards(from, to, 120f));
        Near.Rotation(from, Rotations.RotateTowards(from, to, 0f));
        Near.Rotation(from, Rotations.RotateTowards(from, to, -10f));
    }

    /// <summary>
    /// For opposite directions the cross product vanishes and gives no axis, so one has to be
    /// chosen. The pairs with other lengths show that only direction counts.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromTo => new()
    {
        { Z, X }, { Z, -Z }, { Y, -Y }, { X, -X }, { new Vector3(0, 0, 3), new Vector3(0, 2, 2) }, { new Vector3(1, 2, 3), new Vector3(-3, 1, 0.5f) },
    };

    [Theory, MemberData(nameof(FromTo))]
    public void FromToRotation_TakesOneDirectionOntoTheOther(Vector3 from, Vector3 to)
    {
        var q = Rotations.FromToRotation(from, to);
        Near.Vector(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)));
        // The turn must be no larger than the angle between the two vectors, which rules out any
        // extra twist about the target.
        Assert.Equal(VectorMath.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 1e-2);
    }

    [Fact]
    public void FromToRotation_TurningRound_KeepsUpright()
    {
        var q = Rotations.FromToRotation(Z, -Z);
        // Any axis at right angles to Z would turn Z round. Turning about the vertical is the
        // choice that does not leave things upside down.
        Near.Vector(Y, Rotations.Up(q));
        Near.Rotation(Rotations.AngleAxis(90f, Y), Rotations.FromToRotation(Z, X));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, X));
    }
}
