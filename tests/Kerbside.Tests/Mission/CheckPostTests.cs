using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Tweening;
using Kerbside.Tests.Passengers;

namespace Kerbside.Tests.Mission;

public class CheckPostTests
{
    // km/h and degrees off the marker's forward direction → held? (the post wants a dot product above 0.8, about 36.9°)
    [Theory]
    [InlineData(4f, 30f, true)]
    [InlineData(4.9f, 36f, true)]
    [InlineData(4.9f, -36f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(4f, 40f, false)]
    [InlineData(4.9f, 37.5f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(12f, 0f, false)]
    [InlineData(0f, 180f, false)]
    public void Marker_HoldsTheBus_OnlyWhenSlowAndFacingTheWayThrough(float kmh, float heading, bool held)
    {
        var rig = new PostRig();
        rig.StopOnMarker(kmh, heading);

        Assert.Equal(held, rig.Body.IsKinematic);
        Assert.Equal(held, rig.Parking.parked);
        Assert.Equal(held, rig.Post.Guard.IsMoving);
        Assert.Equal(held ? rig.Bus : null, rig.Post.Post.current);
        Assert.Same(held ? rig.Post.Post : null, rig.Post.Arm.cp);
    }

    // Driven at 30 km/h past the post at a lateral offset (the road is 10 m wide): only the lanes under the arm
    // lead through; the booth, the arm's stand and the bollards stop a bus on the pavements and the verges.
    // The marker spans the road, so a coach may be taken in with its middle at either edge: it drives on past the
    // arm's stand and the bollards from there too.
    [Theory]
    [InlineData(-2.5f, true)]
    [InlineData(4.9f, true)]
    [InlineData(-4.9f, true)]
    [InlineData(-7f, false)]
    [InlineData(-13f, false)]
    [InlineData(5.8f, false)]
    [InlineData(7.2f, false)]
    [InlineData(10f, false)]
    [InlineData(14f, false)]
    public void OnlyTheLanesUnderTheArm_LeadThrough(float x, bool through)
    {
        var rig = new PostRig();
        rig.Post.Arm.OpenBarrier();
        rig.Seconds(BarrierMove.SwingTime + 0.1f);
        StandInBus.Place(rig.Bus, new Vector3(x, 0, -20));
        StandInBus.SetSpeed(rig.Bus, 30f);   // too fast for the marker to hold it
        rig.Body.Velocity = new Vector3(0, 0, 8.3f);
        for (int i = 0; i < 120; i++)
        {
            rig.Body.AddForce(new Vector3(0, 0, 4f), ForceKind.Acceleration);
            rig.Frames(1);
        }
        float front = rig.Bus.Transform.Position.Z + 6f;
        if (through) Assert.True(front > CheckPostModel.ArmAhead + 5f, $"the lane is blocked: front at z = {front:0.0}");
        else Assert.True(front < CheckPostModel.ArmAhead + 0.5f, $"drove past the post beside the lane: front at z = {front:0.0}");
    }

    [Fact]
    public void ClosedArm_KnocksTheCoachBack_WhileTheTrafficsRaysNeverSeeIt()
    {
        var rig = new PostRig();
        var stop = rig.Post.Arm.GetComponent<BarrierStop>()!;
        // Past the marker too fast for the post to take it in, straight at the closed arm.
        StandInBus.Place(rig.Bus, PostRig.Lane + new Vector3(0, 0, -6f));
        StandInBus.SetSpeed(rig.Bus, 30f);
        rig.Body.Velocity = new Vector3(0, 0, 6f);
        float furthest = float.NegativeInfinity;
        for (int i = 0; i < 100; i++)
        {
            rig.Body.AddForce(new Vector3(0, 0, 2f), ForceKind.Acceleration);
            rig.Frames(1);
            furthest = MathF.Max(furthest, rig.Bus.Transform.Position.Z + 6f);
        }
        Assert.InRange(furthest, CheckPostModel.ArmAhead - 0.5f, CheckPostModel.ArmAhead + 0.5f);
        Assert.Equal(1, stop.Knocks);
        Assert.True(rig.Body.Velocity.Z < 0.5f, $"still pushing through at {rig.Body.Velocity.Z:0.0} m/s");

        // A traffic car's ray along the lane meets nothing at the arm, closed or lifted.
        var from = PostRig.Lane + new Vector3(0, CheckPostModel.ArmHeight, CheckPostModel.ArmAhead - 3f);
        StandInBus.Place(rig.Bus, PostRig.Lane + new Vector3(0, 0, -40f));
        rig.Frames(1);
        foreach (bool lifted in new[] { false, true })
        {
            if (lifted)
            {
                rig.Post.Arm.OpenBarrier();
                rig.Seconds(BarrierMove.SwingTime + 0.1f);
                Assert.False(stop.IsClosed);
            }
            Assert.False(PhysicsQueries.Raycast(from, Vector3.UnitZ, out var hit, 6f, hitTriggers: false), $"the ray met {hit.Collider?.Name}");
        }
    }

    [Fact]
    public void HeldBus_IsReleased_WhenTheArmsTweenCompletes_NotBefore()
    {
        var rig = new PostRig();
        rig.StopOnMarker(2f);
        Assert.True(rig.Body.IsKinematic);

        // The guard's walk ends, the arm starts up; the bus waits for the whole elastic swing.
        double armStarts = rig.RunUntil(() => Tween.IsTweening(rig.Post.Arm.SceneObject));
        Assert.False(rig.Post.Guard.IsMoving);
        Assert.True(rig.Body.IsKinematic);
        bool armWasMovingLastFrame = false;
        double released = rig.RunUntil(() =>
        {
            if (!rig.Body.IsKinematic) return true;
            armWasMovingLastFrame = Tween.IsTweening(rig.Post.Arm.SceneObject);
            return false;
        });

        Assert.True(armWasMovingLastFrame);
        Assert.Equal(armStarts + BarrierMove.SwingTime, released, PostRig.Frame + 1e-6);
        Assert.Equal(BarrierMove.OpenAngle, rig.ArmAngle, 2);
        Assert.Equal(CheckPost.Status.Taken, rig.Post.Post.status);
        // Released but still inside the zone: detection stays off.
        Assert.True(rig.Parking.parked);
    }

    [Fact]
    public void LeavingTheZone_DropsTheArm_MovesTheArrowOn_AndDetectsAgain()
    {
        var rig = new PostRig();
        rig.StopOnMarker(0f);
        rig.RunUntil(() => !rig.Body.IsKinematic);
        rig.Seconds(2f);
        Assert.True(rig.Parking.parked);
        Assert.Equal(0, rig.Arrow.currentPoint);

        rig.DriveOut();
        Assert.False(rig.Parking.parked);
        Assert.Null(rig.Post.Post.current);
        Assert.Equal(1, rig.Arrow.currentPoint);
        rig.Seconds(BarrierMove.SwingTime + 0.1f);
        Assert.Equal(BarrierMove.ClosedAngle, rig.ArmAngle, 2);
    }

    [Fact]
    public void UsedPost_DoesNothing_OnASecondPassage()
    {
        var rig = new PostRig();
        rig.StopOnMarker(0f);
        rig.RunUntil(() => !rig.Body.IsKinematic);
        rig.DriveOut();
        rig.Seconds(1.5f);

        rig.StopOnMarker(0f);
        rig.Seconds(6f);
        Assert.False(rig.Body.IsKinematic);
        Assert.False(rig.Parking.parked);
        Assert.False(rig.Post.Guard.IsMoving);
        Assert.Null(rig.Post.Post.current);
        Assert.Equal(BarrierMove.ClosedAngle, rig.ArmAngle, 2);
    }

    [Fact]
    public void OtherCollidersLeavingTheZone_ChangeNothing()
    {
        var rig = new PostRig();
        rig.Run.Engine.MakeCurrent();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(-2, 1, 3);
        crate.AddComponent<Rigidbody>(b => b.UseGravity = false);
        crate.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        rig.Frames(2);

        // No bus taken in: a "Player" collider leaving changes nothing either.
        rig.DriveOut();
        Assert.Equal(0, rig.Arrow.currentPoint);

        rig.StopOnMarker(0f);
        crate.Transform.Position = new Vector3(-2, 1, 60);
        rig.Frames(2);
        Assert.Same(rig.Bus, rig.Post.Post.current);
        Assert.True(rig.Parking.parked);
        Assert.Equal(0, rig.Arrow.currentPoint);
    }

    // The rig's bay leaves 1.5 m round the coach (5.5 x 15 m) and 12 degrees: metres right and ahead of its
    // middle, heading, km/h → parked, and what the driver is told otherwise.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true, StopHint.None)]
    [InlineData(-1.4f, 1.4f, 0f, 4.5f, true, StopHint.None)]
    [InlineData(0f, 0f, 10f, 0f, true, StopHint.None)]
    [InlineData(0f, 0f, 0f, 5f, false, StopHint.SlowDown)]
    [InlineData(0f, 0f, 14f, 0f, false, StopHint.StraightenUp)]
    [InlineData(0f, 0f, -14f, 0f, false, StopHint.StraightenUp)]
    [InlineData(1.6f, 0f, 0f, 0f, false, StopHint.OverTheLine)]
    [InlineData(1f, 0f, 10f, 0f, false, StopHint.OverTheLine)]
    [InlineData(0f, -1.6f, 0f, 0f, false, StopHint.PullIn)]
    [InlineData(0f, 1.6f, 0f, 0f, false, StopHint.BackUp)]
    [InlineData(0f, 0f, 180f, 0f, false, StopHint.WrongWay)]
    public void FinalBay_CompletesTheLevel_OnlyWithTheCoachInsideStraightAndSlow(float right, float ahead, float heading, float kmh,
        bool parked, StopHint hint)
    {
        var rig = new PostRig();
        rig.Run.Routes.SelectCurrentMission(0);
        int reward = rig.Run.Engine.Prefs.GetInt(PrefKeys.Reward);
        rig.Frames(1);
        Assert.Null(rig.Bay.Bay.Transform.Parent);

        StandInBus.Place(rig.Bus, PostRig.BayAt + new Vector3(right, 0, ahead), heading);
        StandInBus.SetSpeed(rig.Bus, kmh);
        rig.Frames(2);

        Assert.Equal(parked, rig.Run.Manager.isGameOver);
        Assert.Equal(parked, rig.Body.IsKinematic);
        Assert.Equal(parked ? CheckPost.Status.Taken : CheckPost.Status.Free, rig.Bay.Post.status);
        Assert.Equal(hint, rig.Parking.BayHint);
        // Green while inside and straight, whatever the speed.
        Assert.Equal(parked || hint == StopHint.SlowDown, rig.Bay.Lines.IsLit);
        Assert.Equal(reward + (parked ? 500 : 0), rig.Run.Engine.Prefs.GetInt(PrefKeys.Reward));
        Assert.Equal(parked ? 3 : 0, rig.Run.Engine.Prefs.GetInt(PrefKeys.Level(1)));
    }

    [Fact]
    public void FinalBay_ParksTheCoach_OnceItIsStraightenedOut()
    {
        var rig = new PostRig();
        rig.Frames(1);
        StandInBus.Place(rig.Bus, PostRig.BayAt, 20f);
        rig.Frames(2);
        Assert.Equal(StopHint.StraightenUp, rig.Parking.BayHint);
        Assert.False(rig.Run.Manager.isGameOver);

        StandInBus.Place(rig.Bus, PostRig.BayAt, 3f);
        rig.Frames(2);
        Assert.True(rig.Run.Manager.isGameOver);
    }

    [Fact]
    public void FinalBay_WaitsForTheLastStop()
    {
        var rig = new PostRig();
        var service = rig.Bus.AddComponent<PassangersScript>(p => p.Targets = [new SceneObject("Stop") { Tag = "Drop" }]);
        rig.Frames(1);
        StandInBus.Place(rig.Bus, PostRig.BayAt);
        rig.Frames(2);
        Assert.False(rig.Run.Manager.isGameOver);
        Assert.Null(rig.Parking.BayUnderBus);

        service.counter = service.Targets.Length;
        rig.Frames(2);
        Assert.True(rig.Run.Manager.isGameOver);
    }

    [Fact]
    public void Post_WithoutAMovingPart_LiftsItsArmAtOnce()
    {
        var rig = new PostRig();
        rig.Run.Engine.Destroy(rig.Post.Guard);
        rig.Frames(1);
        // The post looks for its mover before its first frame; this one has already started, so look again.
        rig.Post.Post.smove = null;

        rig.StopOnMarker(0f);
        rig.Seconds(BarrierMove.SwingTime + 0.1f);
        Assert.False(rig.Body.IsKinematic);
        Assert.Contains(rig.Run.Log.Lines, l => l.Contains("no moving part"));
    }
}
