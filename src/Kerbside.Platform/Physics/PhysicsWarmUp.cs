using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Platform.Physics;

/// <summary>
/// A throwaway world where every kind of contact the game meets happens once: boxes, spheres and capsules
/// dropped on a box floor, a triangle mesh and each other, a kinematic box shoving a body, a trigger passed
/// through, a wheeled body driven and ray casts. Run once before play, it compiles the physics code paths
/// that would otherwise be compiled in the middle of a level, the first time two kinds of shape meet there
/// (one such step took 20 ms).
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>
    /// Runs the world for a second of game time on its own engine (a failing component throws); the calling
    /// thread's current engine is left as it was. Safe on another thread while no other world steps.
    /// </summary>
    public static void Run()
    {
        var before = Engine.Current;
        var host = new HeadlessHost(0.02f, log: TextWriter.Null);
        host.Engine.RethrowErrors = true;
        host.Engine.Scenes.Register("physics warm-up", 90, _ => Build());
        host.Engine.Scenes.LoadNow("physics warm-up");
        var world = PhysicsWorld.For(host.Engine);
        host.RunFrames(25);
        for (int i = 0; i < 25; i++)
        {
            world.Raycast(new Vector3(i * 0.4f - 5f, 5f, 0f), -Vector3.UnitY, out _, 10f);
            host.RunFrames(1);
        }
        before?.MakeCurrent();
    }

    private static void Build()
    {
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));

        var slab = new SceneObject("mesh slab");
        slab.Transform.Position = new Vector3(10f, 0.05f, 0f);
        var heights = new float[5, 5];
        slab.AddComponent<MeshCollider>(c => c.SetHeightField(heights, 2f, 2f));

        var trigger = new SceneObject("trigger");
        trigger.Transform.Position = new Vector3(0f, 1f, 6f);
        trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8f, 2f, 2f); c.IsTrigger = true; });

        foreach (float x in new[] { -4f, 10f })
        {
            Body("box", new Vector3(x, 1f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
            Body("box on box", new Vector3(x, 2.2f, 0.2f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.8f));
            Body("sphere", new Vector3(x + 2f, 1f, 0f)).AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            Body("sphere on box", new Vector3(x, 3.3f, 0f)).AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            Body("capsule", new Vector3(x - 2f, 1f, 0f)).AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.6f; });
            Body("capsule on sphere", new Vector3(x + 2f, 2.6f, 0f)).AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1f; c.Axis = CapsuleAxis.X; });
        }

        // A kinematic box moved by code into a resting one.
        var pusher = Body("pusher", new Vector3(-8f, 0.6f, -4f), kinematic: true);
        pusher.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        pusher.AddComponent<Sweep>(s => s.Velocity = new Vector3(3f, 0f, 0f));
        Body("pushed", new Vector3(-6f, 0.6f, -4f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));

        // A wheeled body driven through the trigger and onto the slab.
        var car = Body("car", new Vector3(-2f, 0.8f, 9f), mass: 1200f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 0.6f, 3.6f); c.Center = new Vector3(0f, 0.3f, 0f); });
        foreach (var at in new[] { new Vector3(-0.8f, 0f, 1.3f), new Vector3(0.8f, 0f, 1.3f), new Vector3(-0.8f, 0f, -1.3f), new Vector3(0.8f, 0f, -1.3f) })
        {
            var wheel = new SceneObject("wheel", car.Transform);
            wheel.Transform.LocalPosition = at;
            wheel.AddComponent<WheelCollider>(w => { w.Radius = 0.35f; w.MotorTorque = 400f; w.SteerAngle = at.Z > 0 ? 10f : 0f; });
        }
    }

    private static SceneObject Body(string name, Vector3 at, bool kinematic = false, float mass = 10f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = kinematic; });
        return o;
    }

    /// <summary>Moves its kinematic body at a steady velocity.</summary>
    private sealed class Sweep : Component
    {
        public Vector3 Velocity;

        protected internal override void OnFixedStep()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.Position + Velocity * Engine.Time.FixedDeltaTime);
        }
    }
}
