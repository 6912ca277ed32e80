using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Tests.Platform.Physics;

/// <summary>
/// A 12-tonne coach: the root (strut tops, 0.65 m above the road at rest) carries the rigid body; a lower and an
/// upper body box on child objects make it a compound body; three axles of wheels (front, drive, tag).
/// </summary>
internal sealed class TestCoach
{
    public SceneObject Root = null!;
    public Rigidbody Body = null!;
    public WheelCollider[] Wheels = null!;

    public static TestCoach Build(Vector3 position, float mass = 12000f)
    {
        var coach = new TestCoach();
        coach.Root = new SceneObject("coach") { Tag = "Player" };
        coach.Root.Transform.Position = position;
        coach.Body = coach.Root.AddComponent<Rigidbody>(r => { r.Mass = mass; r.CenterOfMass = new Vector3(0, 0.4f, 0); });
        var lower = new SceneObject("lower body", coach.Root.Transform);
        lower.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        lower.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 1.6f, 12f));
        var upper = new SceneObject("upper body", coach.Root.Transform);
        upper.Transform.LocalPosition = new Vector3(0, 2.4f, -0.5f);
        upper.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 1.4f, 11f));
        var wheels = new List<WheelCollider>();
        foreach (float z in new[] { 4f, -2.5f, -3.8f })
            foreach (float x in new[] { -1.05f, 1.05f })
            {
                var w = new SceneObject($"wheel {wheels.Count}", coach.Root.Transform);
                w.Transform.LocalPosition = new Vector3(x, 0, z);
                wheels.Add(w.AddComponent<WheelCollider>(c =>
                {
                    c.Radius = 0.5f;
                    c.Mass = 80f;
                    c.SuspensionDistance = 0.3f;
                    c.Spring = 300000f;
                    c.Damper = 30000f;
                }));
            }
        coach.Wheels = wheels.ToArray();
        return coach;
    }

    public Vector3 Position => Root.Transform.Position;
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);
}
