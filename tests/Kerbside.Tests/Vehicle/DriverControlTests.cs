/*
 * Checks how driver input becomes TruckController's steerInput, motorInput and brakeInput, and
 * from there torque on the wheels. The table test calls Move directly on a bare controller, so
 * only its rules count. The other tests hold keys on a BusOnFlat, where a key has to work its way
 * through the input axes and the truck's own frame work. Each key change is therefore followed by
 * frames, seconds or a RunUntil before the truck is read.
 */
using Kerbside.Platform.Input;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

public class DriverControlTests
{
    /// <summary>
    /// The row at exactly 140 fixes the edge: reaching the top speed is enough to freeze the
    /// throttle, so 0 is passed and 1 stays. Without control a brake argument of 0 still ends as a
    /// brakeInput of 400.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float, float, float> MoveCases => new()
    {
        // control, speed, previous throttle, steer, throttle, brake  →  steerInput, motorInput, brakeInput
        { true, 20f, 0.3f, -0.5f, 1f, 0f, -0.5f, 1f, 0f },
        { true, 20f, 0.3f, 1f, -1f, 400f, 1f, -1f, 400f },
        { true, 140f, 1f, 0.2f, 0f, 0f, 0.2f, 1f, 0f },        // at top speed the throttle is kept, the rest taken
        { true, 150f, 1f, 0f, -1f, 400f, 0f, 1f, 400f },
        { false, 20f, 0.3f, 1f, 1f, 0f, 0.7f, 0.3f, 400f },    // no control: only the brake request changes
        { false, 0f, 0f, -1f, 1f, 0f, 0.7f, 0f, 400f },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void Move_FollowsTheDriverControlAndTopSpeedRules(bool canControl, float speed, float previousThrottle,
        float steer, float throttle, float brake, float steerInput, float motorInput, float brakeInput)
    {
        // The 0.7 differs from every steer value in the table, so finding it afterwards proves
        // that Move left steerInput alone.
        var truck = new TruckController { canControl = canControl, CurrentSpeed = speed, motorInput = previousThrottle, steerInput = 0.7f };
        truck.Move(steer, throttle, brake);
        Assert.Equal(steerInput, truck.steerInput);
        Assert.Equal(motorInput, truck.motorInput);
        Assert.Equal(brakeInput, truck.brakeInput);
    }

    [Fact]
    public void ThrottleHeldAtTopSpeed_StaysOnAfterTheDriverLetsGo_UntilTheSpeedFallsBelowIt()
    {
        var bus = new BusOnFlat();
        bus.Truck.MaxSpeed = 12f;   // mph: reached in a few seconds
        bus.Keys.Hold(Key.W);
        Assert.True(bus.RunUntil(() => bus.Truck.CurrentSpeed >= 12f, 20f));
        float atTop = bus.Truck.CurrentSpeed;

        bus.Keys.Release(Key.W);
        bus.Seconds(2f);
        // The axis is checked first, to show that the 1 still in motorInput is the kept value and
        // not a key that is still read as down.
        Assert.Equal(0f, bus.Engine.Input.GetAxis("Vertical"));
        Assert.Equal(1f, bus.Truck.motorInput);
        Assert.True(bus.Truck.CurrentSpeed > atTop, "still pulling with the throttle it kept");

        bus.Keys.Hold(Key.Space);
        Assert.True(bus.RunUntil(() => bus.Truck.CurrentSpeed < 12f, 10f));
        // The speed may drop below 12 after that frame's input was handled, so one more frame lets
        // the released throttle be taken.
        bus.Frames(1);
        Assert.Equal(0f, bus.Truck.motorInput);
    }

    [Fact]
    public void WithoutDriverControl_TheBusNeitherPullsNorSteers_AndBrakesOnlyWhileSpaceIsHeld()
    {
        var bus = new BusOnFlat(adjust: rig => rig.Truck.canControl = false);
        bus.Keys.Hold(Key.W).Hold(Key.D);
        bus.Seconds(1f);
        var t = bus.Truck;
        Assert.Equal(0f, t.motorInput);
        Assert.Equal(0f, t.steerInput);
        // brakeInput is already at full brakePower with Space up, so only the wheel torques below
        // tell whether the bus is really braking.
        Assert.Equal(t.brakePower, t.brakeInput);
        Assert.Equal(0f, t.Wheel_Colliders[2].BrakeTorque);
        Assert.Equal(0f, t.Wheel_Colliders[3].BrakeTorque);
        Assert.True(bus.Kmh < 0.1f);

        bus.Keys.Hold(Key.Space);
        bus.Frames(2);
        Assert.Equal(t.brakePower, t.Wheel_Colliders[2].BrakeTorque);
        Assert.Equal(t.brakePower, t.Wheel_Colliders[3].BrakeTorque);
        Assert.Equal(0f, t.Wheel_Colliders[0].BrakeTorque);
    }

    [Fact]
    public void Space_CutsTheMotorAndBrakesTheRearAxles_WhileDriving()
    {
        var bus = new BusOnFlat();
        Assert.True(bus.DriveUpTo(30f));
        var t = bus.Truck;
        Assert.True(t.Wheel_Colliders[2].MotorTorque > 0f);
        Assert.Equal(0f, t.Wheel_Colliders[2].BrakeTorque);

        bus.Keys.Hold(Key.Space);
        bus.Frames(2);
        Assert.Equal(0f, t.Wheel_Colliders[2].MotorTorque);
        Assert.Equal(t.brakePower, t.Wheel_Colliders[3].BrakeTorque);
        // The tag axle brakes with the driven pair (a coach brakes every rear axle) but is never driven.
        Assert.Equal(t.brakePower, t.extra_Rear_Left_WC.BrakeTorque);
        Assert.Equal(0f, t.extra_Rear_Left_WC.MotorTorque);
        Assert.Equal(0f, t.Wheel_Colliders[0].BrakeTorque);
    }
}
