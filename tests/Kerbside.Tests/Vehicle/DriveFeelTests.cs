/*
 * Measures how the coach pulls away, brakes and reverses, using BusOnFlat to hold keys on a flat
 * strip and step the physics. Every run counts simulated time or distance, so the results do not
 * depend on the speed of the machine. StopFromSixty is shared by the tests that watch for locked
 * wheels: it gets up to speed, swaps the throttle for the brake and returns the distance and the
 * worst slip.
 */
using Kerbside.Platform.Input;

namespace Kerbside.Tests.Vehicle;

/// <summary>The coach should feel like one: a steady pull away, and brakes that stop it in a sensible distance.</summary>
public class DriveFeelTests
{
    [Fact]
    public void NoughtToFiftyOnTheFlat_TakesACoachsEightToFifteenSeconds()
    {
        var bus = new BusOnFlat();
        // Lets the coach settle on its springs first; the clock counts only the frames after W
        // goes down.
        bus.Seconds(0.5f);
        float t = 0f;
        Assert.True(bus.DriveUpTo(50f, maxSeconds: 30f, each: () => t += BusOnFlat.Frame));
        Assert.InRange(t, 8f, 15f);
    }

    /// <summary>A coach in service must stop within 36.7 m from 60 km/h (UN R13 type-0 test, category M3).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryGarageBus_StopsFromSixtyWithinTheServiceLimit_WithoutLockingItsWheels(int garageBus)
    {
        var bus = new BusOnFlat(blueprint: Kerbside.Content.Bus.BusLiveries.For(garageBus));
        var (metres, worstSlip) = StopFromSixty(bus);
        Assert.InRange(metres, 20f, 33f);   // a margin under 36.7 m, and not so hard it throws the passengers
        Assert.True(worstSlip < 0.8f, $"a rear tyre locked (slip {worstSlip:0.00})");
    }

    [Fact]
    public void BrakesFarTooStrong_StillDoNotLockTheWheels()
    {
        // The brake power is set while the scene is being built, so it is in force from the first
        // frame.
        var bus = new BusOnFlat(adjust: rig => rig.Truck.brakePower = 60000f);
        var (_, worstSlip) = StopFromSixty(bus);
        Assert.True(worstSlip < 0.8f, $"a rear tyre locked (slip {worstSlip:0.00})");
    }

    private static (float Metres, float WorstSlip) StopFromSixty(BusOnFlat bus)
    {
        Assert.True(bus.DriveUpTo(60f));
        var from = bus.Rig.Root.Transform.Position;
        var t = bus.Truck;
        // The rear wheels, including the extra pair, which are the ones watched for locking.
        var braked = new[] { t.Wheel_Colliders[2], t.Wheel_Colliders[3], t.extra_Rear_Left_WC, t.extra_Rear_Right_WC };
        float worst = 0f;
        bus.Keys.Release(Key.W).Hold(Key.Space);
        Assert.True(bus.RunUntil(() => bus.Rig.Body.Velocity.Length() < 0.05f, 20f, each: () =>
        {
            if (bus.Kmh < 8f) return;   // slip over a crawling speed says nothing
            // Wheels off the ground are passed over, and the sign of the slip is dropped so that
            // both directions count.
            foreach (var w in braked)
                if (w.GetGroundHit(out var hit)) worst = MathF.Max(worst, MathF.Abs(hit.ForwardSlip));
        }));
        return ((bus.Rig.Root.Transform.Position - from).Length(), worst);
    }

    [Fact]
    public void BrakingFromFifty_StopsWithinFortyMetres_InAStraightLine()
    {
        var bus = new BusOnFlat();
        Assert.True(bus.DriveUpTo(50f));
        var from = bus.Rig.Root.Transform.Position;
        bus.Keys.Release(Key.W).Hold(Key.Space);
        Assert.True(bus.RunUntil(() => bus.Rig.Body.Velocity.Length() < 0.05f, 20f));
        var travelled = bus.Rig.Root.Transform.Position - from;
        Assert.InRange(travelled.Length(), 15f, 40f);
        // The coach runs along Z, so X is how far it was pulled aside.
        Assert.True(MathF.Abs(travelled.X) < 0.5f, $"pulled {travelled.X:0.00} m sideways");
    }

    [Fact]
    public void Reversing_BacksUpAtACoachsPaceWithinThreeSeconds_AndNoFaster()
    {
        var bus = new BusOnFlat(playerControls: true);
        bus.Seconds(0.5f);
        bus.Keys.Tap(Key.R);
        // One frame lets the R press select reverse before W goes down.
        bus.Frames(1);
        bus.Keys.Hold(Key.W);
        bus.Seconds(3f);
        Assert.InRange(bus.Kmh, 5f, 10.5f);
        // Kmh has no sign, so the direction is checked separately, in the coach's own axes.
        Assert.True(bus.Rig.Root.Transform.InverseTransformDirection(bus.Rig.Body.Velocity).Z < 0f, "not moving backwards");
        // Eight more seconds on full throttle show that the speed levels off.
        bus.Seconds(8f);
        Assert.InRange(bus.Kmh, 8f, 11f);
    }
}
