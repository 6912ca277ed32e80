/*
 * Checks the hitch joint between a car and its trailer: that it holds while towing, breaks under
 * load, switches contacts between the two bodies and comes back after deactivation. Rig builds the
 * pair on a large ground and lets it settle, and each test then drives the car or twists the
 * trailer. The anchor is given in the trailer's space and must lie at the same world point as the
 * car's hitch point. Several checks rest on the 4.6 m between car and trailer that follows from
 * this.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Physics.Contacts;

namespace Kerbside.Tests.Platform.Physics;

public class HitchJointTests
{
    /// <summary>The test car towing a 500 kg two-wheeled trailer on a hitch 0.5 m behind its tail.</summary>
    private static (EngineFixture F, TestCar Car, SceneObject Trailer, HitchJoint Hitch) Rig(bool enableCollision = false)
    {
        TestCar car = null!;
        SceneObject trailer = null!;
        HitchJoint hitch = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground(2000f);
            car = TestCar.Build(new Vector3(0, 0.55f, 0));
            trailer = new SceneObject("trailer");
            // 4.6 m back, plus the anchor's 2 m forward, puts the hitch at z = -2.6, which is 0.5
            // m behind the car's tail at -2.1. Moving the trailer or the anchor alone would break
            // this match.
            trailer.Transform.Position = new Vector3(0, 0.55f, -4.6f);
            trailer.AddComponent<Rigidbody>(r => { r.Mass = 500f; r.CenterOfMass = new Vector3(0, 0.2f, 0.3f); });
            trailer.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 0.8f, 2.4f); c.Center = new Vector3(0, 0.5f, 0); });
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                var w = new SceneObject("trailer wheel", trailer.Transform);
                w.Transform.LocalPosition = new Vector3(x, 0, 0);
                w.AddComponent<WheelCollider>(c => { c.Radius = 0.35f; c.Spring = 20000f; c.Damper = 2000f; });
            }
            // The draw bar reaches forward to a ball 0.5 m behind the car's tail (car tail at z = -2.1).
            var bar = new SceneObject("draw bar", trailer.Transform);
            bar.Transform.LocalPosition = new Vector3(0, 0.3f, 1.6f);
            // Spans local z = 1.2 to 2.0, from the front face of the trailer's box to the anchor.
            bar.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f, 0.1f, 0.8f));
            hitch = trailer.AddComponent<HitchJoint>(j =>
            {
                j.ConnectedBody = car.Body;
                j.Anchor = new Vector3(0, 0.3f, 2f);
                j.EnableCollision = enableCollision;
            });
        });
        // One second for car and trailer to settle on their wheels before a test measures
        // anything.
        f.Frames(50);
        return (f, car, trailer, hitch);
    }

    [Fact]
    public void Trailer_FollowsTheCar_KeepingTheHitchPointShared()
    {
        var (f, car, trailer, hitch) = Rig();
        Assert.True(hitch.IsConnected);
        car.Drive(700f);
        float worstGap = 0f;
        for (int i = 0; i < 300; i++)
        {
            f.Frames(1);
            // The car started at (0, 0.55, 0), so this local point is where the hitch was at the
            // start, (0, 0.85, -2.6). Measuring in every frame catches a gap that opens only for a
            // moment, such as when the car pulls away.
            var onCar = car.Root.Transform.TransformPoint(new Vector3(0, 0.3f, -2.6f));
            worstGap = MathF.Max(worstGap, Vector3.Distance(onCar, hitch.WorldAnchor));
        }
        Assert.True(car.Position.Z > 15f);
        Assert.True(worstGap < 0.03f, $"hitch gap {worstGap}");
        Assert.InRange(car.Position.Z - trailer.Transform.Position.Z, 4.5f, 4.7f);
        Assert.True(trailer.Transform.Up.Y > 0.99f);
        Assert.True(hitch.CurrentForce > 100f, "it pulls");
    }

    [Fact]
    public void BreakForce_ReleasesTheTrailer()
    {
        var (f, car, trailer, hitch) = Rig();
        bool raised = false;
        hitch.Broken += _ => raised = true;
        // Set only after the rig has settled, so the forces of settling are not held against it.
        hitch.BreakForce = 800f;
        car.Drive(2500f);
        f.Frames(100);
        Assert.True(hitch.IsBroken);
        Assert.True(raised);
        Assert.False(hitch.IsConnected);
        // Hitched, the two positions are about 4.6 m apart; more than 6 m shows that the trailer
        // was left behind.
        Assert.True(car.Position.Z - trailer.Transform.Position.Z > 6f, "the car drove off");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnableCollision_SwitchesContactsBetweenTheTwoBodies(bool enabled)
    {
        var (f, car, trailer, hitch) = Rig(enabled);
        // Added after settling, so it hears only what the swing causes. It sits on the trailer's
        // body object and so also hears contacts of the draw bar.
        var log = trailer.AddComponent<ReportRecorder>();
        // Jack-knife: swing the trailer round so its body hits the car's tail.
        trailer.Body().AddTorque(new Vector3(0, 6000f, 0), ForceKind.Impulse);
        f.Frames(100);
        Assert.Equal(enabled, log.Log.Any(l => l.EndsWith(":hit:car")));

        // Switching at run time takes effect too.
        hitch.EnableCollision = !enabled;
        // Cleared so that hits from the first swing cannot satisfy the second check.
        log.Log.Clear();
        // Twice the first impulse and the other way, to overcome what is left of that swing and
        // turn the trailer back.
        trailer.Body().AddTorque(new Vector3(0, -12000f, 0), ForceKind.Impulse);
        f.Frames(100);
        Assert.Equal(!enabled, log.Log.Any(l => l.EndsWith(":hit:car")));
    }

    [Fact]
    public void Hitch_ComesBackWithTheTrailer_AfterDeactivation()
    {
        var (f, car, trailer, hitch) = Rig();
        // The same joint component is used throughout: it must let go while its object is inactive
        // and connect again by itself. The final spacing shows that it really pulls again.
        trailer.SetActive(false);
        f.Frames(5);
        Assert.False(hitch.IsConnected);
        trailer.SetActive(true);
        f.Frames(5);
        Assert.True(hitch.IsConnected);
        car.Drive(700f);
        f.Frames(100);
        Assert.InRange(car.Position.Z - trailer.Transform.Position.Z, 4.5f, 4.7f);
    }
}
