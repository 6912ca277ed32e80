/*
 * Checks when a loop-driving traffic car brakes and how it follows its waypoints, by reading real
 * wheel colliders after single frames in a small physics scene. Each test builds its own scene
 * through Rig, which already runs one frame, so the car has started before the test changes
 * anything. The test then moves a waypoint or relies on an obstacle put in through the scene
 * callback, advances one more frame or calls the steering directly, and reads the torques, the
 * waypoint index or the car's heading.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Physics;
using Kerbside.Traffic;

namespace Kerbside.Tests.Traffic;

public class TrafficCarControllerTests
{
    /// <summary>A loop car on the ground at the origin facing +Z, with a loop of three waypoints ahead.</summary>
    private static (EngineFixture Fx, TrafficCarController Car, WheelCollider[] Wheels, Transform[] Loop) Rig(
        float mass = 1300f, Action? scene = null)
    {
        // The fixture's callback fills these three, so they hold nothing usable until the fixture
        // has been built.
        TrafficCarController controller = null!;
        var wheels = new WheelCollider[4];
        var loop = new Transform[3];
        var fx = new EngineFixture(_ =>
        {
            Make.Ground();
            var car = new SceneObject("Loop Car");
            car.Transform.Position = new Vector3(0, 0.05f, 0);
            car.AddComponent<Rigidbody>(r => r.Mass = mass);
            car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 1.2f, 4.2f); c.Center = new Vector3(0, 0.9f, 0); });
            var mounts = new Transform[4];
            for (int i = 0; i < 4; i++)
            {
                var w = new SceneObject($"Wheel {i}", car.Transform);
                // Even indexes go left and odd ones right, with 0 and 1 in front and 2 and 3
                // behind: wheel 3 hangs at (0.8, 0.45, -1.3).
                w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.45f, i < 2 ? 1.3f : -1.3f);
                wheels[i] = w.AddComponent<WheelCollider>(c => { c.Radius = 0.33f; c.SuspensionDistance = 0.25f; });
                mounts[i] = w.Transform;
            }
            for (int i = 0; i < 3; i++)
            {
                loop[i] = new SceneObject((i + 1).ToString()).Transform;
                // The waypoints stand at z 30, 60 and 90, all far outside the 4 m change area, so
                // the first frame does not advance the index.
                loop[i].Position = new Vector3(0, 0, 30 + 30 * i);
            }
            controller = car.AddComponent<TrafficCarController>(c =>
            {
                c.wheels = mounts;
                c.tyre = [];
                c.enginePower = 200f;
                c.target = loop;
                c.AreaforChangePAth = 4f;
                c.Rayheight = 0.8f;
                c.RightSensorlength = 0.8f;
                c.LeftSensorlength = 0.8f;
                c.distancrFromBody = 2.1f;
                c.RightAngle = 25f;
                c.LeftAngle = 25f;
            });
            // Obstacles go in before the first frame, so the sensors meet them from the start.
            scene?.Invoke();
        });
        fx.Frames(1);
        return (fx, controller, wheels, loop);
    }

    /// <summary>
    /// Stands a box one metre square and two high; its near face is half a metre closer than the z
    /// given, so z 5.5 puts it at 5.0, which is 2.9 m ahead of the car body's front at 2.1.
    /// </summary>
    private static void Box(Vector3 at, string tag = "Untagged")
    {
        var o = new SceneObject("Obstacle") { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 1f));
    }

    // what stands where → sensors cast this frame, braking
    [Theory]
    [InlineData(0f, 5.5f, "Untagged", 1, true)]        // straight ahead within 5 m of the front sensor: brakes, nothing more cast
    [InlineData(3.2f, 6.5f, "Untagged", 2, true)]      // on the right sensor: brakes, the left one not cast
    [InlineData(3.2f, 6.5f, TrafficCarController.StreetTag, 2, false)]
    [InlineData(3.2f, 6.5f, TrafficCarController.GrassTag, 2, false)]
    [InlineData(-3.2f, 6.5f, "Untagged", 3, true)]     // on the left sensor
    [InlineData(0f, 40f, "Untagged", 3, false)]        // nothing near
    public void Sensors_InOrder_BrakeForAnythingButRoadAndGrassOnTheSides(float x, float z, string tag, int cast, bool brakes)
    {
        var (fx, car, wheels, _) = Rig(scene: () => Box(new Vector3(x, 1f, z), tag));
        fx.Frames(1);
        Assert.Equal(cast, car.SensorsCast);
        Assert.Equal(brakes, wheels[0].BrakeTorque > 0f);
        // Wheel 3 is a rear wheel: driving on, it gets 0.6 of the 200 engine power, so 120, and
        // braking must cut that to exactly zero.
        Assert.Equal(brakes ? 0f : 0.6f * 200f, wheels[3].MotorTorque);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(3000f)]
    public void Braking_HalfTheMassOnEveryWheel(float mass)
    {
        // The near face is at 3.5, only 1.4 m from the body's front, so the car brakes at either
        // mass: 500 a wheel for 1000 kg, 1500 for 3000 kg.
        var (fx, car, wheels, _) = Rig(mass, () => Box(new Vector3(0, 1f, 4f)));
        fx.Frames(1);
        Assert.All(wheels, w => Assert.Equal(mass * 0.5f, w.BrakeTorque));
        Assert.All(wheels, w => Assert.Equal(0f, w.MotorTorque));
    }

    [Fact]
    public void LastWaypointReached_TheFirstBecomesCurrent()
    {
        var (fx, car, _, loop) = Rig();
        // Index 2 is the last of the three, so moving on from it has to wrap to 0 and not run past
        // the array.
        car.waypoint = 2;
        loop[2].Position = car.Transform.Position + new Vector3(0, 3f, 1f);   // height does not count
        fx.Frames(1);
        Assert.Equal(0, car.waypoint);
    }

    [Fact]
    public void WaypointAbove_PitchesTheCarTowardIt()
    {
        var (fx, car, _, loop) = Rig();
        loop[0].Position = new Vector3(0, 20f, 30f);
        // Called directly, with no frame between, so the pitch read next is not altered by another
        // physics step.
        car.SteerTheCar();
        Assert.True(car.Transform.Forward.Y > 0.01f);
    }
}
