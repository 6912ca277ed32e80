/*
 * Checks the bus's side of a stop: when it may start, which seats and riders it involves, when the
 * bus is released, and what the driver, camera, doors and dashboard show meanwhile. A ServiceRig
 * is built from a string with one letter per stop, P for a pickup and D for a drop, served in that
 * order. Tests arrive at a stop, confirm a pickup, and wait for the service's counter, which goes
 * up by one with each release. A served stop is switched off and the next one switched on, so the
 * order of arrivals matters.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.VehiclePhysics;

namespace Kerbside.Tests.Passengers;

public class PassengerServiceTests
{
    // km/h and degrees off the stop's way → does the stop start, and what is the driver told?
    // (dot product above 0.9: within about 25.8°)
    [Theory]
    [InlineData(4.9f, 0f, true, StopHint.Serving)]
    [InlineData(0f, 0f, true, StopHint.Serving)]
    [InlineData(4.9f, 25f, true, StopHint.Serving)]
    [InlineData(4.9f, -25f, true, StopHint.Serving)]
    [InlineData(4.9f, 26f, false, StopHint.StraightenUp)]
    [InlineData(5f, 0f, false, StopHint.SlowDown)]
    [InlineData(5.1f, 10f, false, StopHint.SlowDown)]
    [InlineData(12f, 40f, false, StopHint.SlowDown)]
    [InlineData(2f, 180f, false, StopHint.StraightenUp)]
    public void Stop_StartsOnlyWhenSlowAndFacingItsWay(float kmh, float heading, bool starts, StopHint hint)
    {
        var rig = new ServiceRig("PD");
        // A throttle other than 0 shows both outcomes: it is cut to 0 when the stop starts and
        // left at 0.7 when it does not.
        rig.Drivetrain.Throttle = 0.7f;
        rig.ArriveAt(0, kmh, heading);

        // The speed limit is strict, so 4.9 starts the stop and 5 does not. For the heading, cos
        // 25° is 0.906 and passes 0.9, while cos 26° is 0.899 and fails. When both are wrong, as
        // at 12 km/h and 40°, the driver is told about the speed first.
        Assert.Equal(starts, rig.Service.parked);
        Assert.Equal(starts, rig.Body.IsKinematic);
        Assert.Equal(starts, rig.Run.Routes.routeDialog.ActiveSelf);
        Assert.Equal(starts ? 0f : 0.7f, rig.Drivetrain.Throttle);
        Assert.Equal(starts ? rig.Stops[0].Stop : null, rig.Service.current);
        // The bay is recognised and lit even when the stop refuses to start, since those depend on
        // where the bus stands and not on its speed or heading.
        Assert.Same(rig.Stops[0].Stop, rig.Service.BayUnderBus);
        Assert.Equal(hint, rig.Service.BayHint);
        Assert.True(rig.Stops[0].Stop.GetComponent<StopBay>()!.IsLit);
    }

    // Metres off the bay's middle (across, + towards the kerb; along) → what the moving and then the standing bus are
    // told. The bay is the coach plus 1.2 m each side and 2 m at each end; the ray sees the bus over it while its
    // middle is, but the stop serves (and the bay lights) only with the coach mostly inside: at most 1 m over the
    // kerb-side line, 0.6 m over the road-side line, or 2 m past an end. Short of the bay it says drive on even
    // while the bus is still moving.
    [Theory]
    [InlineData(0f, 0f, StopHint.SlowDown, StopHint.Serving)]
    [InlineData(2.1f, 3.9f, StopHint.SlowDown, StopHint.Serving)]
    [InlineData(-1.7f, -3.9f, StopHint.SlowDown, StopHint.Serving)]
    [InlineData(2.35f, 0f, StopHint.SlowDown, StopHint.OverTheLine)]
    [InlineData(-2.0f, 0f, StopHint.SlowDown, StopHint.OverTheLine)]
    [InlineData(0f, 6f, StopHint.SlowDown, StopHint.BackUp)]
    [InlineData(0f, -6f, StopHint.PullIn, StopHint.PullIn)]
    [InlineData(2.6f, 0f, StopHint.None, StopHint.None)]
    [InlineData(0f, 8.2f, StopHint.None, StopHint.None)]
    public void TheBay_LightsAndServesOnlyWithTheCoachMostlyInIt(float across, float along, StopHint moving, StopHint standing)
    {
        // The overhang is the offset less the bay's margin. Towards the kerb, 2.1 - 1.2 = 0.9 m is
        // within 1 m, but 2.35 gives 1.15. Towards the road, 1.7 gives 0.5 m, within 0.6, but 2.0
        // gives 0.8. Lengthwise, 3.9 - 2 = 1.9 m is within 2 m, but 6 gives 4.
        var rig = new ServiceRig("PD");
        StandInBus.Place(rig.Bus, ServiceRig.Lane + new Vector3(across, 0, along), 0f);
        StandInBus.SetSpeed(rig.Bus, 12f);
        rig.Frames(2);
        var bay = rig.Stops[0].Stop.GetComponent<StopBay>()!;
        bool served = standing == StopHint.Serving;
        // Still moving at 12 km/h, so the light follows the position alone; serving has to wait
        // for the bus to stop.
        Assert.Equal(served, bay.IsLit);
        Assert.Equal(moving, rig.Service.BayHint);

        StandInBus.SetSpeed(rig.Bus, 0f);
        rig.Frames(2);
        Assert.Equal(served, rig.Service.parked);
        Assert.Equal(standing, rig.Service.BayHint);
        Assert.Equal(served, bay.IsLit);
    }

    [Fact]
    public void TooFast_ThenSlowEnough_StartsTheStop()
    {
        var rig = new ServiceRig("PD");
        rig.ArriveAt(0, kmh: 12f);
        // A whole second over the bay at 12 km/h does not start the stop. The check is repeated
        // while the bus is there, so slowing down is enough and the bay need not be entered again.
        rig.Seconds(1f);
        Assert.False(rig.Service.parked);

        rig.Drivetrain.SpeedKmh = 3f;
        rig.Frames(1);
        Assert.True(rig.Service.parked);
    }

    [Fact]
    public void AnotherStopsMarker_IsIgnored_WhileAStopIsServed()
    {
        var rig = new ServiceRig("PP");
        // The second stop would not be on until the first is served, so it is switched on by hand
        // to put its marker in reach.
        rig.Stops[1].Stop.SetActive(true);
        rig.ArriveAt(0);
        Assert.Same(rig.Stops[0].Stop, rig.Service.current);

        rig.ArriveAt(1);
        rig.Seconds(3f);
        Assert.Same(rig.Stops[0].Stop, rig.Service.current);
        // The second group was never handed the bus, and the first stop, still unconfirmed, has
        // released nothing.
        Assert.Null(rig.Group(1)._parkingRef);
        Assert.Equal(0, rig.Service.counter);
    }

    [Fact]
    public void Seats_AB_ThenCD_ThenNobody_ReleasedThreeSecondsAfterTheConfirmation()
    {
        // Three pickups of two passengers for four seats, so the third group finds none left.
        var rig = new ServiceRig("PPP", seats: 4);
        var (a, b, c, d) = (rig.AllSeats[0], rig.AllSeats[1], rig.AllSeats[2], rig.AllSeats[3]);

        rig.ServePickup(0);
        Assert.Equal([a, b], rig.Service.currentSeats);
        Assert.Equal(rig.Group(0).workers, rig.Service.passangersOnbus);
        Assert.Same(a, rig.Group(0).workers[0].seatedworker);
        Assert.Same(b, rig.Group(0).workers[1].seatedworker);

        rig.ServePickup(1);
        Assert.Equal([c, d], rig.Service.currentSeats);
        Assert.Equal(rig.Group(1).workers, rig.Service.passangersOnbus);
        // Seats are taken from the front of this list as they are given out, two per group, so it
        // is empty after the second pickup.
        Assert.Empty(rig.Service.seatPosition);
        // The first group stays on board for good, seated.
        Assert.All(rig.Group(0).workers, w => Assert.True(w.Transform.IsChildOf(rig.Bus.Transform)));

        rig.ArriveAt(2);
        rig.Confirm();
        double confirmed = rig.Clock;
        double released = rig.RunUntil(() => rig.Service.counter == 3);
        // With no seats the group never walks, so the release is timed from the confirmation and
        // not from a passenger settling.
        Assert.Equal(confirmed + PassangersScript.NoSeatsRelease, released, ServiceRig.Frame + 1e-6);
        // The failed pickup leaves the list of riders as it was.
        Assert.Equal(rig.Group(1).workers, rig.Service.passangersOnbus);
        Assert.All(rig.Group(2).workers, w => Assert.False(w.Transform.IsChildOf(rig.Bus.Transform)));
    }

    [Fact]
    public void Drop_HandsTheGroupToTheStop_EmptiesTheList_AndTheLastStopCompletesTheLevel()
    {
        var rig = new ServiceRig("PD");
        // Read before any stop is served, so that the payment can be checked as a difference.
        int reward = rig.Run.Engine.Prefs.GetInt(PrefKeys.Reward);
        rig.ServePickup(0);
        // Copied, because the service's own list is emptied when the riders are handed to the drop
        // stop.
        var riders = rig.Service.passangersOnbus.ToArray();
        Assert.Equal(2, riders.Length);
        Assert.True(rig.Stops[1].Stop.ActiveSelf);
        Assert.False(rig.Stops[0].Stop.ActiveSelf);

        rig.ArriveAt(1);
        Assert.Equal(riders, rig.Group(1).workers);
        Assert.Empty(rig.Service.passangersOnbus);
        // A drop starts on arrival without the dialog that a pickup waits on.
        Assert.False(rig.Run.Routes.routeDialog.ActiveSelf);

        double settled = rig.RunUntil(() => rig.Group(1)._parkingRef is null);
        double released = rig.RunUntil(() => rig.Service.counter == 2);
        Assert.Equal(settled + WorkerManager.CallBackDelay, released, ServiceRig.Frame + 1e-6);
        for (int i = 0; i < riders.Length; i++)
        {
            // Leavers are detached to the top of the scene and not put under the stop, which is
            // switched off once served.
            Assert.Null(riders[i].Transform.Parent);
            Assert.True(Vector3.Distance(riders[i].Transform.Position, rig.Group(1).dropPos[i].Position) < Workers.ArrivalReach);
        }
        Assert.True(rig.Manager.isGameOver);
        Assert.Equal(reward + 500, rig.Run.Engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(3, rig.Run.Engine.Prefs.GetInt(PrefKeys.Level(1)));
    }

    [Fact]
    public void TwoPickupsInARow_LeaveTheFirstGroupOnBoard_AndTheDropTakesOnlyTheSecond()
    {
        var rig = new ServiceRig("PPD");
        rig.ServePickup(0);
        rig.ServePickup(1);
        rig.ArriveAt(2);

        // A pickup replaces the list of riders and does not add to it, so the drop receives the
        // second group alone.
        Assert.Equal(rig.Group(1).workers, rig.Group(2).workers);
        rig.RunUntil(() => rig.Service.counter == 3);
        Assert.All(rig.Group(0).workers, w => Assert.True(w.Transform.IsChildOf(rig.Bus.Transform)));
        Assert.All(rig.Group(1).workers, w => Assert.Null(w.Transform.Parent));
    }

    [Fact]
    public void DropWithNobodyOnBoard_ReleasesTheBusAsIfTheGroupHadSettled()
    {
        // The drop comes first, before anyone has boarded.
        var rig = new ServiceRig("DP");
        rig.ArriveAt(0);
        double arrived = rig.Clock;
        Assert.True(rig.Service.parked);

        double released = rig.RunUntil(() => rig.Service.counter == 1, maxSeconds: 5f);
        // An empty group started through the stop's routine never calls back, so the service has
        // to time this release itself. Two frames of slack are allowed, one more than elsewhere.
        Assert.Equal(arrived + WorkerManager.CallBackDelay, released, 2 * ServiceRig.Frame);
        Assert.False(rig.Body.IsKinematic);
        Assert.False(rig.Service.parked);
        Assert.True(rig.Stops[1].Stop.ActiveSelf);
        // The pickup is still to be served, so the level goes on.
        Assert.False(rig.Manager.isGameOver);
    }

    [Fact]
    public void TimeUpWhileBoarding_LeavesTheBusHeld_AndTheGroupStill()
    {
        var rig = new ServiceRig("PD");
        rig.ArriveAt(0);
        rig.Confirm();
        // The first passenger leaves after two seconds and the second after four, so time runs out
        // with one walking and one still waiting.
        rig.Seconds(2.5f);
        rig.Manager.TimeUp();
        var walker = rig.Group(0).workers[0];
        var at = walker.Transform.Position;
        rig.Seconds(10f);

        Assert.Equal(at, walker.Transform.Position);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.Service.parked);
        Assert.Equal(0, rig.Service.counter);
        // Even a late call back finds the level over.
        rig.Service.ResetAll();
        Assert.Equal(0, rig.Service.counter);
    }

    [Fact]
    public void Stop_SwingsTheCamera_AndPlaysTheDoorsForward_ThenBackOnRelease()
    {
        var rig = new ServiceRig("PD");
        var doors = rig.Bus.GetComponent<Kerbside.Platform.Animation.LegacyAnimation>()!;
        rig.ServePickup(0);
        // Serving the pickup runs through to its release, so this is the state after departure:
        // camera back behind the bus and the door clip running backwards to close.
        Assert.Equal(0f, rig.Camera.AddedYaw);
        Assert.True(rig.Camera.SpeedSmoothing);
        Assert.Equal(-1f, doors[BusDoorRig.ClipName].Speed);

        rig.ArriveAt(1);
        Assert.Equal(ChaseCamera.StopViewYaw, rig.Camera.AddedYaw);
        Assert.False(rig.Camera.SpeedSmoothing);
        Assert.Equal(1f, doors[BusDoorRig.ClipName].Speed);
        // Slightly longer than the clip, so it has reached its end and stays there, with the leaf
        // pushed out past the side of the bus.
        rig.Seconds(BusDoorRig.ClipLength + 0.1f);
        Assert.Equal(BusDoorRig.ClipLength, doors[BusDoorRig.ClipName].Time, 3);
        var leaf = rig.Bus.Transform.Find("Door 0 Leaf B")!;
        Assert.True(leaf.LocalPosition.X > Kerbside.Content.Bus.BusLayout.HalfWidth + BusDoorRig.PushOut * 0.9f);
    }

    // metres driven → the dashboard's label (one decimal, halves to the even neighbour)
    [Theory]
    [InlineData(249f, "0.2 Km")]
    [InlineData(251f, "0.3 Km")]
    [InlineData(250f, "0.2 Km")]
    [InlineData(750f, "0.8 Km")]
    [InlineData(1250f, "1.2 Km")]
    [InlineData(0f, "0 Km")]
    public void Dashboard_ShowsKilometresToOneDecimal_HalvesToEven(float metres, string shown)
    {
        var rig = new ServiceRig("PD");
        // Gives the service a starting position, so that the first move is measured from there.
        rig.Frames(2);
        // The drive goes a quarter sideways and three quarters along, in separate frames. For 250
        // m that is 62.5 + 187.5, while the straight line from start to end is only about 198 m,
        // so the total has to be added up frame by frame.
        rig.Bus.Transform.Position += new Vector3(-metres / 4, 0, 0);
        rig.Frames(1);
        rig.Bus.Transform.Position += new Vector3(0, 0, -metres * 3 / 4);
        rig.Frames(1);

        Assert.Equal(metres / 1000.0, rig.Service.distanceCovered, 5);
        // 250 m is 0.25 km and goes to the even 0.2, while 750 m is 0.75 km and goes to the even
        // 0.8.
        Assert.Equal(shown, rig.Dashboard.DistanceLabel.Text);
    }
}
