/*
 * Checks that collider settings end up in the physics world by shooting rays at the result or
 * letting a crate fall on it. Each test builds a small scene in an EngineFixture callback, then
 * asks PhysicsWorld.For for that engine's world and compares hit points with sizes worked out by
 * hand. Two tests change a collider after the scene is built, to show that the world follows. The
 * mesh test also reads the engine's log.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Physics.Contacts;

namespace Kerbside.Tests.Platform.Physics.Colliders;

public class ColliderShapeTests
{
    /// <summary>
    /// Height counts the round caps: 4 m is a 3 m straight part plus two 0.5 m caps, so the capsule
    /// reaches 2 m from its centre along its axis and 0.5 m across it.
    /// </summary>
    [Theory]
    [InlineData(CapsuleAxis.X, 2f, 0.5f, 0.5f)]    // (half length along x, y, z) of a radius 0.5, height 4 capsule
    [InlineData(CapsuleAxis.Y, 0.5f, 2f, 0.5f)]
    [InlineData(CapsuleAxis.Z, 0.5f, 0.5f, 2f)]
    public void Capsule_RunsAlongItsAxis_HeightEndToEnd(CapsuleAxis axis, float hx, float hy, float hz)
    {
        var f = new EngineFixture(_ =>
        {
            var o = new SceneObject("capsule");
            o.Transform.Position = new Vector3(0, 10, 0);
            o.AddComponent<CapsuleCollider>(c => { c.Axis = axis; c.Radius = 0.5f; c.Height = 4f; });
        });
        var world = PhysicsWorld.For(f.Engine);
        var centre = new Vector3(0, 10, 0);
        // Each ray starts 10 m out on one axis and comes straight back at the centre, so the hit
        // coordinate is the half length on that axis. Only Y needs 10 added, as the capsule sits
        // at y = 10.
        Assert.True(world.Raycast(centre + new Vector3(10, 0, 0), -Vector3.UnitX, out var hit));
        Assert.Equal(hx, hit.Point.X, 3);
        Assert.True(world.Raycast(centre + new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(10 + hy, hit.Point.Y, 3);
        Assert.True(world.Raycast(centre + new Vector3(0, 0, 10), -Vector3.UnitZ, out hit));
        Assert.Equal(hz, hit.Point.Z, 3);
    }

    [Fact]
    public void ColliderCentreAndRotatedChild_ArePlacedInTheBody()
    {
        SceneObject root = null!;
        var f = new EngineFixture(_ =>
        {
            root = new SceneObject("root");
            root.Transform.Position = new Vector3(5, 10, 0);
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // +Z now points to +X
            root.AddComponent<Rigidbody>(r => r.UseGravity = false);
            var arm = new SceneObject("arm", root.Transform);
            // The root's quarter turn takes local (0, 0, 2) to +X, which puts the arm at (7, 10,
            // 0). Center lifts the box to (7, 11, 0), and its 3 m Z side then lies along world X.
            arm.Transform.LocalPosition = new Vector3(0, 0, 2);
            arm.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1, 1, 3); c.Center = new Vector3(0, 1, 0); });
        });
        var world = PhysicsWorld.For(f.Engine);
        // The arm's box: centred 2 m along +X from the root and 1 m up, 3 m long along X.
        Assert.True(world.Raycast(new Vector3(20, 11, 0), -Vector3.UnitX, out var hit));
        Assert.Equal(5 + 2 + 1.5f, hit.Point.X, 3);
        Assert.True(world.Raycast(new Vector3(7, 20, 0), -Vector3.UnitY, out hit));
        Assert.Equal(11.5f, hit.Point.Y, 3);
        Assert.Equal("arm", hit.Collider.Name);
        // The collider is on the child but the body is on the root, so the hit must name both
        // correctly.
        Assert.Equal(root.Body(), hit.Rigidbody);
    }

    [Fact]
    public void SizeChangedAtRunTime_RebuildsTheShape()
    {
        BoxCollider box = null!;
        var f = new EngineFixture(_ => box = Make.Box("crate", new Vector3(0, 10, 0), Vector3.One).GetComponent<BoxCollider>()!);
        var world = PhysicsWorld.For(f.Engine);
        // No frame runs between this change and the ray, so the query itself must see the new
        // shape. The top moves from 10.5 to 10 + 4 / 2 = 12.
        box.Size = new Vector3(1, 4, 1);
        Assert.True(world.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(12f, hit.Point.Y, 3);
    }

    [Fact]
    public void IsTrigger_SwitchedAtRunTime_StopsPushing_AndStartsReporting()
    {
        SceneObject gate = null!, crate = null!;
        var f = new EngineFixture(_ =>
        {
            Make.Ground();
            gate = Make.Box("gate", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            gate.AddComponent<ReportRecorder>();
            crate = Make.Box("crate", new Vector3(0, 2.6f, 0), Vector3.One, mass: 5f);
        });
        f.Frames(50);
        Assert.InRange(crate.Transform.Position.Y, 2.45f, 2.51f);   // resting on the solid gate
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.Frames(100);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);   // fell through onto the ground
        var log = gate.GetComponent<ReportRecorder>()!.Log;
        // The log already holds contact lines from the solid phase, so the enter line is looked
        // for anywhere. The last line is a stay because the crate comes to rest inside the gate,
        // which spans y = 0 to 2.
        Assert.Contains("gate:enter:crate", log);
        Assert.Equal("gate:stay:crate", log[^1]);
    }

    [Fact]
    public void MeshWithBadIndices_SkipsThem_AndSaysSo()
    {
        var log = new StringWriter();
        var f = new EngineFixture(_ =>
        {
            var o = new SceneObject("kerb");
            // Triangle 0, 1, 2 is good; 0, 1, 99 points past the four vertices; 0, 0, 1 repeats a
            // corner; the last two indices make no whole triangle. The good one must survive, and
            // the ray at (0.2, 0.2) falls inside it.
            o.AddComponent<MeshCollider>(m => m.SetMesh(
                [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(5, 0, 5)],
                [0, 1, 2, 0, 1, 99, 0, 0, 1, 0, 1]));
        });
        // Must be set before the first query, because the message about skipped triangles is
        // expected in this writer.
        f.Engine.Log = log;
        var world = PhysicsWorld.For(f.Engine);
        Assert.True(world.Raycast(new Vector3(0.2f, 5, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal("kerb", hit.Collider.Name);
        Assert.Contains("skipped 2 bad triangle", log.ToString());
    }
}
