/*
 * Checks the saved bus figures, the kit's view of the drivetrain, the dashboard and the chase
 * camera against a simulated bus. The first test reads the figures straight from an in-memory
 * store; the others each build their own BusOnFlat, advance it with Frames, Seconds, RunUntil or
 * DriveUpTo, and then compare what the kit reports with the truck underneath. Extra objects such
 * as a canvas, a camera or a wall go in through the adjust callback, which has run by the time the
 * test uses them. The kit works in km/h and the truck in mph, hence the factor 1.609344.
 */
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Vehicle;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Platform.Kits.VehiclePhysics;

public class VehicleKitTests
{
    /// <summary>
    /// Each figure falls back on its own, to the row of the stored bus. With 85 stored, no power
    /// and bus 1, the speed stays 85 and only the revs come from the table. A missing value falls
    /// back quietly, while a stored value of zero or less also falls back but leaves a note: -5 and
    /// -1 with bus 2 give 90 and 5000.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 80f, 5000f, false)]    // fresh store: no bus chosen yet is no fault
    [InlineData(null, null, 3, 95f, 5000f, false)]
    [InlineData(null, null, 4, 100f, 5500f, false)]
    [InlineData(null, null, 9, 100f, 5500f, false)]      // a bus index past the table takes the last bus
    [InlineData(90, 5000, 2, 90f, 5000f, false)]          // what the garage stored
    [InlineData(85, null, 1, 85f, 5000f, false)]          // only the revs are missing
    [InlineData(0, 5500, 0, 80f, 5500f, true)]            // a stored top speed of 0 is damage, and said
    [InlineData(-5, -1, 2, 90f, 5000f, true)]
    public void SavedFigures_FallBackToTheStoredBusInTheGarageTable_WhenMissing(int? maxSpeed, int? enginePower, int? truckId,
        float topSpeed, float rpm, bool noted)
    {
        var prefs = PrefStore.InMemory();
        // A null argument leaves its key unwritten, which is a different case from storing 0: the
        // first is a fresh store, the second counts as damage.
        if (maxSpeed is { } m) prefs.SetInt(PrefKeys.MaxSpeed, m);
        if (enginePower is { } e) prefs.SetInt(PrefKeys.EnginePower, e);
        if (truckId is { } t) prefs.SetInt(PrefKeys.TruckId, t);
        var figures = SavedBusFigures.Read(prefs, GarageBusTable.SavedKeys, GarageBusTable.Figures, out string? note);
        Assert.Equal(new BusFigures(topSpeed, rpm), figures);
        Assert.Equal(noted, note is not null);
    }

    [Fact]
    public void OnAFreshStore_TheBusStillDrives_WithBus0sFigures_Quietly()
    {
        var bus = new BusOnFlat();
        var kit = bus.Rig.Kit;
        Assert.Equal(80f, kit.TopSpeed);
        Assert.Equal(5000f, kit.MaxEngineRpm);
        // The truck's limit is the same speed in mph, 80 / 1.609344 = 49.71. The last argument is
        // a number of decimals, not a tolerance.
        Assert.Equal(80f / 1.609344f, bus.Truck.MaxSpeed, 3);
        Assert.DoesNotContain("\"MaxSpeed\"", bus.Log.ToString());

        Assert.True(bus.DriveUpTo(20f, maxSeconds: 10f), $"only {bus.Kmh:0.0} km/h after 10 s of throttle");
    }

    [Fact]
    public void StoredFigures_SetTheTopSpeed_WithoutALogLine()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.MaxSpeed, 95);
        prefs.SetInt(PrefKeys.EnginePower, 5000);
        var bus = new BusOnFlat(prefs: prefs);
        Assert.Equal(95f, bus.Rig.Kit.TopSpeed);
        Assert.Equal(95f / 1.609344f, bus.Truck.MaxSpeed, 3);
        Assert.DoesNotContain(PrefKeys.MaxSpeed, bus.Log.ToString());
    }

    [Fact]
    public void CarController_ReadsAndDrivesTheOneDrivetrain()
    {
        var bus = new BusOnFlat();
        Assert.True(bus.DriveUpTo(30f));
        var kit = bus.Rig.Kit;
        var truck = bus.Truck;
        Assert.Equal(truck.CurrentSpeed * 1.609344f, kit.CurrentSpeed, 3);
        // Revs is a fraction laid over the range from 650 rpm to the maximum, so with a maximum of
        // 5000 a fraction of 0.5 reads 650 + 0.5 * 4350 = 2825 rpm.
        Assert.Equal(650f + truck.Revs * (kit.MaxEngineRpm - 650f), kit.EngineRpm, 3);
        // The truck counts its gears from zero and the kit from one.
        Assert.Equal(truck.currentGear + 1, kit.GearNumber);
        Assert.Equal(truck.motorInput, kit.ThrottleInput);

        // Writing through the kit must land in the truck at once, without a frame in between,
        // because both are meant to share one state and not keep copies.
        kit.ThrottleInput = 0f;
        Assert.Equal(0f, truck.motorInput);
        kit.CanControl = false;
        Assert.False(truck.canControl);
        // The frames matter here: the input was already zeroed above, so only running on shows
        // that the key does not fill it again.
        bus.Frames(10);
        Assert.Equal(0f, truck.motorInput);   // the held key no longer reaches the throttle
    }

    [Fact]
    public void DriveSelector_ReadsNStanding_RBackingUp_AndDWithACoachGearGoingForward()
    {
        var bus = new BusOnFlat();
        var kit = bus.Rig.Kit;
        bus.Seconds(0.5f);
        Assert.Equal("N", kit.DriveSelector);
        bus.Keys.Hold(Key.S);
        bus.Seconds(1f);
        Assert.Equal("R", kit.DriveSelector);
        // The bus is still rolling backwards, so it is braked almost to a stop before the forward
        // part begins. The brake key has to be released again or it would work against the
        // throttle.
        bus.Keys.Release(Key.S).Hold(Key.Space);
        Assert.True(bus.RunUntil(() => bus.Kmh < 0.3f, 10f));
        bus.Keys.Release(Key.Space);
        Assert.True(bus.DriveUpTo(10f));
        Assert.Equal("D1", kit.DriveSelector);
        Assert.True(bus.DriveUpTo(75f));
        // Twenty truck gears fold into six coach gears by integer division, so the multiplication
        // must come first. A currentGear of 14 gives 84 / 20 = 4 and shows D5; 17 gives 102 / 20 =
        // 5 and shows D6.
        Assert.Equal($"D{1 + bus.Truck.currentGear * 6 / 20}", kit.DriveSelector);
        Assert.InRange(kit.CoachGear, 5, 6);
    }

    [Fact]
    public void Dashboard_ShowsTheDistanceItIsGiven_AndTheRevsTimesTheMaximum()
    {
        var bus = new BusOnFlat(adjust: rig =>
        {
            var canvas = new Kerbside.Platform.Objects.SceneObject("Canvas");
            canvas.AddComponent<Kerbside.Platform.UI.Canvas>();
            DashboardDisplay.Create(canvas.Transform);
        });
        var dash = bus.Engine.FindFirst<DashboardDisplay>()!;
        Assert.Equal("0 Km", dash.DistanceLabel.Text);
        dash.ShowDistance(0.2);
        Assert.Equal("0.2 Km", dash.DistanceLabel.Text);
        dash.ShowDistance(12.5);
        Assert.Equal("12.5 Km", dash.DistanceLabel.Text);

        Assert.True(bus.DriveUpTo(40f));
        bus.Frames(1);
        // The revs are read after the last frame, so the expected figure and the label describe
        // the same moment.
        float rpm = 650f + bus.Truck.Revs * (5000f - 650f);
        Assert.Same(bus.Rig.Kit, dash.Car);
        Assert.Equal($"{rpm:0}", dash.RpmLabel.Text);
        // Bus 0's red line at 5000 rpm on a scale to 5500.
        Assert.Equal(DashboardDisplay.DialSweep * rpm / 5500f, dash.RevArc.FillAmount, 4);
        // The red zone fills what is left of the scale above the red line: 1 - 5000 / 5500 is one
        // eleventh of the dial's sweep.
        Assert.Equal(DashboardDisplay.DialSweep * (1f - 5000f / 5500f), dash.RedZone.FillAmount, 4);
        Assert.Equal($"{MathF.Round(bus.Rig.Kit.CurrentSpeed):0}", dash.SpeedLabel.Text);
        Assert.Equal($"D{1 + bus.Truck.currentGear * 6 / 20}", dash.GearLabel.Text);
    }

    [Fact]
    public void ChaseCamera_FollowsBehind_SwingsToTheFrontInTheStopView_AndTurnsBack()
    {
        ChaseCamera camera = null!;
        var bus = new BusOnFlat(adjust: rig =>
        {
            var o = new Kerbside.Platform.Objects.SceneObject(VehicleKitSettings.MainCameraName);
            // Orbit mode starts switched on so that the later check, that the stop view turns it
            // off, proves something.
            camera = o.AddComponent<ChaseCamera>(c => c.OrbitMode = true);
            camera.SetCarToFollow(rig.Root);
        });
        // Projects the offset from bus to camera onto the bus's forward direction: negative metres
        // are behind the bus, positive ones in front, whichever way it is heading.
        float Along() => System.Numerics.Vector3.Dot(camera.Transform.Position - bus.Rig.Root.Transform.Position, bus.Rig.Root.Transform.Forward);
        bus.Frames(5);
        Assert.True(Along() < -10f, $"camera {Along():0.0} m along the bus");

        camera.StopView();
        // The added yaw changes at once, but the camera needs time to swing round, so its position
        // is only checked after six seconds. The same goes for turning back.
        Assert.Equal(200f, camera.AddedYaw);
        Assert.False(camera.SpeedSmoothing);
        Assert.False(camera.OrbitMode);
        bus.Seconds(6f);
        Assert.True(Along() > 8f, $"stop view: camera {Along():0.0} m along the bus");

        camera.TurnBack();
        Assert.Equal(0f, camera.AddedYaw);
        Assert.True(camera.SpeedSmoothing);
        bus.Seconds(6f);
        Assert.True(Along() < -10f, $"turned back: camera {Along():0.0} m along the bus");
    }
    [Fact]
    public void ChaseCamera_StandsInFrontOfAWallBehindTheBus_AndEasesBackOut_OnceItIsGone()
    {
        ChaseCamera camera = null!;
        Kerbside.Platform.Objects.SceneObject wall = null!;
        var bus = new BusOnFlat(adjust: rig =>
        {
            camera = new Kerbside.Platform.Objects.SceneObject(VehicleKitSettings.MainCameraName).AddComponent<ChaseCamera>();
            camera.SetCarToFollow(rig.Root);
            var t = rig.Root.Transform;
            wall = new Kerbside.Platform.Objects.SceneObject("Wall");
            // The wall's centre lies 9 m back and the wall is 0.4 m thick. At 30 m wide and 8 m
            // high it closes off the whole view behind the bus.
            wall.Transform.SetPositionAndRotation(t.Position - t.Forward * 9f + System.Numerics.Vector3.UnitY * 4f, t.Rotation);
            wall.AddComponent<Kerbside.Platform.Physics.Colliders.BoxCollider>(c => c.Size = new System.Numerics.Vector3(30f, 8f, 0.4f));
        });
        float Along() => System.Numerics.Vector3.Dot(camera.Transform.Position - bus.Rig.Root.Transform.Position, bus.Rig.Root.Transform.Forward);
        bus.Frames(5);
        // The wall's near face is 8.8 m behind the bus's middle; the camera keeps its radius clear of it.
        Assert.InRange(Along(), -8.8f + CameraClearance.Radius - 0.05f, -8f);
        wall.SetActive(false);
        bus.Frames(1);
        // One frame after the wall goes, the camera may have moved out only a little, to 9.5 m at
        // most; the check after four seconds then shows that it does get back out.
        Assert.True(Along() > -9.5f, $"jumped out to {Along():0.0} m at once");
        bus.Seconds(4f);
        Assert.True(Along() < -12.5f, $"only {Along():0.0} m out after 4 s");
    }

    // A tree's canopy hanging over the coach's tail stops the way out on the roof: the camera goes through the
    // leaves instead, out to its usual spot or to the trunk behind, which it still keeps in front of.
    [Theory]
    [InlineData(-30f, -13.1f, -12.5f)]
    [InlineData(-11f, -10.7f, -10f)]
    public void ChaseCamera_GoesThroughACanopyRatherThanStandOnTheCoach(float trunkAlong, float fromZ, float toZ)
    {
        ChaseCamera camera = null!;
        var bus = new BusOnFlat(adjust: rig =>
        {
            camera = new Kerbside.Platform.Objects.SceneObject(VehicleKitSettings.MainCameraName).AddComponent<ChaseCamera>();
            camera.Clearance.BodyHalfSize = new System.Numerics.Vector3(1.25f, 3.42f, 6f);
            camera.SetCarToFollow(rig.Root);
            var t = rig.Root.Transform;
            var trunk = new Kerbside.Platform.Objects.SceneObject("Trunk");
            trunk.Transform.SetPositionAndRotation(t.Position + t.Forward * trunkAlong + System.Numerics.Vector3.UnitY * 3f, t.Rotation);
            trunk.AddComponent<Kerbside.Platform.Physics.Colliders.BoxCollider>(c => c.Size = new System.Numerics.Vector3(0.5f, 6f, 0.5f));
            var leaves = new Kerbside.Platform.Objects.SceneObject("Canopy") { Layer = Kerbside.Platform.Objects.Layers.QueryOnly };
            // The canopy reaches from 3 to 9 m behind the bus's origin and from 3.6 to 7 m above
            // it. Both expected ranges lie beyond 9 m, so the camera can only pass by having gone
            // through the leaves.
            leaves.Transform.SetPositionAndRotation(t.Position - t.Forward * 6f + System.Numerics.Vector3.UnitY * 5.3f, t.Rotation);
            leaves.AddComponent<Kerbside.Platform.Physics.Colliders.BoxCollider>(c => c.Size = new System.Numerics.Vector3(6f, 3.4f, 6f));
        });
        bus.Frames(5);
        // Undoing the bus's rotation gives the offset along the bus's own axes, so Z is the
        // distance along it and Y the height, whatever its heading.
        var local = System.Numerics.Vector3.Transform(camera.Transform.Position - bus.Rig.Root.Transform.Position,
            System.Numerics.Quaternion.Inverse(bus.Rig.Root.Transform.Rotation));
        Assert.InRange(local.Z, fromZ, toZ);
        Assert.InRange(local.Y, 4.3f, 4.7f);
    }
}
