/*
 * Checks how a stop's passenger group walks on or off the bus: timing, path order, arrival
 * distances, animation, parenting and the call back that releases the bus. A test builds a
 * BoardingRig, starts the group with a list of final places, then steps frames until a passenger's
 * or the stop's state changes and compares the clock at that moment. Progress is read from three
 * signs: a passenger's isseated and workerPaths, the stop's _parkingRef, and the releases counted
 * on the bus.
 */
using System.Numerics;
using Kerbside.Passengers;

namespace Kerbside.Tests.Passengers;

public class BoardingTests
{
    /// <summary>
    /// One frame of slack, since a wait can only be seen to end on a frame boundary; the extra 1e-6
    /// absorbs rounding.
    /// </summary>
    private const double Tick = BoardingRig.Frame + 1e-6;

    [Fact]
    public void Pickup_SendsPassengersTwoSecondsApart_OnTheirSeats_UnderTheBus()
    {
        var rig = new BoardingRig(passengers: 2);
        double start = rig.Clock;
        rig.StartGroup([rig.Seat(0), rig.Seat(1)]);
        var (first, second) = (rig.Stop.workers[0], rig.Stop.workers[1]);

        // Despite its name, isseated is true while a passenger waits its turn, false while it
        // follows the path points, and true again once it heads for its final place. Its first
        // fall to false therefore marks the departure.
        double left0 = rig.RunUntil(() => !first.isseated);
        double left1 = rig.RunUntil(() => !second.isseated);

        Assert.Equal(start + 2, left0, Tick);
        Assert.Equal(start + 4, left1, Tick);
        Assert.Same(rig.Seat(0), first.seatedworker);
        Assert.Same(rig.Seat(1), second.seatedworker);
        // Boarders start as children of the stop, so this shows they were moved under the bus.
        Assert.Same(rig.Service.Transform, first.Transform.Parent);
        Assert.Same(rig.Stop, first.workermanager);
        Assert.Equal(2, rig.Stop.currentworker);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2 })]
    [InlineData(true, new[] { 2, 1, 0 })]
    public void PathPoints_InChildOrderWhenBoarding_ReversedWhenLeaving(bool drop, int[] order)
    {
        var rig = new BoardingRig(passengers: 1, drop: drop);
        // The final places are the stop's drop spots for leavers and a seat on the bus for
        // boarders.
        rig.StartGroup(drop ? rig.Stop.dropPos.ToList() : [rig.Seat(0)]);
        var walker = rig.Stop.workers[0];

        var expected = order.Select(i => rig.PathContainer.Transform.GetChild(i)).ToArray();
        Assert.Equal(expected, rig.Stop.paths);

        // Which point it heads for, frame by frame, until it turns to its final place.
        var visited = new List<int>();
        // Wait for the departure first: isseated is still true before it, and the loop below would
        // end at once with nothing visited.
        rig.RunUntil(() => !walker.isseated);
        rig.RunUntil(() =>
        {
            if (walker.isseated) return true;
            int point = rig.PathContainer.Transform.Children.ToList().IndexOf(walker.workerPaths[walker.currentIndex]);
            // The same point is the target for many frames in a row, so it is recorded only when
            // it differs from the last one noted.
            if (visited.Count == 0 || visited[^1] != point) visited.Add(point);
            return false;
        });
        Assert.Equal(order, visited);
    }

    [Fact]
    public void LastPassengerSettled_CallsTheBusBackOneSecondLater_AndFreesTheStop()
    {
        var rig = new BoardingRig(passengers: 2);
        rig.StartGroup([rig.Seat(0), rig.Seat(1)]);
        var last = rig.Stop.workers[1];

        // One passenger has settled and the last is still on its way, so its path list is not yet
        // empty. The list is emptied on arrival at the final place, which makes an empty list the
        // moment of settling.
        rig.RunUntil(() => rig.Stop.finished == 1);
        Assert.NotEmpty(last.workerPaths);
        double settled = rig.RunUntil(() => last.workerPaths.Count == 0);
        // The stop lets go of the bus and resets its count in the same frame the last passenger
        // settles, while the release itself is still a second away.
        Assert.Null(rig.Stop._parkingRef);
        Assert.Equal(0, rig.Stop.finished);
        Assert.Empty(rig.Bus.Releases);

        rig.RunUntil(() => rig.Bus.Releases.Count > 0);
        Assert.Equal(settled + 1, rig.Bus.Releases[0], Tick);
        Assert.Single(rig.Bus.Releases);
        Assert.All(rig.Stop.workers, w => Assert.True(Vector3.Distance(w.Transform.Position, w.seatedworker!.Position) < Workers.ArrivalReach));
    }

    [Fact]
    public void GroupOfOne_LeavesAfterTwoSeconds_AndIsCalledBackOneSecondAfterArriving()
    {
        // With a single passenger the first is also the last, so one arrival has to both free the
        // stop and start the call back.
        var rig = new BoardingRig(passengers: 1);
        double start = rig.Clock;
        rig.StartGroup([rig.Seat(0)]);
        var walker = rig.Stop.workers[0];

        Assert.Equal(start + 2, rig.RunUntil(() => !walker.isseated), Tick);
        double arrived = rig.RunUntil(() => rig.Stop._parkingRef is null);
        Assert.True(walker.workerPaths.Count == 0);
        double called = rig.RunUntil(() => rig.Bus.Releases.Count == 1);
        Assert.Equal(arrived + 1, called, Tick);
    }

    [Fact]
    public void SameStop_RunsASecondGroup()
    {
        var rig = new BoardingRig(passengers: 1);
        rig.StartGroup([rig.Seat(0)]);
        rig.RunUntil(() => rig.Bus.Releases.Count == 1);

        var newcomer = BoardingRig.Passenger("Late", new Vector3(-3, 0, 2), rig.Stop.Transform, 1.5f);
        // Five frames for the newcomer's components to get going before the group uses it.
        rig.Seconds(0.1f);
        rig.Stop.workers = [newcomer];
        rig.StartGroup([rig.Seat(2)]);
        // The release count carries on from the first group, so the second release brings it to 2.
        rig.RunUntil(() => rig.Bus.Releases.Count == 2);

        Assert.True(Vector3.Distance(newcomer.Transform.Position, rig.Seat(2).Position) < Workers.ArrivalReach);
        Assert.Equal(0, rig.Stop.finished);
        Assert.Null(rig.Stop._parkingRef);
    }

    [Fact]
    public void OnePointPath_WalksToThePoint_ThenOnToItsSeatInTheSameFrame()
    {
        // With one path point, reaching it also ends the path, so the turn towards the seat comes
        // straight after the first leg.
        var rig = new BoardingRig(passengers: 1, pathPoints: 1);
        rig.StartGroup([rig.Seat(0)]);
        var walker = rig.Stop.workers[0];
        var point = rig.PathContainer.Transform.GetChild(0);
        rig.RunUntil(() => !walker.isseated);

        // The frame it comes within reach of the point, it turns for its seat and takes a step toward it.
        Vector3 before = default;
        rig.RunUntil(() =>
        {
            if (walker.isseated) return true;
            // Updated on each check that fails, so when the loop ends it holds the position from
            // the frame before the turn.
            before = walker.Transform.Position;
            return false;
        });
        float travelled = Vector3.Distance(before, walker.Transform.Position);
        float stepLength = walker.speed * BoardingRig.Frame;
        // One step is 1.5 × 0.02 = 0.03 m. Moving further than that in one frame shows that the
        // walker stepped to the point and then again towards the seat.
        Assert.True(travelled > stepLength * 1.01f, $"only {travelled} m in the frame it reached the point (one step is {stepLength})");
        var toSeat = rig.Seat(0).Position - walker.Transform.Position;
        // The seat is higher than the kerb point, and only the heading on the ground is compared.
        toSeat.Y = 0;
        Assert.Equal(1f, Vector3.Dot(walker.Transform.Forward, Vector3.Normalize(toSeat)), 3);
        Assert.True(Vector3.Distance(walker.Transform.Position, point.Position) < Workers.PointReach + stepLength);
    }

    // Standing still (a creeping speed) at a distance from the point being walked to, or from the final place.
    [Theory]
    [InlineData(false, 0.29f, true)]
    [InlineData(false, 0.31f, false)]
    [InlineData(true, 0.09f, true)]
    [InlineData(true, 0.11f, false)]
    public void ArrivalDistances_PointWithinPointThree_PlaceWithinPointOne(bool atFinalPlace, float distance, bool movesOn)
    {
        // At this speed a frame moves the walker 0.000002 m, far too little to carry it across a
        // limit that is 0.01 m away.
        var rig = new BoardingRig(passengers: 1, speed: 1e-4f);
        var walker = rig.Stop.workers[0];
        var points = rig.PathContainer.Transform;
        var seat = rig.Seat(0);
        // The state the routine would have set is filled in by hand, so that only the distance
        // check is exercised. Two points are given so that reaching the first moves the index to 1
        // with another point still to come.
        walker.workermanager = rig.Stop;
        walker.seatedworker = seat;
        walker.workerPaths.AddRange([points.GetChild(0), points.GetChild(1)]);
        walker.isseated = atFinalPlace;
        var target = atFinalPlace ? seat.Position : points.GetChild(0).Position;
        walker.Transform.Position = target + new Vector3(0, 0, distance);

        rig.Seconds(BoardingRig.Frame);

        // Arriving at the final place empties the path list; arriving at a path point advances
        // currentIndex instead.
        if (atFinalPlace) Assert.Equal(movesOn, walker.workerPaths.Count == 0);
        else Assert.Equal(movesOn ? 1 : 0, walker.currentIndex);
    }

    [Theory]
    [InlineData(false, new[] { "IdleToWalk=0.7", "HaveSeat" })]
    [InlineData(true, new[] { "HaveSeat", "IdleToWalk=0.2" })]
    public void AnimationParameters_InOrder(bool drop, string[] expected)
    {
        var rig = new BoardingRig(passengers: 1, drop: drop);
        rig.StartGroup(drop ? rig.Stop.dropPos.ToList() : [rig.Seat(0)]);
        var walker = rig.Stop.workers[0];
        var log = walker.GetComponent<ParameterLog>()!;

        double left = rig.RunUntil(() => !walker.isseated);
        double arrived = rig.RunUntil(() => walker.workerPaths.Count == 0);
        // A little longer, so that a stray change after the arrival would show up in the log.
        rig.Seconds(0.1f);

        Assert.Equal(expected, log.Changes);
        // The first change belongs to the departure and the second to the arrival, in both
        // directions.
        Assert.Equal(left, log.Times[0], Tick);
        Assert.Equal(arrived, log.Times[1], Tick);
        Assert.Equal(drop, walker.moveDirection);
    }

    [Fact]
    public void FinalTurn_EndsFacingTheWayTheFinalPlaceFaces()
    {
        var rig = new BoardingRig(passengers: 1, drop: true);
        rig.StartGroup(rig.Stop.dropPos.ToList());
        var walker = rig.Stop.workers[0];
        rig.RunUntil(() => rig.Bus.Releases.Count == 1);
        // The release comes one second after the arrival; two more seconds leave time for the turn
        // to finish.
        rig.Seconds(2f);

        // The drop spots face 270°, and the turn may stop anywhere within TurnDoneDegrees of that,
        // so an exact match is not expected.
        float off = Kerbside.Platform.MathEx.Rotations.Angle(walker.Transform.Rotation, rig.Stop.dropPos[0].Rotation);
        Assert.True(off <= Workers.TurnDoneDegrees + 0.01f, $"{off} degrees off");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Boarder_RidesWithTheBus_Leaver_StaysBehind(bool drop, bool followsBus)
    {
        var rig = new BoardingRig(passengers: 1, drop: drop);
        rig.StartGroup(drop ? rig.Stop.dropPos.ToList() : [rig.Seat(0)]);
        var walker = rig.Stop.workers[0];
        rig.RunUntil(() => rig.Bus.Releases.Count == 1);
        rig.Seconds(1f);

        var before = walker.Transform.Position;
        // The bus is moved by hand once everyone is still, so any movement of the passenger can
        // come only from being its child.
        rig.Service.Transform.Position += new Vector3(0, 0, 30);
        var moved = walker.Transform.Position - before;

        Assert.Equal(followsBus ? 30f : 0f, moved.Z, 3);
        Assert.Equal(followsBus, walker.Transform.IsChildOf(rig.Service.Transform));
    }

    [Fact]
    public void EmptyGroup_EndsAtOnce_AndNeverCallsBack()
    {
        var rig = new BoardingRig(passengers: 0);
        rig.StartGroup([rig.Seat(0), rig.Seat(1)]);
        // Ten seconds is well past the two-second wait and the one-second call back. With nobody
        // to settle, nothing clears the stop's hold on the bus, so a caller must not count on a
        // release for an empty group.
        rig.Seconds(10f);

        Assert.Empty(rig.Bus.Releases);
        Assert.Same(rig.Service, rig.Stop._parkingRef);
    }

    [Fact]
    public void PausedGame_FreezesWalkersWaitsAndTheCallBack()
    {
        var rig = new BoardingRig(passengers: 1);
        rig.StartGroup([rig.Seat(0)]);
        var walker = rig.Stop.workers[0];
        rig.RunUntil(() => !walker.isseated);
        rig.Seconds(0.5f);

        rig.Engine.Time.TimeScale = 0f;
        var at = walker.Transform.Position;
        // Frames still run while the time scale is 0; it is the game clock that stands still.
        rig.Seconds(5f);
        Assert.Equal(at, walker.Transform.Position);

        rig.Engine.Time.TimeScale = 1f;
        // Pause again inside the second between settling and the call back, to show that this wait
        // also follows the game clock.
        rig.RunUntil(() => rig.Stop._parkingRef is null);
        rig.Engine.Time.TimeScale = 0f;
        rig.Seconds(5f);
        Assert.Empty(rig.Bus.Releases);
        rig.Engine.Time.TimeScale = 1f;
        // The wait of one second has barely begun, so 1.1 seconds is enough to finish it.
        rig.Seconds(1.1f);
        Assert.Single(rig.Bus.Releases);
    }
}
