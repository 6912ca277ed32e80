using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Traffic;

namespace Kerbside.Tests.Traffic;

public class AIVehicleTests
{
    [Theory]
    [InlineData(1f, 0.02f)]     // the default cruise value
    [InlineData(40f, 0.8f)]     // what the level traffic uses
    public void OpenRoad_CruisesAtTheForwardSpeedOverFifty(float forwardSpeed, float throttle)
    {
        var rig = DriverRig.Build(forwardSpeed);
        rig.Step();
        Assert.Equal(throttle, rig.Driver.AIAccel, 4);
        Assert.False(rig.Driver.AIBrake);
        Assert.False(rig.Driver.Reversing);
    }

    [Fact]
    public void ObstacleFourMetresAhead_StartsOneWaitOfFiveToTenSeconds_WithTheHornOnce()
    {
        var rig = DriverRig.Build(40f, r => DriverRig.Post(DriverRig.FromBumper(0, 4.2f)));
        rig.Step();
        float drawn = rig.Driver.WaitingTime;
        Assert.InRange(drawn, 5f, 10f);
        Assert.True(rig.Horn.IsPlaying);
        Assert.True(rig.Driver.Reversing);
        Assert.Equal(0f, rig.Driver.AIAccel);

        // Still blocked a second later: the wait counts down by game time and is not drawn again.
        rig.Drive(1f);
        Assert.InRange(rig.Driver.WaitingTime, drawn - 1.1f, drawn - 0.9f);
    }

    [Fact]
    public void LongBlock_WaitsThenBrakesThenReverses_AndDrivesOnOnceClear()
    {
        SceneObject post = null!;
        // The back ray reaches past the tail, through the car's own body.
        var rig = DriverRig.Build(40f, r => post = DriverRig.Post(DriverRig.FromBumper(0, 3f)), backLength: 6f);
        rig.Step();
        float wait = rig.Driver.WaitingTime;
        Assert.True(rig.DriveUntil(() => rig.Driver.StopTimer > 0f, wait + 0.5f), "the wait never ended");
        Assert.True(rig.Driver.AIBrake);
        Assert.True(rig.DriveUntil(() => rig.Driver.StopTimer == AIVehicle.Reverse, 3.5f), "never backed off");
        rig.Step();
        Assert.Equal(40f / -100f, rig.Driver.AIAccel, 4);
        Assert.False(rig.Driver.AIBrake);

        rig.Fx.Engine.Destroy(post);
        Assert.True(rig.DriveUntil(() => !rig.Driver.Reversing, 1.5f), "still backing off with the way clear");
        Assert.Equal(0f, rig.Driver.StopTimer);
        rig.Step();
        Assert.Equal(0.8f, rig.Driver.AIAccel, 4);
    }

    // Moving or already at rest against it: braked, and no throttle backwards (at rest it crept back and shoved the coach).
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Reversing_TowardSomethingBehind_BrakesAndStaysStopped(float speed)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            DriverRig.Post(DriverRig.FromBumper(0, 3f));
            DriverRig.Post(new Vector3(0, 0, -3.5f), "Behind");
        }, backLength: 6f);
        rig.Driver.vehicleSpeed = speed;
        Assert.True(rig.DriveUntil(() => rig.Driver.StopTimer == AIVehicle.Reverse, 14f));
        rig.Step();
        Assert.True(rig.Driver.AIBrake);
        Assert.Equal(0f, rig.Driver.AIAccel);
    }

    // rays with a post on them, at 4 m → the way the ray correction turns (left rays 0, 3; right rays 2, 5)
    [Theory]
    [InlineData(0, -1, 1)]
    [InlineData(3, -1, 1)]
    [InlineData(2, -1, -1)]
    [InlineData(5, -1, -1)]
    [InlineData(0, 2, 0)]      // one each side at the same distance: the biases cancel
    public void SideObstacles_SteerAway(int ray, int otherRay, int sign)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            r.PostOnRay(ray, 4f);
            if (otherRay >= 0) r.PostOnRay(otherRay, 4f);
        });
        rig.Step(4);
        if (sign == 0) Assert.Equal(0f, rig.Driver.TargetAngle, 1);
        else Assert.Equal(sign, Math.Sign(rig.Driver.TargetAngle));
        Assert.False(rig.Driver.Reversing);
    }

    // A vehicle body 3 m off on a side ray (one passing, or coming the other way round a bend) does not steer the vehicle out of its lane.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void VehicleOnASideRay_LeavesTheSteeringAlone(int ray)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var (origin, direction, _) = r.Driver.Ray(ray);
            var near = DriverRig.Bumper + origin + Vector3.Normalize(direction) * 3f;
            DriverRig.Car("Passing", new Vector3(near.X + MathF.Sign(near.X) * 0.6f, 0, near.Z), Quaternion.Identity);
        });
        rig.Step(8);
        Assert.Equal(0f, rig.Driver.TargetAngle, 1);
    }

    // The car on its lane (x = 0, the road's middle 3.2 m to its left): a lamp past the kerb that a slanted ray meets is no
    // reason to leave the lane; a post in the lane is steered round; and a car already 2 m off its lane goes by what it sees.
    [Theory]
    [InlineData(5, 4f, 3.2f, 0)]
    [InlineData(2, 2f, 3.2f, -1)]
    [InlineData(5, 4f, 1.2f, -1)]
    public void FixedObstacle_BesideTheLane_IsNotSteeredFrom(int ray, float distance, float laneOffset, int sign)
    {
        var rig = DriverRig.Build(40f, r => r.PostOnRay(ray, distance));
        PutOnRoad(rig, new Vector3(-3.2f, 0, 18f), laneOffset);

        rig.Step(4);

        if (sign == 0) Assert.Equal(0f, rig.Driver.TargetAngle, 1);
        else Assert.Equal(sign, Math.Sign(rig.Driver.TargetAngle));
    }

    // A car 8 m ahead of the bumper, 0.5 m left: in the lane on the straight, in the other lane once the road bends right there
    // (coming the other way round the bend), where braking for it stood two cars nose to nose in their own lanes.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CarStraightAhead_IsBrakedFor_OnlyWhereItIsInTheLane(bool bendsRight, bool brakes)
    {
        var rig = DriverRig.Build(40f, _ => DriverRig.Car("Oncoming", new Vector3(-0.5f, 0, 10f), DriverRig.Heading(180f)));
        PutOnRoad(rig, bendsRight ? new Vector3(5.3f, 0, 14.5f) : new Vector3(-3.2f, 0, 18f), 3.2f);
        rig.Driver.vehicleSpeed = 5.5f * TrafficVehicleDrive.SpeedFactor;   // in braking distance, within the bend's speed

        rig.Step(1);

        Assert.Equal(brakes, rig.Driver.AIBrake);
    }

    /// <summary>A two-way road whose middle runs up x = -3.2 to z = 6, then on to <paramref name="third"/>; the car drives <paramref name="laneOffset"/> right of it.</summary>
    private static void PutOnRoad(DriverRig rig, Vector3 third, float laneOffset)
    {
        var points = new[] { new Vector3(-3.2f, 0, -6f), new Vector3(-3.2f, 0, 6f), third };
        var nodes = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject((i + 1).ToString());
            o.Transform.Position = points[i];
            nodes[i] = o.Transform;
        }
        for (int i = 0; i < 3; i++)
            nodes[i].SceneObject.AddComponent<WayNode>(n =>
            {
                n.width = 3.2f;
                n.previousNode = i > 0 ? nodes[i - 1] : null;
                n.nextNode = i < 2 ? nodes[i + 1] : null;
            });
        rig.Driver.PlaceOnWay(nodes[0], nodes[1], null, WayMove.Right, WayNode.NextPoint);
        rig.Driver.widthDistance = laneOffset;
    }

    // Queued 4 m behind the tail of an articulated coach: its rear section is in the path, though the front's tail is 12 m off.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ArticulatedCoachAhead_ItsRearSectionCountsAsInThePath(bool rearSection, bool inPath)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var coach = new SceneObject("Coach") { Tag = "Player" };
            coach.Transform.Position = new Vector3(0, 0, 20.4f);
            coach.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            coach.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 3f, 12f); c.Center = new Vector3(0, 1.5f, 0); });
            if (rearSection)
            {
                var rear = new SceneObject("Rear Section", coach.Transform);
                rear.Transform.LocalPosition = new Vector3(0, 0, -10.4f);
                rear.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                rear.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 3f, 7.6f); c.Center = new Vector3(0, 1.5f, 0); });
            }
            ((ITrafficDriver)r.Driver).Player = coach.Transform;
        });
        rig.Driver.vehicleSpeed = 2f * TrafficVehicleDrive.SpeedFactor;

        Assert.Equal(inPath, rig.Driver.PlayerInPath());
    }

    // Straight ahead, 8 m off: a post is steered round to the right, a vehicle body waited behind in lane.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SomethingStraightAhead_FixedIsSteeredRound_AVehicleIsQueuedBehindInLane(bool vehicle, bool steers)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            if (vehicle) DriverRig.Car("Van", DriverRig.FromBumper(0f, 10.1f), Quaternion.Identity);
            else r.PostOnRay(1, 8f);
        });
        rig.Driver.vehicleSpeed = 6f * TrafficVehicleDrive.SpeedFactor;   // coming up at 6 m/s: in braking distance
        rig.Step(12);
        Assert.True(rig.Driver.AIBrake);
        Assert.Equal(steers, rig.Driver.TargetAngle > 1f);
        if (!steers) Assert.Equal(0f, rig.Driver.TargetAngle, 1);
    }

    [Theory]
    [InlineData(20f, 38f)]   // over 10 with both left rays hitting: two off the cruise value
    [InlineData(5f, 40f)]    // slow: no slowing down
    public void SideHits_AboveTen_LowerTheThrottleOnePerRay(float speed, float value)
    {
        // A wall on the left that rays 0 and 3 cross and the centre ray misses.
        var rig = DriverRig.Build(40f, r => DriverRig.Wall(DriverRig.FromBumper(-2.65f, 2.75f), new Vector3(2.7f, 2f, 0.5f)));
        rig.Driver.vehicleSpeed = speed;
        rig.Step();
        Assert.Equal(value / 50f, rig.Driver.AIAccel, 4);
    }

    // The bus ahead to the left, on a left ray: a vehicle following it brakes instead of swerving past on the
    // kerb side into the bus's stop bay; a bus coming the other way is steered round like anything else.
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(3, 0f, true)]
    [InlineData(3, 180f, false)]
    public void BusAheadOnTheLeft_IsFollowed_NotPassedOnTheKerbSide(int ray, float busHeading, bool follows)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var (origin, direction, _) = r.Driver.Ray(ray);
            var on = DriverRig.Bumper + origin + Vector3.Normalize(direction) * 4f;
            var bus = DriverRig.Wall(new Vector3(on.X - 1.24f, 0, on.Z + 5f), new Vector3(2.5f, 3f, 12f));
            bus.Transform.Rotation = DriverRig.Heading(busHeading);
            ((ITrafficDriver)r.Driver).Player = bus.Transform;
        });
        rig.Step(4);
        Assert.Equal(follows, rig.Driver.AIBrake);
        if (follows) Assert.True(rig.Driver.TargetAngle <= 0.01f, $"swerved right by {rig.Driver.TargetAngle:0.0}°");
        else Assert.True(rig.Driver.TargetAngle > 0f);
    }

    [Fact]
    public void PlayerCloseToTheRayOrigin_AlwaysBrakes()
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var bus = new SceneObject("Bus");
            bus.Transform.Position = DriverRig.FromBumper(-3.5f, -1f);
            ((ITrafficDriver)r.Driver).Player = bus.Transform;
        });
        rig.Step();
        Assert.True(rig.Driver.AIBrake);
        Assert.Equal(0f, rig.Driver.AIAccel);
    }

    [Fact]
    public void HeldByTheBusAhead_WaitsThenBacksAwayUnbraked()
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var bus = DriverRig.Wall(DriverRig.FromBumper(0, 3f + 6f), new Vector3(2.5f, 3f, 12f));
            ((ITrafficDriver)r.Driver).Player = bus.Transform;
        }, backLength: 6f);
        rig.Step();
        Assert.True(rig.Driver.AIBrake);
        float wait = rig.Driver.WaitingTime;
        Assert.True(rig.DriveUntil(() => rig.Driver.StopTimer == AIVehicle.Reverse, wait + 4f), "never backed off");
        rig.Step();
        Assert.False(rig.Driver.AIBrake);
        Assert.True(rig.Driver.AIAccel < 0f, $"throttle {rig.Driver.AIAccel} while backing away");
    }

    // heading of a held vehicle to the front right, degrees → whether this one brakes like it
    [Theory]
    [InlineData(0f, true)]
    [InlineData(100f, true)]     // less than 120 degrees apart
    [InlineData(180f, false)]    // heading the other way
    [InlineData(130f, false)]
    public void HeldVehicleAhead_ItsBrakeIsCopied_OnlyWhenHeadingAlike(float heading, bool copies)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var other = DriverRig.Car("Held", DriverRig.FromBumper(3.6f, 4.5f), DriverRig.Heading(heading));
            other.AddComponent<AIVehicle>(a => { a.trafficStop = true; a.AIBrake = true; });
        });
        rig.Step();
        Assert.Equal(copies, rig.Driver.AIBrake);
    }

    [Theory]
    [InlineData(90f, 65f)]
    [InlineData(-90f, -65f)]
    [InlineData(170f, 65f)]
    [InlineData(10f, 10f)]
    public void TargetAngle_StaysWithinSixtyFiveDegrees(float bearing, float expected)
    {
        var rig = DriverRig.Build(40f);
        float rad = bearing * MathF.PI / 180f;
        rig.Ahead.Transform.Position = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * 60f;
        rig.Step();
        Assert.Equal(expected, rig.Driver.TargetAngle, 0);
    }
}
