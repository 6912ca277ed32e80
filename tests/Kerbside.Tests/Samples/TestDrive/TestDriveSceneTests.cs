/*
 * Drives the test-drive scene without a display, at 60 steps a second, to check how the bus is set
 * up and how it handles the track. Each test gets a fresh host and bus from Load, then steps the
 * host itself. The two driving tests track the worst values seen on the way and assert on them
 * after the loop, so a brief tip or swerve still fails them.
 */
using System.Numerics;
using Kerbside.Boot;
using Kerbside.Content.Bus;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Samples.TestDrive;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Samples.TestDrive;

public class TestDriveSceneTests
{
    private static (HeadlessHost Host, BusRig Rig) Load(bool autopilot)
    {
        // The scene as the game registers it, kept hold of to reach the bus; the autopilot comes from the launch.
        BusRig? rig = null;
        // The build callback stores the rig as the scene is built, so it has to have run before
        // the return below relies on rig being set.
        var game = BootedGame.Scene(TestDriveScene.Name, -1, ctx => rig = TestDriveScene.Build(ctx), 1f / 60f,
            options: new BootOptions { Autopilot = autopilot });
        return (game.Host, rig!);
    }

    [Fact]
    public void TheBus_IsThePlayer_WithItsDrivetrainSoundAndKit_FollowedByTheCamera_WithADashboard()
    {
        var (host, rig) = Load(autopilot: false);
        host.RunFrames(3);
        var player = host.Engine.FindWithTag(SceneTags.Player);
        Assert.Same(rig.Root, player);
        Assert.NotNull(player!.GetComponent<TruckController>());
        Assert.NotNull(player.GetComponent<TruckAudio>());
        Assert.NotNull(player.GetComponent<BusCarController>());
        Assert.True(rig.Truck.canControl);
        var camera = host.Engine.Find(VehicleKitSettings.MainCameraName)!.GetComponent<ChaseCamera>()!;
        Assert.Same(rig.Root.Transform, camera.Car);
        Assert.NotNull(host.Engine.FindFirst<DashboardDisplay>());
    }

    [Fact]
    public void Autopilot_DrivesALapOverTheBumps_StayingOnTheRoad()
    {
        var (host, rig) = Load(autopilot: true);
        var pilot = rig.Root.GetComponent<LapDriver>()!;
        var loop = TestDriveTrack.Loop();
        float worstOffRoad = 0f, lowestUp = 1f;
        // The loop condition reads the nullable Pilot before the loop's own first step, so one
        // frame runs ahead of it.
        host.RunFrames(1);
        // Gives up after 4500 frames, which is 75 s, and otherwise drives 20 m past a full lap so
        // that the join of the loop is covered too.
        for (int i = 0; i < 60 * 75 && pilot.Pilot!.Progress < pilot.Pilot.LapLength + 20f; i++)
        {
            host.RunFrames(1);
            var p = rig.Root.Transform.Position;
            // Measured on the ground plane to the nearest point of the loop, not to the segment
            // between points: midway between two points 4 m apart, a bus exactly on the line reads
            // 2 m.
            float off = loop.Min(q => Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z)));
            worstOffRoad = MathF.Max(worstOffRoad, off);
            lowestUp = MathF.Min(lowestUp, rig.Root.Transform.Up.Y);
        }
        Assert.True(pilot.Pilot!.Progress >= pilot.Pilot.LapLength, $"only {pilot.Pilot.Progress:0} m of a {pilot.Pilot.LapLength:0} m lap in 75 s");
        Assert.True(worstOffRoad < TestDriveTrack.RoadWidth / 2f, $"{worstOffRoad:0.0} m off the centre line");
        Assert.True(lowestUp > 0.9f, "the bus tipped");
    }

    [Fact]
    public void TheRamp_CarriesTheBusUpAcrossAndDown_OnItsWheels()
    {
        var (host, rig) = Load(autopilot: false);
        var input = new Kerbside.Platform.Input.ScriptedInput();
        host.Engine.Input.Source = input;
        // The slope's length along the ground; each foot lies this far beyond its end of the flat
        // top.
        float run = TestDriveTrack.RampLength * MathF.Cos(TestDriveTrack.RampAngle * MathF.PI / 180f);
        float southFoot = TestDriveTrack.RampPosition.Z - TestDriveTrack.RampTopLength / 2f - run;
        float northFoot = TestDriveTrack.RampPosition.Z + TestDriveTrack.RampTopLength / 2f + run;
        // Leaves 25 m of run-up before the slope. The rotation is untouched, so the test relies on
        // the bus already facing +Z.
        rig.Root.Transform.Position = new Vector3(TestDriveTrack.RampPosition.X, 0.1f, southFoot - 25f);
        input.Hold(Kerbside.Platform.Input.Key.W);
        float highest = 0f, lowestUp = 1f;
        for (int i = 0; i < 60 * 20 && rig.Root.Transform.Position.Z < northFoot + 25f; i++)
        {
            host.RunFrames(1);
            // Holds the speed near 30 by letting go of the key above it and pressing it again at
            // or below it.
            if (rig.Kit.CurrentSpeed > 30f) input.Release(Kerbside.Platform.Input.Key.W); else input.Hold(Kerbside.Platform.Input.Key.W);
            highest = MathF.Max(highest, rig.Root.Transform.Position.Y);
            lowestUp = MathF.Min(lowestUp, rig.Root.Transform.Up.Y);
        }
        float rise = TestDriveTrack.RampLength * MathF.Sin(TestDriveTrack.RampAngle * MathF.PI / 180f);
        // The slope's height is its length times the sine of its angle; a lower peak means the bus
        // missed the top, a higher one that it left the surface.
        Assert.InRange(highest, rise - 0.3f, rise + 0.5f);
        Assert.True(rig.Root.Transform.Position.Z > northFoot + 15f, "never came down the far side");
        Assert.True(MathF.Abs(rig.Root.Transform.Position.Y) < 0.2f, "not back on the ground");
        Assert.True(lowestUp > 0.95f, "the bus lurched over");
    }
}
