using Kerbside.Platform.Input;

namespace Kerbside.Tests.Vehicle;

/// <summary>The coach should feel like one: a steady pull away, and brakes that stop it in a sensible distance.</summary>
public class DriveFeelTests
{
    [Fact]
    public void NoughtToFiftyOnTheFlat_TakesACoachsEightToFifteenSeconds()
    {
        var bus = new BusOnFlat();
        bus.Seconds(0.5f);
        float t = 0f;
        Assert.True(bus.DriveUpTo(50f, maxSeconds: 30f, each: () => t += BusOnFlat.Frame));
        Assert.InRange(t, 8f, 15f);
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
        Assert.True(MathF.Abs(travelled.X) < 0.5f, $"pulled {travelled.X:0.00} m sideways");
    }

    [Fact]
    public void Reversing_BacksUpAtACoachsPaceWithinThreeSeconds_AndNoFaster()
    {
        var bus = new BusOnFlat(playerControls: true);
        bus.Seconds(0.5f);
        bus.Keys.Tap(Key.R);
        bus.Frames(1);
        bus.Keys.Hold(Key.W);
        bus.Seconds(3f);
        Assert.InRange(bus.Kmh, 5f, 10.5f);
        Assert.True(bus.Rig.Root.Transform.InverseTransformDirection(bus.Rig.Body.Velocity).Z < 0f, "not moving backwards");
        bus.Seconds(8f);
        Assert.InRange(bus.Kmh, 8f, 11f);
    }
}
