/*
 * Checks which trigger and collision reports objects receive, in what order and with what contact
 * data. ReportRecorder components write the reports down as "receiver:kind:other" lines while the
 * fixture runs frames of 0.02 s, and the tests then read the lists. The trigger tests share the
 * Crossing scene, where both objects write into one list so that their relative order shows. Other
 * tests drop a crate or drive a bus into a wall. Two tests use the OnReport hook to remove an
 * object while reports are still being handed out.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Physics.Contacts;

public class ReportTests
{
    /// <summary>A box gliding at 5 m/s along +X through a trigger slab at x = 10, both logging into one list.</summary>
    private static (EngineFixture F, SceneObject Car, SceneObject Zone, List<string> Log) Crossing(bool kinematicCar = false)
    {
        SceneObject car = null!, zone = null!;
        var log = new List<string>();
        var f = new EngineFixture(_ =>
        {
            zone = Make.Box("zone", new Vector3(10, 1, 0), new Vector3(4, 2, 4), trigger: true);
            zone.AddComponent<ReportRecorder>(r => r.Log = log);
            car = Make.Box("car", new Vector3(0, 1, 0), new Vector3(2, 1, 1), mass: 1000f);
            car.Body().UseGravity = false;
            // A kinematic car gets no velocity: the test that asks for it moves it by setting its
            // position.
            car.Body().IsKinematic = kinematicCar;
            if (!kinematicCar) car.Body().Velocity = new Vector3(5, 0, 0);
            car.AddComponent<ReportRecorder>(r => r.Log = log);
        });
        return (f, car, zone, log);
    }

    [Fact]
    public void Trigger_ReportsEnterStayExit_InOrder_ToBothObjects_WithTheOtherCollider()
    {
        var (f, car, _, log) = Crossing();
        // At 5 m/s the car ends near x = 25, well past the slab, which ends at x = 12. The overlap
        // of 1.2 s is about 60 steps, hence the 55 to 65 lines counted below.
        f.Frames(250);   // 5 s: through the zone and out
        var zoneLines = log.Where(l => l.StartsWith("zone:")).ToList();
        Assert.Equal("zone:enter:car", zoneLines[0]);
        Assert.Equal("zone:exit:car", zoneLines[^1]);
        Assert.All(zoneLines.Skip(1).SkipLast(1), l => Assert.Equal("zone:stay:car", l));
        // Overlap from x = 7 to 13 at 5 m/s: about 1.2 s of steps.
        Assert.InRange(zoneLines.Count, 55, 65);
        // Turns each zone line into the car's view of it: "zone:enter:car" becomes "car:enter:car"
        // and then "car:enter:zone". The second replace leaves the leading "car" alone because no
        // colon stands before it. Both objects must therefore get the same reports in the same
        // order.
        Assert.Equal(zoneLines.Select(l => l.Replace("zone:", "car:").Replace(":car", ":zone")), log.Where(l => l.StartsWith("car:")));
        // Triggers don't push.
        Assert.Equal(5f, car.Body().Velocity.X, 3);
    }

    [Fact]
    public void Trigger_KeepsReportingABodyResting_OrHeldKinematic_Inside()
    {
        var (f, car, _, log) = Crossing(kinematicCar: true);
        // Puts the car in the middle of the zone without crossing its edge, so the enter report
        // has to come from the overlap alone.
        car.Transform.Position = new Vector3(10, 1, 0);
        f.Frames(200);   // long enough for the still body to fall asleep
        Assert.Equal("zone:enter:car", log[0]);
        // A body falling asleep must not look like one leaving: the zone keeps getting stays until
        // the car is really moved away.
        Assert.DoesNotContain(log, l => l.EndsWith("exit:car") || l.EndsWith("exit:zone"));
        Assert.Equal("zone:stay:car", log.Last(l => l.StartsWith("zone:")));
        car.Transform.Position = new Vector3(30, 1, 0);
        // One frame is enough for the exit to be noticed after the jump.
        f.Frames(1);
        Assert.Equal("zone:exit:car", log.Last(l => l.StartsWith("zone:")));
    }

    [Fact]
    public void Trigger_DeactivatedDuringItsEnterReport_ReportsNothingMore()
    {
        var (f, _, zone, log) = Crossing();
        // Switches the zone off from inside its own callback, while the car's matching report is
        // still to come.
        zone.GetComponent<ReportRecorder>()!.OnReport = (r, line) => { if (line == "zone:enter:car") r.SceneObject.SetActive(false); };
        f.Frames(250);
        Assert.Equal(["zone:enter:car"], log);   // the car's own enter report is dropped with the zone
        // The car is by now far outside the zone, so switching it on again must bring neither a
        // late exit nor a new enter.
        zone.SetActive(true);
        f.Frames(1);
        Assert.Empty(log.Skip(1));               // the car is long gone
    }

    [Fact]
    public void Collision_ReportsImpactSpeed_PointAndNormal_ToBothObjects()
    {
        SceneObject crate = null!, ground = null!;
        var f = new EngineFixture(_ =>
        {
            ground = Make.Ground();
            ground.AddComponent<ReportRecorder>();
            // The crate's centre comes to rest at y = 0.5, so it falls 5.5 m from here.
            crate = Make.Box("crate", new Vector3(0, 6f, 0), Vector3.One, mass: 10f);
            crate.Body().Velocity = new Vector3(0, -8f, 0);
            crate.AddComponent<ReportRecorder>();
        });
        f.Frames(100);
        var crateLog = crate.GetComponent<ReportRecorder>()!;
        var groundLog = ground.GetComponent<ReportRecorder>()!;
        Assert.Equal("crate:hit:ground", crateLog.Log[0]);
        Assert.Equal("ground:hit:crate", groundLog.Log[0]);
        // A single hit line means that settling after the impact does not count as new collisions.
        Assert.Equal(1, crateLog.Log.Count(l => l.Contains(":hit:")));

        // Falling 5.5 m from 8 m/s: sqrt(64 + 2 * 9.81 * 5.5) = 13.0 m/s at impact.
        var hit = crateLog.Collisions[0];
        // The range leaves room for stepping: gravity adds about 0.2 m/s in each 0.02 s frame, and
        // contact may be found a step early or late.
        Assert.InRange(hit.RelativeVelocity.Length(), 12.4f, 13.4f);
        // RelativeVelocity is the other object's velocity minus the receiver's. For the crate that
        // is 0 - (-13) = +13 along Y, and the ground sees the same vector negated.
        Assert.True(hit.RelativeVelocity.Y > 0, "the ground comes up at the crate");
        Assert.Equal(Vector3.UnitY, hit.Normal);     // pushes the crate up, away from the ground
        Assert.InRange(hit.Point.Y, -0.1f, 0.05f);
        Assert.Equal(-hit.RelativeVelocity, groundLog.Collisions[0].RelativeVelocity);
        Assert.Equal(-Vector3.UnitY, groundLog.Collisions[0].Normal);
        Assert.Equal("ground", hit.Collider.Name);
        Assert.Equal("terrain", hit.Collider.Tag);
    }

    [Fact]
    public void Collision_StaysWhileResting_EvenAsleep_AndEndsWhenLifted()
    {
        SceneObject crate = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            // Starts 2 cm above the ground, so it touches down gently and has time to fall asleep
            // within the 200 frames.
            crate = Make.Box("crate", new Vector3(0, 0.52f, 0), Vector3.One, mass: 10f);
            crate.AddComponent<ReportRecorder>();
        });
        f.Frames(200);
        var log = crate.GetComponent<ReportRecorder>()!.Log;
        Assert.True(crate.Body().IsSleeping);
        Assert.Equal("crate:hit:ground", log[0]);
        Assert.All(log.Skip(1), l => Assert.Equal("crate:touch-stay:ground", l));
        // Setting a velocity has to wake the sleeping body. In 5 frames (0.1 s) the crate rises
        // about 0.45 m, enough to end the contact.
        crate.Body().Velocity = new Vector3(0, 5, 0);
        f.Frames(5);
        Assert.Equal("crate:part:ground", log.Last());
    }

    [Fact]
    public void Collision_OfAChildCollider_AlsoReachesTheBodyObject()
    {
        SceneObject bus = null!, bumper = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Box("wall", new Vector3(6, 1, 0), new Vector3(1, 2, 6));
            bus = new SceneObject("bus");
            bus.Transform.Position = new Vector3(0, 1, 0);
            // The bus object has a body but no collider of its own; what touches the wall is the
            // bumper on its child. The bumper's front is at x = 1.25 and the wall's face at 5.5,
            // so they meet after about 0.43 s, or 22 frames.
            bus.AddComponent<Rigidbody>(r => { r.Mass = 1000f; r.UseGravity = false; r.Velocity = new Vector3(10, 0, 0); });
            bus.AddComponent<ReportRecorder>();
            bumper = new SceneObject("bumper", bus.Transform);
            bumper.Transform.LocalPosition = new Vector3(1, 0, 0);
            bumper.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1, 2));
            bumper.AddComponent<ReportRecorder>();
        });
        f.Frames(60);
        var busHit = bus.GetComponent<ReportRecorder>()!.Collisions;
        // The body's object hears of its child's contact once, not once per object involved.
        Assert.Single(busHit);
        Assert.Equal("wall", busHit[0].Collider.Name);
        Assert.InRange(busHit[0].RelativeVelocity.Length(), 9.5f, 10.5f);
        // Only the first line is compared, since stay or part lines may follow it.
        Assert.Equal(["bumper:hit:wall"], bumper.GetComponent<ReportRecorder>()!.Log.Take(1));
    }

    [Fact]
    public void Collision_WithADestroyedObject_IsDropped()
    {
        SceneObject crate = null!;
        ReportRecorder groundLog = null!, crateLog = null!;
        var f = new EngineFixture(_ =>
        {
            var ground = Make.Ground();
            groundLog = ground.AddComponent<ReportRecorder>(r => r.OnReport = (rec, line) => { if (line.EndsWith(":hit:crate")) rec.Engine.Destroy(rec.Engine.Find("crate")); });
            crate = Make.Box("crate", new Vector3(0, 3f, 0), Vector3.One, mass: 10f);
            // The recorders are kept from the build, so their lists can still be read once the
            // crate is destroyed.
            crateLog = crate.AddComponent<ReportRecorder>();
        });
        f.Frames(100);
        // The ground's report came first (it was made first) and destroyed the crate: the crate hears nothing.
        Assert.Equal(["ground:hit:crate"], groundLog.Log);
        // Ground's list also ends at its one hit line, so destroying the crate brings no stay or
        // part report for it.
        Assert.Empty(crateLog.Log);
        Assert.True(crate.IsDestroyed);
    }
}
