using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Vehicle;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>
/// Builds a drivable coach in the scene being built (or the active one). The root object is tagged "Player" and
/// carries the body, its collider, the engine's sound source, the drivetrain, its engine sound and the vehicle
/// kit's car controller; wheel colliders, wheel models, lamps, lights, particles and the other sounds hang below.
/// </summary>
public static class BusFactory
{
    /// <summary>Suspension: travel, and a spring and damper stiff enough for a loaded coach on six wheels.</summary>
    private const float SuspensionTravel = 0.3f;
    private const float StrutTopY = WheelRadius + SuspensionTravel * 0.5f;

    public static BusRig Create(Transform? parent, BusBlueprint blueprint, Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject(blueprint.Name, parent) { Tag = SceneTags.Player };
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;

        var body = root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = blueprint.Mass;
            b.Drag = blueprint.BodyDrag;
            b.AngularDrag = 0.3f;
            b.Interpolate = true;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, (FloorY + RoofY) / 2f, 0);
            c.Size = new Vector3(Width, RoofY - FloorY, Length);
            c.Friction = Levels.ScenerySurface.Friction;
        });
        // The engine's source must be the object's first sound source: the engine sound takes that one.
        root.AddComponent<SoundSource>(s =>
        {
            s.SpatialBlend = 0.6f;
            s.MinDistance = 16f;
            s.MaxDistance = 250f;
        });

        var livery = BusVisuals.Shell(root.Transform, blueprint);
        var (glow, brakeLights) = BusVisuals.BrakeLamps(root.Transform);
        var headlights = BusVisuals.Headlights(root.Transform);
        var (smoke, dust) = BusVisuals.Particles(root.Transform);
        var steeringWheel = BusVisuals.SteeringWheel(root.Transform);
        BusVisuals.Dashboard(root.Transform);

        var fl = Wheel(root.Transform, "FL", -1, FrontAxleZ);
        var fr = Wheel(root.Transform, "FR", 1, FrontAxleZ);
        var rl = Wheel(root.Transform, "RL", -1, RearAxleZ);
        var rr = Wheel(root.Transform, "RR", 1, RearAxleZ);
        var xl = Wheel(root.Transform, "XL", -1, ExtraAxleZ);
        var xr = Wheel(root.Transform, "XR", 1, ExtraAxleZ);

        var crash = Sound(root.Transform, "Crash Sound", BusSounds.CrashSound, loop: false, spatial: 0.5f);
        var reverse = Sound(root.Transform, "Reverse Alarm", GameSounds.ReverseAlarm, loop: true, spatial: 0.8f);

        var truck = root.AddComponent<TruckController>(t =>
        {
            t.canControl = blueprint.CanControl;
            t.Wheel_Colliders = [fl.Collider, fr.Collider, rl.Collider, rr.Collider];
            t.Wheel_Transforms = [fl.Model, fr.Model, rl.Model, rr.Model];
            t.extra_Rear_Left_WC = xl.Collider;
            t.extra_Rear_Right_WC = xr.Collider;
            t.extra_Rear_Left_T = xl.Model;
            t.extra_Rear_Right_T = xr.Model;
            t.backLights = brakeLights;
            t.frontLight = headlights;
            t.backLightMaterial = glow;
            t.SteeringWheelTransform = steeringWheel;
            t.reverseAlram = reverse;
            t.motorPower = blueprint.MotorPower;
            t.brakePower = blueprint.BrakePower;
            t.maxSteer = blueprint.MaxSteer;
            t.CentreOfMass = blueprint.CentreOfMass;
            t.smoke = smoke;
            t.roadParticle = dust;
            t.gearRatio = blueprint.GearRatios;
        });
        var audio = root.AddComponent<TruckAudio>(a =>
        {
            a.EngineSound = BusSounds.DieselEngineLoop;
            a.gearShiftClip = BusSounds.GearChangeClunk;
            a.gearVolume = 0.8f;
            a.crashSound = crash;
        });
        root.AddComponent<AirDrag>(d => d.Coefficient = blueprint.AirDrag);
        root.AddComponent<ScrubFree>();
        var kit = root.AddComponent<BusCarController>(k =>
        {
            k.SavedKeys = GarageBusTable.SavedKeys;
            k.GarageTable = GarageBusTable.Figures;
        });
        var rear = blueprint.Articulated ? BusRearSection.Build(root, body, livery, blueprint) : null;
        if (rear is not null)
        {
            // Hitched from the start: in use, so the two sections also collide if folded too far.
            rear.isActive = true;
            rear.GetComponent<HitchJoint>()!.EnableCollision = true;
        }
        return new BusRig(root, body, truck, audio, kit, livery) { RearSection = rear };
    }

    private static (WheelCollider Collider, Transform Model) Wheel(Transform root, string name, int side, float z)
    {
        var strut = new SceneObject("Wheel Collider " + name, root);
        strut.Transform.LocalPosition = new Vector3(side * HalfTrack, StrutTopY, z);
        var collider = strut.AddComponent<WheelCollider>(w =>
        {
            w.Radius = WheelRadius;
            w.Mass = 90f;
            w.SuspensionDistance = SuspensionTravel;
            w.Spring = 160_000f;
            w.Damper = 16_000f;
            w.TargetPosition = 0.5f;
            // Tyre forces a little above the road, so the coach leans less in bends.
            w.ForceAppPointDistance = 0.35f;
        });
        var model = BusVisuals.WheelModel(root, "Wheel " + name, new Vector3(side * HalfTrack, WheelRadius, z));
        return (collider, model);
    }

    private static SoundSource Sound(Transform root, string name, AudioClip clip, bool loop, float spatial)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        return o.AddComponent<SoundSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.SpatialBlend = spatial;
            s.MinDistance = 16f;
            s.MaxDistance = 250f;
        });
    }
}
