using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Traffic;

namespace Kerbside.Tests.Traffic;

/// <summary>
/// One traffic driver on a held car body at the origin facing +Z, with its ray origin on the front bumper
/// (0, 0.65, 2.2) and a way far ahead to aim at. The decision step runs only when the test calls <see cref="Step"/>.
/// </summary>
internal sealed class DriverRig
{
    public const float Frame = 0.05f;
    public static readonly Vector3 Bumper = new(0, 0.65f, 2.2f);

    public EngineFixture Fx = null!;
    public AIVehicle Driver = null!;
    public SoundSource Horn = null!;
    public WayNode Ahead = null!;

    /// <param name="scene">Adds obstacles and other pieces to the scene; positions are world metres.</param>
    public static DriverRig Build(float forwardSpeed = 1f, Action<DriverRig>? scene = null, int seed = 1, float backLength = 1f)
    {
        var rig = new DriverRig();
        rig.Fx = new EngineFixture(_ =>
        {
            var car = Car("Car", Vector3.Zero, Quaternion.Identity);
            var ray = new SceneObject("Ray Origin", car.Transform);
            ray.Transform.LocalPosition = Bumper;
            rig.Horn = car.AddComponent<SoundSource>(s => s.Clip = Kerbside.Content.Sounds.GameSounds.Horn);
            var far = new SceneObject("1");
            far.Transform.Position = new Vector3(0, 0, 300);
            rig.Ahead = far.AddComponent<WayNode>();
            rig.Driver = car.AddComponent<AIVehicle>(a =>
            {
                a.vehicleStatus = VehicleStatus.AI;
                a.forwardSpeed = forwardSpeed;
                a.raycastPoint = ray.Transform;
                a.nextNode = far.Transform;
                a.horn = rig.Horn;
                a.random = new Random(seed);
                a.rayCastBackLentgh = backLength;
            });
            scene?.Invoke(rig);
        }, Frame);
        rig.Fx.Frames(1);
        rig.Driver.CancelCall(nameof(AIVehicle.SaperateUpdate));
        return rig;
    }

    /// <summary>A held car body (4.2 m long, 1.8 m wide) with its origin on the ground.</summary>
    public static SceneObject Car(string name, Vector3 at, Quaternion rotation)
    {
        var car = new SceneObject(name);
        car.Transform.SetPositionAndRotation(at, rotation);
        car.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.Mass = 1300f; });
        car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 1.4f, 4.2f); c.Center = new Vector3(0, 0.7f, 0); });
        return car;
    }

    /// <summary>A post 0.4 m square standing at a ground point.</summary>
    public static SceneObject Post(Vector3 at, string name = "Post")
    {
        var post = new SceneObject(name);
        post.Transform.Position = at with { Y = 1f };
        post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 2f, 0.4f));
        return post;
    }

    /// <summary>A post whose near face lies on ray <paramref name="ray"/> about <paramref name="distance"/> metres from its origin.</summary>
    public SceneObject PostOnRay(int ray, float distance)
    {
        var (origin, direction, _) = Driver.Ray(ray);
        return Post(Bumper + origin + Vector3.Normalize(direction) * (distance + 0.2f));
    }

    /// <summary>A wall segment, static, centred on a ground point.</summary>
    public static SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = centre with { Y = 1f };
        wall.AddComponent<BoxCollider>(c => c.Size = size with { Y = 2f });
        return wall;
    }

    /// <summary>A point <paramref name="ahead"/> metres in front of the bumper and <paramref name="right"/> to its right, on the ground.</summary>
    public static Vector3 FromBumper(float right, float ahead) => new(Bumper.X + right, 0, Bumper.Z + ahead);

    public static Quaternion Heading(float degrees) => Rotations.Euler(0, degrees, 0);

    /// <summary>Runs <paramref name="steps"/> decision steps, one frame apart.</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            Fx.Frames(1);
            Driver.SaperateUpdate();
        }
    }

    /// <summary>Runs quarter-second decision steps until <paramref name="done"/> holds; false if it never did within <paramref name="seconds"/>.</summary>
    public bool DriveUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += AIVehicle.StepInterval)
        {
            Drive(AIVehicle.StepInterval);
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Runs decision steps a quarter second of game time apart for <paramref name="seconds"/>.</summary>
    public void Drive(float seconds)
    {
        int framesPerStep = (int)MathF.Round(AIVehicle.StepInterval / Frame);
        for (float t = 0; t < seconds; t += AIVehicle.StepInterval)
        {
            Fx.Frames(framesPerStep);
            Driver.SaperateUpdate();
        }
    }
}
