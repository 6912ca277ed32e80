/*
 * Drops a crate onto the ground under the physics engine and checks two things in turn: that it
 * settles at the right height, and that a resting body then stays put in position, rotation and
 * speed.
 */
using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scene;
using Kerbside.Tests.Engine;

namespace Kerbside.Tests.Physics;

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
        // The crate is one unit high, so its centre rests near 0.5; the range leaves room for a
        // slight sink into the ground.
        Assert.InRange(settled.Y, 0.48f, 0.51f);
        f.Frames(500);   // 10 s more
        var later = box.Transform.Position;
        Assert.True(Vector3.Distance(settled, later) < 0.001f, $"drifted {Vector3.Distance(settled, later)} m");
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.True(box.Body().Velocity.Length() < 0.01f);
    }
}
