using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Vehicle;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>
/// The rear section of the articulated coach: a shorter painted body on one axle, a <see cref="Trailer"/> on a ball
/// hitch just behind the front section's tail, with a dark bellows over the joint. Its body is its own rigid body
/// under the coach's root, so it wakes, sleeps and is moved with the coach.
/// </summary>
public static class BusRearSection
{
    public const float SectionLength = 7.6f;
    /// <summary>Where the joint is, in the front section's frame: just behind its rear bumper.</summary>
    public const float HitchZ = -HalfLength - 0.45f;
    /// <summary>Between the joint and the front of the rear body: room to fold 45° either way without the boxes touching.</summary>
    public const float Gap = 0.55f;
    public const float MaxFold = 48f;
    private const float Mass = 5200f;
    private const float AxleZ = -SectionLength / 2f + 1.7f;

    /// <summary>Middle of the rear section in the front section's frame.</summary>
    public static readonly float MiddleZ = HitchZ - Gap - SectionLength / 2f;

    public static Trailer Build(SceneObject front, Rigidbody frontBody, Material livery, BusBlueprint blueprint)
    {
        var rear = new SceneObject("Rear Section", front.Transform);
        rear.Transform.LocalPosition = new Vector3(0, 0, MiddleZ);
        rear.AddComponent<Rigidbody>(b =>
        {
            b.Mass = Mass;
            b.Drag = blueprint.BodyDrag;
            b.AngularDrag = 0.3f;
            b.Interpolate = true;
        });
        rear.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, (FloorY + RoofY) / 2f, 0);
            c.Size = new Vector3(Width, RoofY - FloorY, SectionLength);
            c.Friction = Levels.ScenerySurface.Friction;
        });

        // The front section's shell, shortened to the rear section's length.
        var shell = new SceneObject("Rear Shell", rear.Transform);
        shell.Transform.LocalScale = new Vector3(1f, 1f, SectionLength / Length);
        BusVisuals.Shell(shell.Transform, blueprint with { Name = blueprint.Name + " rear" }, livery);
        Bellows(rear.Transform);

        var colliders = new List<WheelCollider>();
        var models = new List<Transform>();
        foreach (int side in new[] { -1, 1 })
        {
            var strut = new SceneObject(side < 0 ? "Rear Wheel Collider L" : "Rear Wheel Collider R", rear.Transform);
            strut.Transform.LocalPosition = new Vector3(side * HalfTrack, WheelRadius + 0.15f, AxleZ);
            colliders.Add(strut.AddComponent<WheelCollider>(w =>
            {
                w.Radius = WheelRadius;
                w.Mass = 90f;
                w.SuspensionDistance = 0.3f;
                w.Spring = 120_000f;
                w.Damper = 12_000f;
                w.TargetPosition = 0.5f;
                w.ForceAppPointDistance = 0.35f;
            }));
            models.Add(BusVisuals.WheelModel(rear.Transform, side < 0 ? "Rear Wheel L" : "Rear Wheel R", new Vector3(side * HalfTrack, WheelRadius, AxleZ)));
        }

        var hitchLocal = new Vector3(0, 1.0f, SectionLength / 2f + Gap);
        rear.AddComponent<HitchJoint>(j =>
        {
            j.ConnectedBody = frontBody;
            j.Anchor = hitchLocal;
            j.MaxAngle = MaxFold;
        });
        return rear.AddComponent<Trailer>(t =>
        {
            t.Wheel_Colliders = colliders.ToArray();
            t.Wheel_Transforms = models.ToArray();
            t.centerOfMass = new Vector3(0, 0.95f, -0.6f);
        });
    }

    /// <summary>The folding bellows over the joint: dark rubber bands across the gap.</summary>
    private static void Bellows(Transform rear)
    {
        var b = new MeshBuilder { Color = new Color32(30, 30, 32) };
        float z = SectionLength / 2f + Gap / 2f;
        for (int i = 0; i < 4; i++)
            b.At(new Vector3(0, (FloorY + RoofY) / 2f, z - Gap / 2f + (i + 0.5f) * Gap / 4f), null)
             .AddBox(Vector3.Zero, new Vector3(Width - 0.12f - (i % 2) * 0.08f, RoofY - FloorY - 0.1f, Gap / 4f + 0.02f));
        var o = new SceneObject("Bellows", rear);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("coach bellows"); r.SharedMaterial = new Material("coach bellows"); });
    }
}
