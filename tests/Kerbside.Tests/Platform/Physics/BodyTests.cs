/*
 * Runs rigid bodies and colliders through the engine and checks where they end up, how fast they
 * move and what rays hit. A typical test builds its scene in the fixture's callback, steps it with
 * Frames and then compares transforms, body state and world queries, which have to agree with each
 * other. A default frame is one physics step of 0.02 s, so 50 frames make a second. A one-metre
 * crate at rest on the ground has its centre near 0.5, hence the recurring range 0.48 to 0.51,
 * which leaves room for slight sinking into the contact.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Physics;

public class BodyTests
{
    [Fact]
    public void FallingBox_LandsAndRests_WithoutDrift()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            box = Make.Box("crate", new Vector3(0.3f, 4f, -0.2f), Vector3.One, mass: 20f);
        });
        f.Frames(100);   // 2 s: fallen and settled
        var settled = box.Transform.Position;
        Assert.InRange(settled.Y, 0.48f, 0.51f);
        f.Frames(500);   // 10 s more
        var later = box.Transform.Position;
        Assert.True(Vector3.Distance(settled, later) < 0.001f, $"drifted {Vector3.Distance(settled, later)} m");
        // The dot product with the identity is the cosine of half the turn, so 0.9999 allows about
        // 1.6 degrees about any axis, yaw included.
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.True(box.Body().Velocity.Length() < 0.01f);
    }

    [Fact]
    public void KinematicSwitch_HoldsStill_ThenReleasesFromRest()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            box = Make.Box("crate", new Vector3(0, 10f, 0), Vector3.One, mass: 5f);
        });
        f.Frames(25);    // falling at about 5 m/s
        var rb = box.Body();
        Assert.True(rb.Velocity.Y < -3f);
        rb.IsKinematic = true;
        // Neither the force nor the velocity may act now or be saved up for later: both are set
        // while the body is kinematic, and the checks after the release would show them.
        rb.AddForce(new Vector3(0, 1000, 0));
        rb.Velocity = new Vector3(3, 0, 0);
        var held = box.Transform.Position;
        f.Frames(100);
        // Compared exactly, since a held body must not creep at all.
        Assert.Equal(held, box.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        f.Frames(1);
        // One step of gravity gives 9.81 x 0.02 = 0.2 m/s downwards. The old fall of about 5 m/s,
        // or the 1000 N force (4 m/s upwards on 5 kg), would land outside the range.
        Assert.InRange(rb.Velocity.Y, -0.3f, 0f);   // from rest: one step of gravity
        f.Frames(150);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        // The sideways 3 m/s set while kinematic would have carried the crate metres away.
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void TransformMovedByCode_TeleportsTheBody_KeepingItsVelocity()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            box = Make.Box("crate", new Vector3(0, 50f, 0), Vector3.One, mass: 1f);
            // Without gravity the path is plain speed times time: 1 m/s for 50 frames is 1 m.
            box.Body().UseGravity = false;
            box.Body().Velocity = new Vector3(1, 0, 0);
        });
        f.Frames(50);
        Assert.InRange(box.Transform.Position.X, 0.99f, 1.01f);
        // Writing the transform moves the body, not just the picture. The following second adds
        // one more metre, to 101, which shows that the velocity survived the jump.
        box.Transform.Position = new Vector3(100, 50, 0);
        f.Frames(50);
        Assert.InRange(box.Transform.Position.X, 100.99f, 101.01f);
        // The ray asks the physics world rather than the transform, so it shows that the collider
        // went along.
        Assert.True(PhysicsWorld.For(f.Engine).Raycast(new Vector3(101, 60, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(box, hit.SceneObject);
    }

    [Fact]
    public void ChildColliders_MakeOneCompoundBody_WithItsCentreOfMassAtTheCentroid()
    {
        SceneObject root = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            root = new SceneObject("dumbbell");
            root.Transform.Position = new Vector3(0, 3, 0);
            // The body sits on the root and has no collider of its own. The boxes on the child
            // objects must find it above them and join it as one shape.
            root.AddComponent<Rigidbody>(r => r.Mass = 10f);
            foreach (float x in new[] { -2f, 2f })
            {
                var end = new SceneObject("end", root.Transform);
                end.Transform.LocalPosition = new Vector3(x, 0, 0);
                end.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            }
        });
        f.Frames(1);
        var rb = root.Body();
        // The centre is in the body's own space: equal boxes at -2 and 2 average to zero.
        Assert.True(Vector3.Distance(rb.CenterOfMass, Vector3.Zero) < 1e-4f);
        Assert.Equal(2, rb.SceneObject.GetComponentsInChildren<Collider>().Count(c => c.AttachedRigidbody == rb));
        f.Frames(150);
        // Both ends rest on the ground, the bar level: the body did not fall between its two boxes.
        Assert.InRange(root.Transform.Position.Y, 0.48f, 0.51f);
        // The Y part of the turned X axis is the sine of the bar's tilt, so 0.01 allows about 0.6
        // degrees.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, root.Transform.Rotation).Y) < 0.01f);
    }

    [Fact]
    public void OffCentreMass_TipsTheBodyTowardsIt()
    {
        SceneObject plank = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            // Made without a mass, so it is static. Its top is at 0.5, where the plank's underside
            // starts (0.6 - 0.1), so the plank begins in contact instead of dropping.
            Make.Box("edge", new Vector3(0, 0.25f, 0), new Vector3(0.2f, 0.5f, 4f));
            plank = Make.Box("plank", new Vector3(0, 0.6f, 0), new Vector3(0.5f, 0.2f, 3f), mass: 10f);
            // The edge reaches just 0.1 m to either side, so a centre of mass 1 m out has no
            // support beneath it, whereas the plank's middle would balance.
            plank.Body().CenterOfMass = new Vector3(1f, 0, 0);   // heavy on the +X side of the edge
        });
        f.Frames(100);
        Assert.True(plank.Transform.Position.X > 0.3f, $"x {plank.Transform.Position.X}");
        // -0.2 is the sine of a tilt of about 11.5 degrees, with the +X end down.
        Assert.True(Vector3.Transform(Vector3.UnitX, plank.Transform.Rotation).Y < -0.2f, "tipped down on the heavy side");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void ObjectScale_ScalesColliderSizes(float scale, float expectedHeight)
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            box = Make.Box("crate", new Vector3(0, 10, 0), Vector3.One);
            // The box is stretched in Y alone, the ball equally on each axis. At scale 2 the box
            // is 2 m high and the ball's radius is 1, so both tops are at 11.
            box.Transform.LocalScale = new Vector3(1, scale, 1);
            var ball = new SceneObject("ball");
            ball.Transform.Position = new Vector3(10, 10, 0);
            ball.Transform.LocalScale = new Vector3(scale);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        });
        var world = PhysicsWorld.For(f.Engine);
        // No frame has run since the scene was built, so the shapes must already have their scaled
        // size here.
        Assert.True(world.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var top));
        Assert.Equal(10 + expectedHeight / 2, top.Point.Y, 3);
        Assert.True(world.Raycast(new Vector3(10, 20, 0), -Vector3.UnitY, out var ballTop));
        Assert.Equal(10 + 0.5f * scale, ballTop.Point.Y, 3);
    }

    [Fact]
    public void DeactivatedObject_LeavesTheWorld_AndComesBackWhereItWas()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            box = Make.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 5f);
        });
        var world = PhysicsWorld.For(f.Engine);
        f.Frames(10);
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.SceneObject == box);
        box.SetActive(false);
        // Asked without a frame in between: the collider has to leave the world as soon as the
        // object is deactivated, so the ray passes on to the ground.
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit) && hit.SceneObject.Name == "ground");
        f.Frames(10);
        box.SetActive(true);
        f.Frames(10);
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit) && hit.SceneObject == box);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);

        f.Engine.Destroy(box);
        // Unlike deactivation, Destroy waits for the end of the frame, so one must pass before the
        // ray can miss the crate.
        f.Frames(1);
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit) && hit.SceneObject.Name == "ground");
    }

    [Fact]
    public void RigidbodyAddedAfterItsColliders_TakesThemOver()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            box = Make.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        });
        f.Frames(20);
        // Exact equality, because a collider without a rigid body must not move at all in 20
        // steps.
        Assert.Equal(3f, box.Transform.Position.Y);   // static so far
        box.AddComponent<Rigidbody>(r => r.Mass = 2f);
        f.Frames(100);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        // The collider existed first, so the new body had to claim it; a collider left static
        // would have kept the crate from being one moving object.
        Assert.NotNull(box.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // Disabling the rigid body leaves its collider behind as static geometry.
        box.Body().Enabled = false;
        f.Frames(1);
        Assert.Null(box.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(PhysicsWorld.For(f.Engine).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.SceneObject == box);
    }

    [Fact]
    public void Forces_ActOverOneStep_ImpulsesAtOnce()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            box = Make.Box("crate", new Vector3(0, 50f, 0), Vector3.One, mass: 2f);
            box.Body().UseGravity = false;
        });
        f.Frames(1);
        var rb = box.Body();
        rb.AddForce(new Vector3(10, 0, 0));                       // 10 N on 2 kg for 0.02 s
        f.Frames(1);
        // The force waits for the next step, then adds 10 / 2 x 0.02 = 0.1 m/s, and is cleared so
        // the following step adds nothing.
        Assert.Equal(0.1f, rb.Velocity.X, 4);
        f.Frames(1);
        Assert.Equal(0.1f, rb.Velocity.X, 4);                     // only for one step
        rb.AddForce(new Vector3(0, 0, 4), ForceKind.Impulse);     // 4 N s on 2 kg
        // Read before another frame runs: an impulse changes the velocity inside the call, here by
        // 4 / 2.
        Assert.Equal(2f, rb.Velocity.Z, 4);
        // A velocity change ignores mass, so the 2 kg crate gains the full 3 m/s.
        rb.AddForce(new Vector3(0, 3, 0), ForceKind.VelocityChange);
        Assert.Equal(3f, rb.Velocity.Y, 4);
        // An acceleration ignores mass too but is spread over the step: -50 x 0.02 = -1, which
        // takes 3 down to 2.
        rb.AddForce(new Vector3(0, -50, 0), ForceKind.Acceleration);
        f.Frames(1);
        Assert.Equal(2f, rb.Velocity.Y, 3);
        rb.AddTorque(new Vector3(0, 1, 0), ForceKind.VelocityChange);
        Assert.Equal(1f, rb.AngularVelocity.Y, 4);
        // A point one metre along +X moves with the body plus the spin's share, (0, 1, 0) x (1, 0,
        // 0) = (0, 0, -1).
        Assert.Equal(rb.Velocity + Vector3.Cross(rb.AngularVelocity, new Vector3(1, 0, 0)), rb.GetPointVelocity(rb.WorldCenterOfMass + Vector3.UnitX));
    }

    [Fact]
    public void Interpolation_DrawsBetweenTheLastTwoSteps()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            box = Make.Box("crate", new Vector3(0, 50f, 0), Vector3.One, mass: 1f);
            box.Body().UseGravity = false;
            box.Body().Velocity = new Vector3(1, 0, 0);
            box.Body().Interpolate = true;
        }, frameTime: 0.01f);   // two frames per step
        // An odd number of frames stops halfway between two steps, where the drawn pose differs
        // from the stepped one.
        f.Frames(11);
        var rb = box.Body();
        rb.GetDrawPose(out var drawn, out _);
        float stepped = box.Transform.Position.X;
        // A step covers 0.02 m at 1 m/s, so the drawn pose must trail by something, but by no more
        // than one step.
        Assert.InRange(stepped - drawn.X, 0.001f, 0.02f);
        // DrawCorrection carries the stepped pose to the drawn one, so both ways of getting the
        // drawn position must agree.
        var corrected = Vector3.Transform(box.Transform.Position, rb.DrawCorrection);
        Assert.True(Vector3.Distance(corrected, drawn) < 1e-4f);
        rb.Interpolate = false;
        rb.GetDrawPose(out drawn, out _);
        Assert.Equal(box.Transform.Position, drawn);
    }

    [Fact]
    public void BodyOnAChildObject_StaysWhereItsOwnPhysicsPutsIt_WhenTheParentBodyMoves()
    {
        SceneObject carrier = null!, item = null!, kinematicItem = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            carrier = Make.Box("carrier", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), mass: 100f);
            // A loose crate parented to the carrier but resting on the ground beside it (its own body).
            item = Make.Box("crate", new Vector3(5, 0.5f, 0), Vector3.One, mass: 5f);
            // From here the crate's transform hangs below the carrier although its body moves on
            // its own. The parent's motion must not drag it.
            item.Transform.SetParent(carrier.Transform, keepWorldPose: true);
            // A kinematic marker that should ride along with the carrier.
            kinematicItem = Make.Box("marker", new Vector3(0, 3f, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 1f);
            kinematicItem.Body().IsKinematic = true;
            kinematicItem.Transform.SetParent(carrier.Transform, keepWorldPose: true);
        });
        f.Frames(100);   // all at rest, the crate asleep
        // Sleep is the hard case: the crate's body does not move by itself, yet its transform must
        // still hold its place when the parent leaves.
        Assert.True(item.Body().IsSleeping);
        carrier.Body().Velocity = new Vector3(0, 0, 4f);
        f.Frames(25);
        // Half a second at 4 m/s is 2 m at most; friction takes some of it, so more than 1 m is
        // asked for.
        Assert.True(carrier.Transform.Position.Z > 1f);
        Assert.InRange(item.Transform.Position.Z, -0.01f, 0.01f);       // drawn where its body is
        var world = PhysicsWorld.For(f.Engine);
        // Transform and collider are checked separately, as one could stay behind while the other
        // moved.
        Assert.True(world.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit) && hit.SceneObject == item);
        f.Frames(1);
        Assert.True(world.Raycast(kinematicItem.Transform.Position + new Vector3(0, 2, 0), -Vector3.UnitY, out hit));
        Assert.Equal(kinematicItem, hit.SceneObject);                   // its body rides along with the carrier
    }

    [Fact]
    public void BadValues_AreRefused_AndTheBodyCarriesOn()
    {
        SceneObject box = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            box = Make.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 5f);
        });
        f.Frames(20);
        var rb = box.Body();
        // Each of these calls must be dropped without throwing, leaving the earlier value in
        // force: the mass is still 5 at the end.
        rb.Mass = -3f;
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        rb.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0, 0));
        rb.CenterOfMass = new Vector3(float.NaN, 0, 0);
        // This bad value comes in through the transform rather than the body, so it tests the path
        // that otherwise teleports.
        box.Transform.Position = new Vector3(float.NaN, 1, 0);
        f.Frames(20);
        Assert.Equal(5f, rb.Mass);
        Assert.True(Rigidbody.IsFinite(box.Transform.Position));
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        var world = PhysicsWorld.For(f.Engine);
        // Queries with NaN or a negative radius report no hit or an empty result instead of
        // throwing.
        Assert.False(world.Raycast(new Vector3(float.NaN, 5, 0), -Vector3.UnitY, out _));
        Assert.False(world.Raycast(Vector3.UnitY, new Vector3(0, float.NaN, 0), out _));
        Assert.Empty(world.OverlapSphere(Vector3.Zero, float.NaN));
        Assert.False(world.SphereCast(Vector3.UnitY * 5, -1f, -Vector3.UnitY, out _));
    }

    [Fact]
    public void CopiesOfATemplate_AndOfALiveBody_GetBodiesOfTheirOwn()
    {
        SceneObject live = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            live = Make.Box("live", new Vector3(0, 3, 0), Vector3.One, mass: 2f);
        });
        f.Frames(5);
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<Rigidbody>(r => r.Mass = 3f);
        template.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        var a = f.Engine.Instantiate(template, new Vector3(10, 2, 0), Quaternion.Identity);
        var b = f.Engine.Instantiate(template, new Vector3(20, 5, 0), Quaternion.Identity);
        // Copies a body that is already falling, not a template. It is moved to x = 30 so that the
        // four crates land apart and cannot touch.
        var c = f.Engine.Instantiate(live);
        c.Transform.Position = new Vector3(30, 4, 0);
        f.Frames(150);
        foreach (var (o, x) in new[] { (a, 10f), (b, 20f), (c, 30f), (live, 0f) })
        {
            Assert.InRange(o.Transform.Position.Y, 0.48f, 0.51f);
            Assert.Equal(x, o.Transform.Position.X, 2);
            // Each collider must belong to the body on its own object; a copied link to the
            // source's body would fail here.
            Assert.Equal(o.Body(), o.GetComponent<BoxCollider>()!.AttachedRigidbody);
        }
        Assert.Equal(3f, a.Body().Mass);
        Assert.Equal(0f, template.Transform.Position.Y);   // the template itself never joins the world
    }

    [Fact]
    public void SameScene_Twice_GivesTheSamePoses()
    {
        // Builds a fresh engine and list on each call, so the two runs share no scene objects.
        static Vector3[] Run()
        {
            var boxes = new List<SceneObject>();
            var f = new EngineFixture(_ =>
            {
                Make.Ground();
                // The offsets repeat every 3 boxes in X and every 2 in Z, so the falling boxes
                // overlap and knock each other about. Box 4, for example, starts at (0.4, 5.4, 0).
                for (int i = 0; i < 12; i++)
                    boxes.Add(Make.Box($"b{i}", new Vector3((i % 3) * 0.4f, 1 + i * 1.1f, (i % 2) * 0.3f), new Vector3(1, 0.8f, 1.2f), mass: 3f));
            });
            f.Frames(200);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }
        // Compared exactly and in creation order, without tolerance: in a pile of contacts, a tiny
        // difference in solving order would grow into different poses.
        Assert.Equal(Run(), Run());
    }
}
