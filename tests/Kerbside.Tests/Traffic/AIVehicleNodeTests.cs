using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Traffic;

public class AIVehicleNodeTests
{
    /// <summary>A junction 20 m ahead with <paramref name="ways"/> ways; way i's node beside it is named by <paramref name="names"/>.</summary>
    private static (DriverRig Rig, WayJunction Junction, WayNode[] Ways) Junction(int ways, string[] names, int seed = 1)
    {
        WayJunction junction = null!;
        var nodes = new WayNode[ways];
        var rig = DriverRig.Build(40f, r =>
        {
            var j = new SceneObject("Junction");
            j.Transform.Position = new Vector3(0, 0, 20);
            junction = j.AddComponent<WayJunction>();
            for (int i = 0; i < ways; i++)
            {
                var o = new SceneObject(names[i]);
                o.Transform.Position = new Vector3(10 * (i - 1), 0, 30);
                nodes[i] = o.AddComponent<WayNode>(n => n.state = names[i] == "1" ? WayNode.NextPoint : WayNode.PreviousPoint);
                junction.AddWay(o.Transform, wayMode: i == 2 ? 0 : 1);
            }
        }, seed);
        return (rig, junction, nodes);
    }

    [Fact]
    public void TwoWays_TheOneNotComeFrom_IsAlwaysTaken()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            var (rig, junction, ways) = Junction(2, ["1", "7"], seed);
            rig.Driver.lastNode = ways[0].Transform;
            Assert.Same(ways[1].Transform, rig.Driver.RandomWay(junction.Transform, 2));
            Assert.Equal(WayMove.Left, rig.Driver.wayMove);      // entered at its end (name above 1)
            Assert.Equal(WayNode.PreviousPoint, rig.Driver.myStatue);
        }
    }

    // Put down on the last node of a way, the junction next: the way it is on is the way it came by, not one to turn back into.
    [Fact]
    public void PutDownBesideAJunction_DoesNotTurnBackIntoItsOwnWay()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            var (rig, junction, ways) = Junction(2, ["7", "1"], seed);
            var behind = new SceneObject("6").AddComponent<WayNode>();
            ways[0].previousNode = behind.Transform;
            rig.Driver.PlaceOnWay(ways[0].Transform, junction.Transform, behind.Transform, WayMove.Right, WayNode.NextPoint);
            Assert.Same(ways[1].Transform, rig.Driver.RandomWay(junction.Transform, 2));
        }
    }

    [Fact]
    public void FourWays_NeverTheWayComeFrom_AndEveryOtherInTime()
    {
        var (rig, junction, ways) = Junction(4, ["1", "5", "1", "9"], seed: 3);
        rig.Driver.lastNode = ways[1].Transform;
        var taken = new HashSet<Transform>();
        for (int i = 0; i < 200; i++) taken.Add(rig.Driver.RandomWay(junction.Transform, 4));
        Assert.DoesNotContain(ways[1].Transform, taken);
        Assert.Equal(3, taken.Count);
    }

    [Fact]
    public void TakingAWay_SetsDirectionOneWayAndState_FromItsFirstNode()
    {
        var (rig, junction, ways) = Junction(3, ["9", "9", "1"], seed: 2);
        rig.Driver.lastNode = ways[0].Transform;
        for (int i = 0; i < 50; i++)
        {
            var first = rig.Driver.RandomWay(junction.Transform, 3);
            bool third = first == ways[2].Transform;
            Assert.Equal(third, rig.Driver.oneWay);               // way 3 has mode 0
            Assert.Equal(third ? WayMove.Right : WayMove.Left, rig.Driver.wayMove);
        }
    }

    [Fact]
    public void OneWayJunction_LeadsOntoItsWay_EvenBackTheWayComeFrom()
    {
        var (rig, junction, ways) = Junction(1, ["6"]);
        rig.Driver.lastNode = ways[0].Transform;
        Assert.Same(ways[0].Transform, rig.Driver.RandomWay(junction.Transform, 1));
        Assert.Equal(1, rig.Driver.RandomWays);
        Assert.Equal(WayMove.Left, rig.Driver.wayMove);
    }

    [Fact]
    public void JunctionWithOnlyTheWayComeFrom_TurnsBackInsteadOfDrawingForEver()
    {
        var (rig, junction, ways) = Junction(2, ["1", "4"]);
        junction.wayNodes[1] = null;                      // the second way is missing
        rig.Driver.lastNode = ways[0].Transform;
        Assert.Same(ways[0].Transform, rig.Driver.RandomWay(junction.Transform, 2));
    }

    // road width, one-way → the range the lateral offset is drawn from
    [Theory]
    [InlineData(2f, false, 3f, 3f)]        // narrow two-way: always 3
    [InlineData(3.7f, false, 3f, 3.7f)]
    [InlineData(30f, false, 3f, 20f)]      // wide two-way: up to 20
    [InlineData(4f, true, -4f, 4f)]        // one-way: either side of the node
    public void LateralOffset_FollowsTheWidthRules(float width, bool oneWay, float min, float max)
    {
        var rig = DriverRig.Build(40f, seed: 5);
        var node = rig.Ahead;
        node.width = width;
        rig.Driver.oneWay = oneWay;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            rig.Driver.maxWidthDistance = -1f;            // forces a fresh draw
            rig.Driver.widthDistanceRefrash(node);
            lo = MathF.Min(lo, rig.Driver.widthDistance);
            hi = MathF.Max(hi, rig.Driver.widthDistance);
        }
        Assert.InRange(lo, min, min + (max - min) * 0.1f);
        Assert.InRange(hi, max - (max - min) * 0.1f, max);
    }

    [Fact]
    public void SameWidth_KeepsTheOffset_AndAWidthOutsideThreeToTwentyDrawsEachTime()
    {
        var rig = DriverRig.Build(40f, seed: 5);
        rig.Ahead.width = 8f;
        rig.Driver.widthDistanceRefrash(rig.Ahead);
        float first = rig.Driver.widthDistance;
        rig.Driver.widthDistanceRefrash(rig.Ahead);
        Assert.Equal(first, rig.Driver.widthDistance);

        rig.Ahead.width = 25f;                            // kept as 20, so never equal: a new draw every time
        var drawn = new HashSet<float>();
        for (int i = 0; i < 5; i++) { rig.Driver.widthDistanceRefrash(rig.Ahead); drawn.Add(rig.Driver.widthDistance); }
        Assert.Equal(5, drawn.Count);
    }

    // node state, state of the way chosen, traffic mode, metres ahead of the bumper → held
    [Theory]
    [InlineData(WayNode.PreviousPoint, WayNode.NextPoint, TrafficMode.Stop, 6f, true)]
    [InlineData(WayNode.NextPoint, WayNode.PreviousPoint, TrafficMode.Wait, 6f, true)]
    [InlineData(WayNode.PreviousPoint, WayNode.NextPoint, TrafficMode.Go, 6f, false)]
    [InlineData(WayNode.NextPoint, WayNode.NextPoint, TrafficMode.Stop, 6f, false)]     // leaving by the end it came in at
    [InlineData("", WayNode.NextPoint, TrafficMode.Stop, 6f, false)]
    [InlineData(WayNode.PreviousPoint, WayNode.NextPoint, TrafficMode.Stop, -1f, false)] // over the stop line: clears the junction
    public void SignalNode_HoldsTrafficComingUpToItsJunction(string nodeState, string wayState, TrafficMode mode, float ahead, bool held)
    {
        var rig = DriverRig.Build(40f);
        var node = rig.Ahead;
        node.Transform.Position = DriverRig.FromBumper(0, ahead);
        node.state = nodeState;
        node.trafficMode = mode;
        var beyond = new SceneObject("2");
        beyond.Transform.Position = new Vector3(0, 0, 60);
        node.nextNode = beyond.Transform;
        rig.Driver.wayMove = WayMove.Right;
        rig.Driver.myStatue = wayState;
        rig.Step();
        Assert.Same(node.Transform, rig.Driver.currentNode);
        Assert.Same(beyond.Transform, rig.Driver.nextNode);
        Assert.Equal(held, rig.Driver.trafficStop);
        Assert.Equal(held, rig.Driver.AIBrake);
    }

    // where the next node lies from the bumper (right, ahead) → reached; the reach is 10 m
    [Theory]
    [InlineData(0f, 8f, true)]
    [InlineData(12f, 1f, false)]    // wide of it and still short of it: steers back to it
    [InlineData(12f, -1f, true)]    // the rays pushed it wide, past the node: goes on from there
    [InlineData(4f, -16f, false)]   // long behind
    public void NextNode_IsReachedCloseToIt_OrJustPastIt(float right, float ahead, bool reached)
    {
        var rig = DriverRig.Build(40f);
        rig.Ahead.Transform.Position = DriverRig.FromBumper(right, ahead);
        rig.Step();
        Assert.Equal(reached, rig.Driver.currentNode == rig.Ahead.Transform);
    }

    // way taken at the junction (metres right of the way in), heading of the bus 15 m ahead in the other lane → waits
    [Theory]
    [InlineData(-8f, 180f, true)]    // turning left across the bus coming the other way
    [InlineData(8f, 180f, false)]    // turning right: the bus's lane is not crossed
    [InlineData(-8f, 0f, false)]     // the bus going the same way, ahead
    public void TurningAcrossTheOtherLane_WaitsForTheBusComingTheOtherWay(float wayRight, float busHeading, bool waits)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var from = new SceneObject("3");
            from.Transform.Position = new Vector3(0, 0, -10);
            from.AddComponent<WayNode>();
            var j = new SceneObject("Junction");
            j.Transform.Position = DriverRig.FromBumper(0, 4f);
            var junction = j.AddComponent<WayJunction>();
            var way = new SceneObject("1");
            way.Transform.Position = j.Transform.Position + new Vector3(wayRight, 0, 0);
            way.AddComponent<WayNode>(n => n.state = WayNode.NextPoint);
            junction.AddWay(from.Transform);
            junction.AddWay(way.Transform);
            r.Driver.currentNode = r.Driver.lastNode = from.Transform;
            r.Driver.nextNode = j.Transform;
            var bus = DriverRig.Car("Bus", new Vector3(-3f, 0, 17f), DriverRig.Heading(busHeading));
            ((ITrafficDriver)r.Driver).Player = bus.Transform;
        });
        rig.Step();
        Assert.Equal("1", rig.Driver.nextNode!.Name);
        Assert.Equal(waits, rig.Driver.AIBrake);
    }

    // ways at the junction, metres ahead of the bumper, coming up at 7.5 m/s → slowing for it
    [Theory]
    [InlineData(3, 10f, true)]
    [InlineData(3, 30f, false)]    // still far off
    [InlineData(2, 10f, false)]    // two ways joined: no turn to slow for
    public void ComingUpToAJunction_SlowsForWhateverTurnItTakesThere(int ways, float ahead, bool slows)
    {
        var rig = DriverRig.Build(40f, r =>
        {
            var j = new SceneObject("Junction");
            j.Transform.Position = DriverRig.FromBumper(0, ahead);
            var junction = j.AddComponent<WayJunction>();
            for (int i = 0; i < ways; i++)
            {
                var w = new SceneObject("1");
                w.Transform.Position = j.Transform.Position + new Vector3(10 * (i - 1), 0, 8);
                junction.AddWay(w.AddComponent<WayNode>().Transform);
            }
            r.Driver.nextNode = j.Transform;
        });
        rig.Driver.vehicleSpeed = 7.5f * TrafficVehicleDrive.SpeedFactor;
        rig.Step(2);
        Assert.Equal(slows, rig.Driver.AIAccel == 0f);
        Assert.Equal(slows, rig.Driver.AIBrake);
    }
}
