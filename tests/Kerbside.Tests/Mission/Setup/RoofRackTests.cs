/*
 * Checks when a RoofRack keeps its luggage and when it lets go: on leaning too far, or on a hard
 * enough hit that the bus drives into itself. Build sets up the bus, the suitcase, a wall and, if
 * asked, a moving car, and runs two frames before the test takes over. The tests then tilt the bus
 * or let it roll, and read the outcome from Dropped, ReleasedBecause and the log. A held load is
 * kinematic with its collider off, and dropping it reverses both.
 */
using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Physics;

namespace Kerbside.Tests.Mission.Setup;

public class RoofRackTests
{
    private sealed class Rig
    {
        public SetupScene Scene = null!;
        public SceneObject Bus = null!;
        public RoofRack Rack = null!;
        public RoofLoad Load = null!;
    }

    /// <summary>A box "bus" tagged Player (no gravity, so it slides freely) with a rack and one suitcase on it, and a wall ahead.</summary>
    private static Rig Build(float speed = 0f, (float from, float speed)? car = null)
    {
        // Created before the scene because the build callback fills in its fields while the
        // SetupScene constructor is still running.
        var rig = new Rig();
        rig.Scene = new SetupScene(_ =>
        {
            Make.Ground();
            Make.Box("wall", new Vector3(0, 2, 20), new Vector3(20, 4, 1));
            rig.Bus = Make.Box("bus", new Vector3(0, 1.8f, 0), new Vector3(2.5f, 3f, 12f), mass: 12000f);
            rig.Bus.Tag = SceneTags.Player;
            rig.Bus.Body().UseGravity = false;
            rig.Bus.Body().Velocity = new Vector3(0, 0, speed);
            if (car is { } c)
            {
                var other = Make.Box("car", new Vector3(0, 1f, c.from), new Vector3(1.8f, 1.4f, 4.2f), mass: 1400f);
                other.Body().UseGravity = false;
                other.Body().Velocity = new Vector3(0, 0, c.speed);
            }
            // The bus box is 3 m high and centred on its origin, so its roof lies 1.5 m above
            // that.
            rig.Rack = rig.Bus.AddComponent<RoofRack>(r => r.roofHeight = 1.5f);
            // Starts far above the bus, so finding it at its rack place later proves that the rack
            // moved it. Kinematic and without a collider, it neither falls nor bumps into anything
            // before that.
            var load = Make.Box("suitcase", new Vector3(0, 10, 0), new Vector3(0.7f, 0.4f, 1f), mass: 18f);
            load.Body().IsKinematic = true;
            load.GetComponent<BoxCollider>()!.Enabled = false;
            rig.Load = load.AddComponent<RoofLoad>(l => { l.rackPlace = new Vector2(0.5f, -2f); l.height = 0.4f; });
        });
        rig.Scene.Frames(2);
        return rig;
    }

    [Fact]
    public void HeldLoad_RidesTheRoof_WithoutTouchingTheBus()
    {
        var rig = Build(speed: 4f);
        rig.Scene.Seconds(1f);
        Assert.Same(rig.Rack, rig.Load.Rack);
        Assert.Contains(rig.Load, rig.Rack.Held);
        // Roof height, plus half of the load's 0.4 m height, plus a 1 cm gap. TransformPoint makes
        // the expected place move along with the bus.
        var expected = rig.Bus.Transform.TransformPoint(new Vector3(0.5f, 1.5f + 0.2f + 0.01f, -2f));
        Assert.True(Vector3.Distance(expected, rig.Load.Transform.Position) < 0.05f, $"load at {rig.Load.Transform.Position}, rack place {expected}");
        Assert.False(rig.Load.GetComponent<BoxCollider>()!.Enabled);
        // The bus must still do its 4 m/s; contact with the load would have slowed or pushed it.
        Assert.Equal(4f, rig.Bus.Body().Velocity.Z, 2);
    }

    [Fact]
    public void TippingPastTheAngle_DropsTheLoad()
    {
        var rig = Build();
        // 25 degrees is under the 32 degree limit and 40 is over it, so the pair checks both
        // sides.
        rig.Bus.Transform.Rotation = Rotations.Euler(0, 0, 25f);
        rig.Scene.Frames(3);
        Assert.Null(rig.Rack.ReleasedBecause);
        rig.Bus.Transform.Rotation = Rotations.Euler(0, 0, 40f);
        rig.Scene.Frames(3);
        Assert.Equal("tipped", rig.Rack.ReleasedBecause);
        Assert.Contains(rig.Scene.Log.Lines, l => l.Contains("luggage") && l.Contains("leant past 32 degrees"));
        Assert.True(rig.Load.Dropped);
        Assert.False(rig.Load.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(rig.Load.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void HittingAWall_DropsTheLoadOnlyWhenHard(float speed, bool drops)
    {
        var rig = Build(speed);
        // The front of the bus is 13.5 m from the wall. At 3 m/s it arrives after 4.5 s of a 7.7 s
        // run, at 12 m/s after 1.1 s of 2.7 s.
        rig.Scene.Seconds(20f / speed + 1f);
        Assert.True(rig.Bus.Transform.Position.Z < 15f, "the bus went through the wall");
        Assert.Equal(drops, rig.Load.Dropped);
        if (!drops) Assert.DoesNotContain(rig.Scene.Log.Lines, l => l.Contains("luggage"));
        if (drops)
        {
            Assert.Equal("hit", rig.Rack.ReleasedBecause);
            // A player who lost the load is told what the bus hit and where, once.
            Assert.Single(rig.Scene.Log.Lines, l => l.Contains("luggage") && l.Contains("hit 'wall' ahead"));
            // It keeps going the way the bus was going before the knock.
            Assert.True(rig.Load.Transform.Position.Z > rig.Bus.Transform.Position.Z - 2f + 0.5f);
        }
    }

    /// <summary>
    /// The cases that keep the load close at 14, 13 and 13 m/s, faster than the 10 m/s of the one
    /// that loses it. Closing speed therefore cannot be the measure; what counts is how fast the
    /// bus itself moves towards the obstacle.
    /// </summary>
    [Theory]
    [InlineData(0f, -12f, 14f, false)] // a car runs into the standing bus from behind
    [InlineData(1f, -12f, 14f, false)] // ... or into one creeping forward
    [InlineData(3f, 14f, -10f, false)] // a car coming the other way drives into a slow bus
    [InlineData(10f, 12f, 0f, true)]  // the bus drives into a car standing ahead
    public void AKnockCountsTheBussOwnSpeedIntoIt(float busSpeed, float carFrom, float carSpeed, bool drops)
    {
        var rig = Build(busSpeed, (carFrom, carSpeed));
        // Long enough for contact in each case: the widest gap, 5.9 m to the oncoming car, closes
        // at 13 m/s in under half a second.
        rig.Scene.Seconds(1.5f);
        Assert.Equal(drops, rig.Load.Dropped);
        if (drops) Assert.Single(rig.Scene.Log.Lines, l => l.Contains("luggage") && l.Contains("hit 'car' ahead"));
    }
}
