/*
 * Assembles a drivable car from engine objects and gives tests short controls over it. Build makes
 * the root and its rigid body first, then hangs four wheel colliders on child objects. Drive,
 * Brake and Steer write into those wheels, where a value stays in force over later frames until it
 * is set again; Position and ForwardSpeed read the outcome from the root and body.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Tests.Platform.Physics;

/// <summary>
/// A 2-tonne car for wheel tests: one body box, four wheels (0, 1 front left/right, 2, 3 rear), rear drive.
/// Its root sits on the strut tops, 0.5 m above the road when the springs rest at half travel.
/// </summary>
internal sealed class TestCar
{
    public const float Mass = 2000f;
    public SceneObject Root = null!;
    public Rigidbody Body = null!;
    public WheelCollider[] Wheels = new WheelCollider[4];

    public static TestCar Build(Vector3 position, Quaternion? rotation = null)
    {
        var car = new TestCar();
        car.Root = new SceneObject("car") { Tag = "Player" };
        car.Root.Transform.Position = position;
        car.Root.Transform.Rotation = rotation ?? Quaternion.Identity;
        car.Body = car.Root.AddComponent<Rigidbody>(r => { r.Mass = Mass; r.CenterOfMass = new Vector3(0, 0.2f, 0); });
        car.Root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 0.6f, 4.2f); c.Center = new Vector3(0, 0.45f, 0); });
        // The mounts mirror each other in X and Z around the centre of mass, so each wheel carries
        // a quarter of the mass, 500 kg.
        var mounts = new[] { new Vector3(-0.8f, 0, 1.4f), new Vector3(0.8f, 0, 1.4f), new Vector3(-0.8f, 0, -1.4f), new Vector3(0.8f, 0, -1.4f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject($"wheel{i}", car.Root.Transform);
            w.Transform.LocalPosition = mounts[i];
            car.Wheels[i] = w.AddComponent<WheelCollider>(c => { c.Radius = 0.35f; c.SuspensionDistance = 0.3f; });
        }
        return car;
    }

    public Vector3 Position => Root.Transform.Position;
    /// <summary>
    /// Signed speed along the car's own nose: negative when reversing, and blind to sideways
    /// sliding.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public void Drive(float motorTorque) { Wheels[2].MotorTorque = Wheels[3].MotorTorque = motorTorque; }

    public void Brake(float brakeTorque) { foreach (var w in Wheels) w.BrakeTorque = brakeTorque; }

    public void Steer(float degrees) { Wheels[0].SteerAngle = Wheels[1].SteerAngle = degrees; }
}
