using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Traffic;

namespace Kerbside.Content.Traffic;

/// <summary>
/// Makes a traffic vehicle template: a rigid body on four wheels (front pair steered), the shared body, lamp
/// and wheel meshes of its kind and paint, the ray origin at the front bumper, the horn, the driver and the drive.
/// </summary>
public static class TrafficVehicleFactory
{
    public const float SuspensionTravel = 0.25f;
    public const float RayHeight = 0.65f;
    /// <summary>The driver's cruise value: throttle = value / 50.</summary>
    public const float CruiseValue = 40f;

    /// <summary>The body every traffic vehicle shares: rigid body, box collider, shared meshes, four wheels (0, 1 in front) and their tyres.</summary>
    public static (WheelCollider?[] Wheels, Transform?[] Tyres, MeshRenderer RearLamps) AddBody(SceneObject root, TrafficVehicleKind kind, Color32 paint,
        TrafficMaterials materials, float drag = 0f)
    {
        float floor = TrafficVehicleModel.Clearance(kind);
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = kind.Mass;
            r.CenterOfMass = new Vector3(0, floor + 0.25f, 0);
            r.AngularDrag = 0.5f;
            r.Drag = drag;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(kind.Width, kind.Height - floor, kind.Length);
            c.Center = new Vector3(0, floor + (kind.Height - floor) / 2f, 0);
        });
        Part(root, "Body", TrafficVehicleModel.Body(kind, paint), materials.Body);
        Part(root, "Head Lamps", TrafficVehicleModel.Lamps(kind, front: true), materials.HeadLamp);
        var rearLamps = Part(root, "Rear Lamps", TrafficVehicleModel.Lamps(kind, front: false), materials.RearLampDark);
        if (materials.Night) Part(root, "Beam", TrafficVehicleModel.Beam(kind), materials.Beam);

        var wheels = new WheelCollider?[4];
        var tyres = new Transform?[4];
        float strutTop = kind.WheelRadius + SuspensionTravel * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * kind.WheelTrack / 2f;
            float z = (i < 2 ? 1 : -1) * kind.Wheelbase / 2f;
            var mount = new SceneObject($"Wheel {i}", root.Transform);
            mount.Transform.LocalPosition = new Vector3(x, strutTop, z);
            wheels[i] = mount.AddComponent<WheelCollider>(w =>
            {
                w.Radius = kind.WheelRadius;
                w.SuspensionDistance = SuspensionTravel;
                w.Mass = 20f + kind.Mass / 200f;
                w.Spring = kind.Mass * 30f;
                w.Damper = kind.Mass * 3f;
            });
            var tyre = Part(root, $"Tyre {i}", TrafficVehicleModel.Wheel(kind), materials.Body);
            tyre.Transform.LocalPosition = new Vector3(x, kind.WheelRadius, z);
            tyres[i] = tyre.Transform;
        }
        return (wheels, tyres, rearLamps);
    }

    private static MeshRenderer Part(SceneObject root, string name, Mesh mesh, Material material) =>
        new SceneObject(name, root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });

    public static SceneObject Template(TrafficVehicleKind kind, Color32 paint, TrafficMaterials materials, Transform? parent = null)
    {
        var root = SceneObject.CreateTemplate($"Traffic {kind.Name}", parent);
        var (wheels, tyres, rearLamps) = AddBody(root, kind, paint, materials);

        var rayPoint = new SceneObject("Ray Origin", root.Transform);
        rayPoint.Transform.LocalPosition = new Vector3(0, RayHeight, kind.Length / 2f + 0.1f);

        var horn = root.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.Horn;
            s.SpatialBlend = 1f;
            s.Volume = 0.6f;
            s.MinDistance = 6f;
            s.MaxDistance = 80f;
            s.Pitch = kind.Mass > 3000f ? 0.75f : 1.1f;
        });
        // Rays a little longer than a car's: the traffic sees the way ahead from far enough to slow down.
        float rayScale = 1f;
        root.AddComponent<AIVehicle>(a =>
        {
            a.vehicleStatus = VehicleStatus.AI;
            a.forwardSpeed = CruiseValue;
            a.steerSpeed = 1.2f;
            a.nextNodeDistance = 6f;
            a.rayCastLentgh = rayScale;
            // The back ray starts at the front bumper: long enough to look a couple of metres past the tail.
            a.rayCastBackLentgh = (kind.Length + 2.5f) / rayScale;
            a.rayCastAngle = 1f;
            a.drawGozmos = false;
            a.raycastPoint = rayPoint.Transform;
            a.horn = horn;
        });
        root.AddComponent<TrafficVehicleDrive>(d =>
        {
            d.wheels = wheels;
            d.tyres = tyres;
            d.motorTorque = kind.MotorTorque;
            // Long vehicles steer harder, so they turn about as tight as a car (6 m) round corners and turning circles.
            d.maxSteerAngle = MathF.Max(34f, MathF.Atan(kind.Wheelbase / 6f) * 180f / MathF.PI);
            d.brakeTorque = kind.Mass * 2.2f;
            // About 4 m/s² of slowing when the driver lifts off (a wait for something close ahead begins so).
            d.engineBraking = kind.Mass * 4f * kind.WheelRadius / 4f;
            d.topSpeed = kind.TopSpeed;
            d.brakeLamps = [rearLamps];
            d.brakeLampOn = materials.RearLampLit;
            d.brakeLampOff = materials.RearLampDark;
        });
        return root;
    }
}
