/*
 * Runs the traffic spawner on a straight test road and checks where it puts vehicles and when it
 * takes them up again. Rig builds the road, the player and the spawner in an engine fixture; each
 * test then moves the player or tampers with a vehicle, runs frames and compares positions. The
 * spawner reuses a fixed pool, so a jump in position is the sign that a vehicle was put down anew.
 * Fifty frames make one second here.
 */
using System.Numerics;
using Kerbside.Content.Traffic;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Physics;
using Kerbside.Traffic;

namespace Kerbside.Tests.Platform.Kits.Traffic;

public class TrafficSpawnerTests
{
    /// <summary>A straight two-way road 2 km long up +Z (nodes every 10 m), a player at its start, and a spawner.</summary>
    private static (EngineFixture Fx, TrafficSpawner Spawner, SceneObject Player) Rig(int count)
    {
        // These are filled in by the set-up callback, which has to run before the method returns
        // them.
        TrafficSpawner spawner = null!;
        SceneObject player = null!;
        var fx = new EngineFixture(_ =>
        {
            Make.Ground(5000f);
            var way = new SceneObject("Way 1");
            var nodes = new WayNode[200];
            for (int i = 0; i < nodes.Length; i++)
            {
                var o = new SceneObject((i + 1).ToString(), way.Transform);
                o.Transform.Position = new Vector3(0, 0, i * 10f);
                nodes[i] = o.AddComponent<WayNode>(n => n.width = 3.7f);
            }
            // Links need a second pass because a node's successor does not exist yet while the
            // first loop creates it. The two ends get null on their open side.
            for (int i = 0; i < nodes.Length; i++)
            {
                nodes[i].previousNode = i > 0 ? nodes[i - 1].Transform : null;
                nodes[i].nextNode = i + 1 < nodes.Length ? nodes[i + 1].Transform : null;
            }
            player = new SceneObject("Bus") { Tag = "Player" };
            // The player stands in the right-hand lane for travel up +Z, 300 m along, with road on
            // both sides for vehicles to be put on.
            player.Transform.Position = new Vector3(2.5f, 0, 300f);
            var materials = new TrafficMaterials(night: false);
            var car = TrafficVehicleFactory.Template(TrafficVehicleKind.Car, TrafficVehicleKind.Car.Paints[0], materials);
            spawner = new SceneObject("Spawner").AddComponent<TrafficSpawner>(s =>
            {
                s.vehicles = [car];
                // The two end nodes are left out, so each node offered to the spawner has both a
                // previous and a next one.
                s.nodes = nodes[1..^1];
                s.count = count;
                s.playerTag = "Player";
                // A fixed seed keeps the choice of places the same from run to run.
                s.random = new Random(4);
            });
        });
        fx.Frames(1);
        return (fx, spawner, player);
    }

    [Fact]
    public void Vehicles_ArePutDownAroundThePlayer_ClearOfItAndOfEachOther_InTheirLane()
    {
        var (fx, spawner, player) = Rig(8);
        fx.Frames(2);
        var placed = spawner.Live.Where(v => v.ActiveSelf).ToList();
        Assert.Equal(8, placed.Count);
        foreach (var v in placed)
        {
            float d = Vector3.Distance(v.Transform.Position, player.Transform.Position);
            // The 5 m allow for a node lying just inside the radius and for driving since the
            // vehicle was put down.
            Assert.InRange(d, spawner.startRadius, spawner.spawnRadius + 5f);
            // Right of the middle line for its way of travel.
            float side = Vector3.Dot(v.Transform.Position with { Y = 0 } - new Vector3(0, 0, v.Transform.Position.Z), v.Transform.Right);
            // Taking the dot product with the vehicle's own right makes the offset positive for
            // both directions: x = 3 heading up the road and x = -3 heading down it both give 3.
            Assert.InRange(side, 2.5f, 4f);
            foreach (var o in placed)
                if (o != v) Assert.True(Vector3.Distance(o.Transform.Position, v.Transform.Position) >= spawner.clearance - 0.5f);
            Assert.NotNull(v.GetComponent<AIVehicle>()!.nextNode);
        }
    }

    [Fact]
    public void VehiclesLeftFarBehind_ComeBackAheadOfThePlayer_WithoutNewOnes()
    {
        var (fx, spawner, player) = Rig(6);
        fx.Frames(2);
        var pool = spawner.Live.ToArray();
        // The jump of 1100 m leaves the vehicles placed around the old position far behind the
        // player.
        player.Transform.Position = new Vector3(2.5f, 0, 1400f);
        fx.Frames(150);                                     // a few half-second rounds of putting down
        // The same objects in the same order: vehicles are moved, not destroyed and replaced.
        Assert.Equal(pool, spawner.Live);
        Assert.All(spawner.Live, v => Assert.InRange(Vector3.Distance(v.Transform.Position, player.Transform.Position), spawner.respawnRadius - 20f, spawner.spawnRadius + 5f));   // out of the near view (some have driven on a little)
    }

    [Fact]
    public void VehicleThatFoundNoRoom_IsPutDownLaterOutOfTheNearView()
    {
        var (fx, spawner, player) = Rig(4);
        fx.Frames(2);
        // The road is about 1000 m away at its nearest, so vehicles are taken up and find no node
        // in range; they wait inactive in the pool.
        player.Transform.Position = new Vector3(1000f, 0, 300f);    // off the road: everything is far, nowhere is near
        fx.Frames(60);
        Assert.All(spawner.Live, v => Assert.False(v.ActiveSelf));
        player.Transform.Position = new Vector3(2.5f, 0, 300f);
        fx.Frames(100);
        var placed = spawner.Live.Where(v => v.ActiveSelf).ToList();
        // Guards the check after it, which would pass on an empty list.
        Assert.NotEmpty(placed);
        // Places for a later round begin at respawnRadius, not at the smaller distance allowed at
        // the start, so that nothing appears in plain sight.
        Assert.All(placed, v => Assert.True(Vector3.Distance(v.Transform.Position, player.Transform.Position) > spawner.respawnRadius - 10f,
            $"{v.Name} put down {Vector3.Distance(v.Transform.Position, player.Transform.Position):0} m from the player"));
    }

    [Fact]
    public void PlayerUnderWay_MeetsNoVehiclePutDownStandingCloseAheadInItsLane()
    {
        var (fx, spawner, player) = Rig(8);
        var last = new Dictionary<SceneObject, Vector3>();
        var ahead = new List<string>();
        for (int f = 0; f < 2000; f++)
        {
            player.Transform.Position += new Vector3(0, 0, 0.2f);    // 10 m/s up the road
            fx.Frames(1);
            foreach (var v in spawner.Live.Where(v => v.ActiveSelf))
            {
                var at = v.Transform.Position;
                // A vehicle counts as put down when first seen or when it moved over 8 m in one
                // frame. That would be 400 m/s, so driving cannot be mistaken for it.
                bool putDown = !last.TryGetValue(v, out var was) || Vector3.Distance(at, was) > 8f;
                last[v] = at;
                // Farther than the player drives in the catch-up time, it is under way before the player comes up on it.
                float gap = at.Z - player.Transform.Position.Z;
                // The first frames are skipped because the opening placement may stand close.
                // After that only vehicles ahead and heading the player's way count, within the
                // distance covered at 10 m/s in catchUpSeconds.
                if (f > 10 && putDown && gap > 0f && gap < 10f * spawner.catchUpSeconds && v.Transform.Forward.Z > 0.5f)
                    ahead.Add($"{v.Name} {gap:0} m ahead at {f}");
            }
        }
        Assert.Empty(ahead);
    }

    [Fact]
    public void Drive_WritesTheSpeedTimesTwoPointSeven_AndBrakesAllFourWheelsOnTheBrake()
    {
        var (fx, spawner, _) = Rig(1);
        fx.Frames(2);
        var v = spawner.Live[0];
        var driver = v.GetComponent<AIVehicle>()!;
        v.GetComponent<Rigidbody>()!.Velocity = v.Transform.Forward * 5f;
        fx.Frames(1);
        // At 5 m/s the driver should read 5 × 2.7 = 13.5. The range runs from 10.8 to about 13.8,
        // because the vehicle may lose some speed during the frame.
        Assert.InRange(driver.vehicleSpeed, 4f * 2.7f, 5.1f * 2.7f);

        // The driver's scheduled update is cancelled so that it cannot overwrite the brake flag
        // set by hand.
        driver.CancelCall(nameof(AIVehicle.SaperateUpdate));
        driver.AIBrake = true;
        fx.Frames(1);
        var drive = v.GetComponent<TrafficVehicleDrive>()!;
        Assert.All(drive.wheels, w => Assert.Equal(drive.brakeTorque, w!.BrakeTorque));
        Assert.All(drive.wheels, w => Assert.Equal(0f, w!.MotorTorque));
    }

    [Fact]
    public void VehicleStandingInAJam_IsTakenUpAndPutDownElsewhere_ButOneHeldAtASignalIsNot()
    {
        var (fx, spawner, _) = Rig(2);
        spawner.jamSeconds = 2f;
        fx.Frames(2);
        var jammed = spawner.Live[0];
        var held = spawner.Live[1];
        // A kinematic body is not moved by forces, so any change of place comes from the spawner.
        foreach (var v in new[] { jammed, held }) v.GetComponent<Rigidbody>()!.IsKinematic = true;   // going nowhere
        var heldDriver = held.GetComponent<AIVehicle>()!;
        heldDriver.CancelCall(nameof(AIVehicle.SaperateUpdate));
        // trafficStop marks the wait as a signal's. With the update cancelled the flag stays set
        // for the whole run.
        heldDriver.trafficStop = true;
        var jammedAt = jammed.Transform.Position;
        var heldAt = held.Transform.Position;

        fx.Frames(150);                                      // three seconds standing: past the jam time, short of twice it

        Assert.True(Vector3.Distance(jammedAt, jammed.Transform.Position) > 5f, "the jammed vehicle was left standing");
        Assert.Equal(heldAt, held.Transform.Position);
    }

    [Fact]
    public void VehicleOffTheRoad_IsTakenUpAndPutBackOnItsWay_ButOneInItsLaneIsNot()
    {
        var (fx, spawner, _) = Rig(2);
        // The jam and stuck limits are put out of reach, so only the time off the lane can move a
        // vehicle within three seconds.
        spawner.jamSeconds = spawner.stuckSeconds = 100f;
        spawner.offLaneSeconds = 2f;
        fx.Frames(2);
        var astray = spawner.Live[0];
        var inLane = spawner.Live[1];
        // Out on the grass beside its lane, turned across the road, as one pushed off it.
        astray.Transform.SetPositionAndRotation(astray.Transform.Position + astray.Transform.Right * 8f, Rotations.Euler(0, 90f, 0));
        foreach (var v in new[] { astray, inLane }) v.GetComponent<Rigidbody>()!.IsKinematic = true;
        var astrayAt = astray.Transform.Position;
        var inLaneAt = inLane.Transform.Position;

        fx.Frames(150);                                      // three seconds: past the time off the lane, nowhere near a jam's

        Assert.True(Vector3.Distance(astrayAt, astray.Transform.Position) > 5f, "the vehicle off the road was left there");
        Assert.InRange(MathF.Abs(astray.Transform.Position.X), 2.5f, 4f);   // back in a lane of the road
        // This vehicle stands just as still as the other, so standing alone must not set off the
        // rule.
        Assert.Equal(inLaneAt, inLane.Transform.Position);
    }

    // the player's body held (at a stop) or free to drive → whether a van standing tight behind it is taken up
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void VehicleStandingNoseToNoseWithThePlayer_IsTakenUpLongBeforeAJam_AndOneTightBehindOnlyWhileThePlayerIsFree(bool playerHeld, bool behindTakenUp)
    {
        // Both vehicles stand 9 m from the player, one ahead facing it and one behind facing the
        // same way. The facing one must go in both cases; the one behind only when the player's
        // body is not kinematic.
        var (fx, spawner, player) = Rig(2);
        // Standing, as against a lamp: held at a stop it is kinematic, free it is not.
        player.AddComponent<Rigidbody>(r => { r.IsKinematic = playerHeld; r.UseGravity = false; });
        // With the jam limit far off, a vehicle moved within three seconds was moved by the
        // two-second blocking rule.
        spawner.jamSeconds = 100f;
        spawner.blockSeconds = 2f;
        fx.Frames(2);
        var facing = spawner.Live[0];
        var behind = spawner.Live[1];
        facing.Transform.SetPositionAndRotation(player.Transform.Position + new Vector3(0, 0.25f, 9f), Rotations.Euler(0, 180f, 0));
        behind.Transform.SetPositionAndRotation(player.Transform.Position + new Vector3(0, 0.25f, -9f), Quaternion.Identity);
        foreach (var v in new[] { facing, behind })
        {
            v.GetComponent<Rigidbody>()!.IsKinematic = true;
            v.GetComponent<AIVehicle>()!.CancelCall(nameof(AIVehicle.SaperateUpdate));
        }
        var facingAt = facing.Transform.Position;
        var behindAt = behind.Transform.Position;

        fx.Frames(150);                                      // three seconds: past the blocking time, nowhere near a jam's

        Assert.True(Vector3.Distance(facingAt, facing.Transform.Position) > 5f, "the vehicle shutting the player in was left standing");
        Assert.Equal(behindTakenUp, Vector3.Distance(behindAt, behind.Transform.Position) > 5f);
    }
}
