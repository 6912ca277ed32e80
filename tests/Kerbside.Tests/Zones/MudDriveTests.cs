using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Vehicle;
using Kerbside.Zones;

namespace Kerbside.Tests.Zones;

/// <summary>The game's coach on the strip, flat or climbing, driven by the keyboard through mud.</summary>
public class MudDriveTests
{
    /// <summary>300 m of mud from <paramref name="fromZ"/> on; the coach stands at the origin facing +Z.</summary>
    private static (BusOnFlat Flat, VehicleController Power) Strip(float fromZ)
    {
        VehicleController power = null!;
        var flat = new BusOnFlat(adjust: rig =>
        {
            power = rig.Root.AddComponent<VehicleController>();
            var mud = new SceneObject("Mud");
            mud.Transform.Position = new Vector3(0, 0, fromZ + 150f);
            mud.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(20f, 3f, 300f); c.Center = new Vector3(0, 1.5f, 0); });
            mud.AddComponent<SwampTrigger>();
        });
        flat.Seconds(1f);   // settle on the springs
        return (flat, power);
    }

    private static float Z(BusOnFlat flat) => flat.Rig.Root.Transform.Position.Z;

    // From rest inside the mud, or driven in at 40 km/h: holding the throttle, the coach wades on at a slow
    // pace, neither stuck at a crawl nor ploughing through at road speed.
    [Theory]
    [InlineData(-30f, 0f)]
    [InlineData(300f, 40f)]
    public void HoldingTheThrottle_WadesThroughAtASlowPace(float mudFromZ, float entryKmh)
    {
        var (flat, power) = Strip(mudFromZ);
        Assert.True(flat.DriveUpTo(entryKmh), $"never reached {entryKmh} km/h");
        Assert.True(flat.RunUntil(() => Z(flat) > mudFromZ + 6f, 60f), "never drove into the mud");
        Assert.Equal(300f, power.EnginePower, 1);

        flat.Seconds(8f);
        Assert.InRange(flat.Kmh, 5f, 15f);
        float z = Z(flat);
        flat.Seconds(5f);
        Assert.InRange(flat.Kmh, 5f, 15f);
        Assert.True(Z(flat) - z > 5f, "the coach hardly moved in 5 s in the mud");
    }

    // The steepest climb a level may put mud on: every coach that comes up it at full throttle wades through
    // the patch and out of it with a third of its engine, not stalling in it.
    [Theory]
    [MemberData(nameof(HillDrivingTests.Buses), MemberType = typeof(HillDrivingTests))]
    public void EveryCoach_WadesThroughMud_OnTheSteepestClimbMayLieOn(int garageBus)
    {
        const float mudFrom = 30f, mudLength = 12f;
        var flat = new BusOnFlat(blueprint: BusLiveries.For(garageBus), grade: LevelLimits.MaxMudClimb, adjust: rig =>
        {
            rig.Root.AddComponent<VehicleController>();
            var mud = new SceneObject("Mud");
            mud.Transform.Position = new Vector3(0, 0, mudFrom + mudLength / 2);
            // Tall enough to reach the climbing strip at any height along the patch.
            mud.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(20f, 20f, mudLength); });
            mud.AddComponent<SwampTrigger>();
        });
        flat.Seconds(1f);
        float clear = mudFrom + mudLength + LevelLimits.MudCoachLength;
        flat.Keys.Hold(Key.W);
        Assert.True(flat.RunUntil(() => Z(flat) > clear, 60f), $"bus {garageBus} stalled in the mud at z {Z(flat):0.0}, {flat.Kmh:0.0} km/h");
    }
}
