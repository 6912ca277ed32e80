using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels;
using Kerbside.Platform.Input;

namespace Kerbside.Tests.Vehicle;

/// <summary>Every coach on the steepest road a level may have: it pulls away up the climb from a standstill, and its brakes hold it on the way down.</summary>
public class HillDrivingTests
{
    public static TheoryData<int> Buses() => new(Enumerable.Range(0, BusLiveries.Performance.Count));
    public static TheoryData<int, bool> Starts()
    {
        var starts = new TheoryData<int, bool>();
        for (int b = 0; b < BusLiveries.Performance.Count; b++) { starts.Add(b, true); starts.Add(b, false); }
        return starts;
    }

    /// <summary>Off the brakes (standing, as at a stop or a check post), or off a roll back down the climb.</summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void Coach_PullsAwayUpTheSteepestGrade(int garageBus, bool fromTheBrakes)
    {
        var bus = new BusOnFlat(blueprint: BusLiveries.For(garageBus), grade: LevelLimits.MaxRoadGrade);
        if (fromTheBrakes) bus.Keys.Hold(Key.Space);
        bus.Seconds(2f);
        bus.Keys.Release(Key.Space);
        float back = Vector3.Dot(bus.Rig.Body.Velocity, bus.Rig.Root.Transform.Forward);
        Assert.True(fromTheBrakes ? MathF.Abs(back) < 0.05f : back < -0.1f, $"moving at {back:0.00} m/s before the throttle");
        var from = bus.Rig.Root.Transform.Position;
        Assert.True(bus.DriveUpTo(15f, maxSeconds: 20f), $"bus {garageBus} reached only {bus.Kmh:0.0} km/h up the hill");
        Assert.True(bus.Rig.Root.Transform.Position.Y > from.Y + 1f, "it should have climbed, not slid back down");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Brakes_HoldTheCoach_FacingDownTheSteepestGrade(int garageBus)
    {
        var bus = new BusOnFlat(blueprint: BusLiveries.For(garageBus), grade: -LevelLimits.MaxRoadGrade);
        bus.Keys.Hold(Key.Space);
        bus.Seconds(1f);
        var held = bus.Rig.Root.Transform.Position;
        bus.Seconds(8f);
        Assert.True((bus.Rig.Root.Transform.Position - held).Length() < 0.3f, $"bus {garageBus} crept {(bus.Rig.Root.Transform.Position - held).Length():0.00} m on its brakes");
    }

    /// <summary>Facing down the climb with reverse on: the coach backs up it (to retry a bay on a slope), not only down.</summary>
    [Theory]
    [MemberData(nameof(Buses))]
    public void Coach_BacksUpTheSteepestGrade(int garageBus)
    {
        var bus = new BusOnFlat(blueprint: BusLiveries.For(garageBus), grade: -LevelLimits.MaxRoadGrade, playerControls: true);
        bus.Keys.Hold(Key.Space);
        bus.Seconds(1f);
        bus.Keys.Release(Key.Space).Tap(Key.R);
        bus.Frames(1);
        var from = bus.Rig.Root.Transform.Position;
        bus.Keys.Hold(Key.W);
        bool moving = bus.RunUntil(() => bus.Kmh > 5f && Vector3.Dot(bus.Rig.Body.Velocity, bus.Rig.Root.Transform.Forward) < 0f, 12f);
        Assert.True(moving, $"bus {garageBus} backed up at only {bus.Kmh:0.0} km/h");
        Assert.True(bus.Rig.Root.Transform.Position.Y > from.Y + 0.1f, $"it should have backed up the climb, not rolled down it: {from} to {bus.Rig.Root.Transform.Position}");
    }
}
