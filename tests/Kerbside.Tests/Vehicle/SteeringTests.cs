/*
 * Checks steering on a flat strip, from the angle set on the front wheels up to the path the whole
 * bus takes. The first test writes speed and steer input by hand and calls Engine() itself, while
 * the driving tests hold keys and let frames run. The expected angle is 0.02 × authority × 43,
 * with authority falling in a straight line from 25 at rest to 7 at top speed.
 */
using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Content.Bus;
using Kerbside.Vehicle;
using Xunit.Abstractions;

namespace Kerbside.Tests.Vehicle;

public class SteeringTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0f, 1f, 21.5f)]        // 0.02 × 25 × 43
    [InlineData(0f, -1f, -21.5f)]
    [InlineData(70f, 1f, 13.76f)]      // 0.02 × (7 + 0.5 × 18) × 43: 70 m/s against a top speed of 140
    [InlineData(70f, 0.5f, 6.88f)]
    [InlineData(140f, 1f, 6.02f)]      // 0.02 × 7 × 43
    public void FrontWheels_GetTheStepsSteerAngle_FromTheRawBodySpeed(float bodySpeed, float steer, float degrees)
    {
        var bus = new BusOnFlat();
        bus.Frames(2);
        var t = bus.Truck;
        t.MaxSpeed = 140f;
        t.maxSteer = 25f;
        t.steerInput = steer;
        // Engine() follows with no frame between, so physics cannot change this speed before the
        // angle is worked out from it.
        t.rigid.Velocity = new Vector3(0, 0, bodySpeed);
        t.Engine();
        Assert.Equal(degrees, t.Wheel_Colliders[0].SteerAngle, 3);
        Assert.Equal(degrees, t.Wheel_Colliders[1].SteerAngle, 3);
        Assert.Equal(0f, t.extra_Rear_Left_WC.SteerAngle);
        Assert.Equal(0f, t.Wheel_Colliders[2].SteerAngle);
    }

    /// <summary>
    /// Carrying the straight line on past 140 gives 0.02 × (7 − 18/7) × 43, about 3.81 against 6.02
    /// at top speed. Clamping at top speed would make both sides equal and fail the strict
    /// comparison.
    /// </summary>
    [Fact]
    public void AboveTopSpeed_TheAuthorityFallsBelowTheMinimum() =>
        Assert.True(DrivetrainMath.SteerAngle(0.02f, 1f, 160f, 140f, 7f, 25f) < 0.02f * 7f * 43f);

    [Fact]
    public void CabSteeringWheel_TurnsSixTimesTheRoadWheels_TheOtherWayAboutItsAxis()
    {
        var bus = new BusOnFlat();
        bus.Keys.Hold(Key.D);
        bus.Seconds(1f);
        var t = bus.Truck;
        float road = t.Wheel_Colliders[0].SteerAngle;
        Assert.Equal(BusOnFlat.Frame * t.maxSteer * DrivetrainMath.SteerRate, road, 1);

        var relative = Quaternion.Inverse(t.Transform.Rotation) * t.SteeringWheelTransform!.Rotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -6f * road * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows about 1.6° of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(relative, expected)) > 0.9999f, $"steering wheel at {relative}, expected {expected}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(BusLiveries.ArticulatedBus)]
    public void FullLockAtTownSpeed_TakesTheCoachRoundACornerOfItsOwnLane(int garageBus)
    {
        // A town corner's inside lane is about 23 m round; a coach at 15 km/h on full lock must turn well inside it.
        var bus = new BusOnFlat(blueprint: BusLiveries.For(garageBus));
        Assert.True(bus.DriveUpTo(15f));
        bus.Keys.Release(Key.W);
        bus.Keys.Hold(Key.D);
        bus.Seconds(0.6f);
        var body = bus.Rig.Root.Transform;
        float path = 0f, turned = 0f;
        var last = body.Position;
        float lastYaw = MathF.Atan2(body.Forward.X, body.Forward.Z);
        for (int i = 0; i < 100; i++)
        {
            bus.Frames(1);
            path += Vector3.Distance(body.Position, last);
            last = body.Position;
            float yaw = MathF.Atan2(body.Forward.X, body.Forward.Z);
            // Yaw jumps by a full turn at ±π: from 3.13 to −3.13 the plain difference is −6.26,
            // which the remainder brings back to about 0.02.
            turned += MathF.Abs(MathF.IEEERemainder(yaw - lastYaw, 2 * MathF.PI));
            lastYaw = yaw;
        }
        // Arc length over angle in radians: 20 m of path over 2 rad is a 10 m radius.
        float radius = path / turned;
        output.WriteLine($"bus {garageBus}: {radius:0.0} m round at full lock");
        Assert.InRange(radius, 6f, 15f);
    }

    [Fact]
    public void SteeringRight_TurnsTheBusRight()
    {
        var bus = new BusOnFlat();
        Assert.True(bus.DriveUpTo(25f));
        bus.Keys.Hold(Key.D);
        bus.Seconds(3f);
        var heading = bus.Truck.Transform.Forward;
        Assert.True(heading.X > 0.3f, $"heading {heading} after steering right");
    }
}
