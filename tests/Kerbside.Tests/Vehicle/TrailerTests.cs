/*
 * Tests the trailer's wheel torque, wheel models, hitch and on/off switch. Two tests use a small
 * yard built by Rig, where the trailer hangs on a hitch and is switched through SetActive; the
 * third loads a level with an articulated coach and switches the rear section by key. In both
 * setups frames must run after a switch before the wheels or hitch are read, because the tests
 * look at what the running components made of it.
 */
using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

public class TrailerTests
{
    /// <summary>A trailer hitched to the world on flat ground: two wheels on the road and one held up in the air.</summary>
    private static (BootedGame Game, Trailer Trailer, WheelCollider[] Wheels, Transform[] Models, HitchJoint Hitch) Rig()
    {
        // The scene callback fills these locals while the scene is built, so they hold real
        // objects by the time the tuple is returned.
        Trailer trailer = null!;
        WheelCollider[] wheels = [];
        Transform[] models = [];
        HitchJoint hitch = null!;
        var game = BootedGame.Scene("Trailer Yard", 7, _ =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(50, 1, 50); c.Center = new Vector3(0, -0.5f, 0); });
            var body = new SceneObject("Trailer");
            body.Transform.Position = new Vector3(0, 0.6f, 0);
            body.AddComponent<Rigidbody>(r => r.Mass = 2000f);
            body.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.4f, 1f, 6f); c.Center = new Vector3(0, 0.8f, 0); });
            // The body starts at 0.6 m and the ground's top is at y = 0, so the first two wheels,
            // with 0.5 m radius and 0.2 m of suspension, can touch it. The third sits 3 m higher
            // and stays out of reach.
            wheels = new[] { (-1f, 0f), (1f, 0f), (1f, 3f) }.Select((p, i) =>
            {
                var w = new SceneObject($"Wheel {i}", body.Transform);
                w.Transform.LocalPosition = new Vector3(p.Item1, p.Item2, -2f);
                return w.AddComponent<WheelCollider>(c => { c.Radius = 0.5f; c.SuspensionDistance = 0.2f; c.Spring = 60000f; c.Damper = 6000f; });
            }).ToArray();
            models = wheels.Select((_, i) => new SceneObject($"Model {i}").Transform).ToArray();
            hitch = body.AddComponent<HitchJoint>(j => j.Anchor = new Vector3(0, 0.6f, 3.2f));
            trailer = body.AddComponent<Trailer>(t => { t.Wheel_Colliders = wheels; t.Wheel_Transforms = models; t.centerOfMass = new Vector3(0, 0.4f, -0.5f); });
        }, 0.02f);
        // Lets the body settle on its springs, since the tests read grounding and wheel poses
        // straight away.
        game.Frames(40);
        return (game, trailer, wheels, models, hitch);
    }

    [Fact]
    public void AnActiveTrailer_TurnsOnlyItsGroundedWheels_AndKeepsTheTorqueOnceSwitchedOff()
    {
        var (game, trailer, wheels, _, hitch) = Rig();
        Assert.Equal(new[] { true, true, false }, wheels.Select(w => w.IsGrounded));
        Assert.All(wheels, w => Assert.Equal(0f, w.MotorTorque));

        trailer.SetActive(true);
        game.Frames(2);
        Assert.Equal(new[] { Trailer.RollingTorque, Trailer.RollingTorque, 0f }, wheels.Select(w => w.MotorTorque));
        Assert.True(hitch.EnableCollision);

        trailer.SetActive(false);
        game.Frames(2);
        // Switching off leaves the last torque on the wheels, so the values match those of the
        // active trailer; the hitch's collision flag is what changes back.
        Assert.Equal(new[] { Trailer.RollingTorque, Trailer.RollingTorque, 0f }, wheels.Select(w => w.MotorTorque));
        Assert.False(hitch.EnableCollision);
    }

    [Fact]
    public void TheWheelModels_FollowTheirColliders_ActiveOrNot()
    {
        var (_, trailer, wheels, models, _) = Rig();
        Assert.False(trailer.isActive);
        for (int i = 0; i < wheels.Length; i++)
        {
            // The models are created without a parent at the origin, away from the wheels, so they
            // can match these poses only if something moves them there, even with the trailer
            // inactive.
            wheels[i].GetWorldPose(out var at, out _);
            Assert.True(Vector3.Distance(at, models[i].Position) < 1e-3f, $"model {i} is not on its wheel");
        }
        Assert.True(trailer.rigid!.Interpolate);
        // Rig hands this value to the Trailer and not to the Rigidbody, so finding it here shows
        // that the component passed it on.
        Assert.Equal(new Vector3(0, 0.4f, -0.5f), trailer.rigid.CenterOfMass);
    }

    [Fact]
    public void TheRearSectionKey_TakesTheArticulatedCoachsRearSectionOutOfUseAndBack()
    {
        var input = new ScriptedInput();
        var game = BootedGame.Level(0, bus: 4, beforeFirstScene: e => e.Input.Source = input);
        game.Frames(3);
        var rear = game.Engine.FindFirst<Trailer>()!;
        var hitch = rear.GetComponent<HitchJoint>()!;
        Assert.True(rear.isActive);   // in use from the start
        bool[] seen = new bool[3];
        for (int i = 0; i < seen.Length; i++)
        {
            input.Tap(ControlKeys.RearSection);
            game.Frames(2);
            seen[i] = rear.isActive;
            Assert.Equal(rear.isActive, hitch.EnableCollision);
        }
        // The section starts in use, so three taps give off, on, off. A tap counted twice or
        // missed would break the alternation.
        Assert.Equal([false, true, false], seen);
    }
}
