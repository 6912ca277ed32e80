using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Platform.Rendering.Particles;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>The coach's looks: shell, glass, trim, lamps, wheel models, the cab's steering wheel, lights and particles.</summary>
internal static class BusVisuals
{
    private static readonly Lazy<Mesh> _body = new(BusBodyMesh.Build);
    private static readonly Lazy<Mesh> _glass = new(BusGlassMesh.Build);
    private static readonly Lazy<Mesh> _lamps = new(BusLampMesh.BuildMarkers);
    private static readonly Lazy<Mesh> _brakeLamps = new(BusLampMesh.BuildBrakeLamps);
    private static readonly Lazy<Mesh> _wheel = new(() => BusWheelMesh.Build(WheelRadius, WheelWidth));
    private static readonly Lazy<Mesh> _steeringWheel = new(() => BusSteeringWheelMesh.Build());
    private static readonly Lazy<Mesh> _dashboard = new(DashboardMesh);

    private static readonly Lazy<Material> _glassMaterial = new(() => new Material("coach glass", new Color(0.13f, 0.19f, 0.26f)));
    private static readonly Lazy<Material> _trimMaterial = new(() => new Material("coach trim"));
    private static readonly Lazy<Material> _lampMaterial = new(() => new Material("coach lamps", new Color(1.25f, 1.2f, 1.1f)) { Unlit = true });
    private static readonly Lazy<Material> _wheelMaterial = new(() => new Material("coach wheel"));

    /// <summary>The painted shell with its own livery material (or a shared one), plus glass, trim and lamp glass; returns the livery.</summary>
    public static Material Shell(Transform root, BusBlueprint blueprint, Material? livery = null)
    {
        livery ??= new Material($"{blueprint.Name} livery", blueprint.Livery);
        Renderer(root, "Body", _body.Value, livery);
        Renderer(root, "Glass", _glass.Value, _glassMaterial.Value);
        Renderer(root, "Trim", BusTrimMesh.Build(blueprint.Stripe.ToColor32(), blueprint.StripeStyle), _trimMaterial.Value);
        Renderer(root, "Lamps", _lamps.Value, _lampMaterial.Value);
        return livery;
    }

    /// <summary>Brake-lamp glass with its glow material (dark until "_Intensity" is raised) and the two red lights.</summary>
    public static (Material Glow, Light[] Lights) BrakeLamps(Transform root)
    {
        var glow = new Material("coach brake lamps", new Color(0.32f, 0.03f, 0.03f));
        glow.SetColor(MaterialProperties.EmissionColor, new Color(2.2f, 0.12f, 0.06f));
        Renderer(root, "Brake Lamps", _brakeLamps.Value, glow);
        var lights = BusLampMesh.BrakeLampPositions.Select((p, i) =>
        {
            var o = new SceneObject(i == 0 ? "Brake Light L" : "Brake Light R", root);
            o.Transform.LocalPosition = p + new Vector3(0, 0, -0.2f);
            return o.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = new Color(1f, 0.1f, 0.05f); l.Range = 6f; });
        }).ToArray();
        return (glow, lights);
    }

    /// <summary>The headlight group: two spot lights aimed a little down the road.</summary>
    public static SceneObject Headlights(Transform root)
    {
        var group = new SceneObject("Headlights", root);
        foreach (var p in BusLampMesh.HeadlampPositions)
        {
            var lamp = new SceneObject("Headlight", group.Transform);
            lamp.Transform.LocalPosition = p + new Vector3(0, 0, 0.05f);
            lamp.Transform.LocalRotation = Rotations.Euler(7f, 0, 0);
            lamp.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = new Color(1f, 0.95f, 0.85f);
                l.Intensity = 2.5f;
                l.Range = 45f;
                l.SpotAngle = 50f;
                l.Mount = root;   // aimed ahead of the front: nothing of the coach is in its beam
            });
        }
        return group;
    }

    /// <summary>A wheel model; the drivetrain puts it where its collider says every physics step.</summary>
    public static Transform WheelModel(Transform root, string name, Vector3 at)
    {
        var wheel = Renderer(root, name, _wheel.Value, _wheelMaterial.Value);
        wheel.Transform.LocalPosition = at;
        return wheel.Transform;
    }

    /// <summary>The cab's dashboard under the windscreen, with the instrument binnacle before the driver: seen from the cab view.</summary>
    public static void Dashboard(Transform root) => Renderer(root, "Dashboard", _dashboard.Value, _trimMaterial.Value);

    private static Mesh DashboardMesh()
    {
        var b = new MeshBuilder();
        float front = HalfLength - 0.08f;
        b.Color = new Color32(34, 36, 40);
        b.At(new Vector3(0, BeltY - 0.16f, front - 0.3f)).AddBox(Vector3.Zero, new Vector3(Width - 0.2f, 0.3f, 0.6f));
        // The binnacle, tipped towards the driver, and its two dials.
        var tilt = Rotations.Euler(-25f, 0, 0);
        b.Color = new Color32(22, 22, 25);
        b.At(new Vector3(SteeringWheelX, BeltY + 0.05f, SteeringWheelZ + 0.32f), tilt).AddBox(Vector3.Zero, new Vector3(0.62f, 0.2f, 0.16f));
        b.Color = new Color32(215, 220, 228);
        foreach (float dx in new[] { -0.15f, 0.15f })
            b.At(new Vector3(SteeringWheelX + dx, BeltY + 0.08f, SteeringWheelZ + 0.235f), tilt).AddBox(Vector3.Zero, new Vector3(0.2f, 0.14f, 0.01f));
        b.Color = new Color32(240, 150, 40);
        foreach (float dx in new[] { -0.15f, 0.15f })
            b.At(new Vector3(SteeringWheelX + dx, BeltY + 0.09f, SteeringWheelZ + 0.228f), tilt * Rotations.Euler(0, 0, 35f)).AddBox(Vector3.Zero, new Vector3(0.012f, 0.08f, 0.01f));
        return b.ToMesh("coach dashboard");
    }

    public static Transform SteeringWheel(Transform root)
    {
        var wheel = Renderer(root, "Steering Wheel", _steeringWheel.Value, _trimMaterial.Value);
        wheel.Transform.LocalPosition = new Vector3(SteeringWheelX, SteeringWheelY, SteeringWheelZ);
        return wheel.Transform;
    }

    /// <summary>Exhaust smoke from the tail pipe under the back left corner, and dust thrown up behind the rear wheels.</summary>
    public static (ParticleSystem Smoke, ParticleSystem Dust) Particles(Transform root)
    {
        var exhaust = new SceneObject("Exhaust", root);
        exhaust.Transform.LocalPosition = new Vector3(-0.85f, 0.42f, -HalfLength - 0.08f);
        exhaust.Transform.LocalRotation = Rotations.Euler(-10f, 180f, 0);
        var smoke = exhaust.AddComponent<ParticleSystem>(p =>
        {
            ParticlePresets.ExhaustSmoke(p);
            p.Emit = false;
        });
        var dustAt = new SceneObject("Road Dust", root);
        dustAt.Transform.LocalPosition = new Vector3(0, 0.25f, ExtraAxleZ - 0.8f);
        dustAt.Transform.LocalRotation = Rotations.Euler(-25f, 180f, 0);
        var dust = dustAt.AddComponent<ParticleSystem>(p =>
        {
            ParticlePresets.RoadDust(p);
            p.Shape = ParticleShape.Box;
            p.BoxSize = new Vector3(Width, 0.2f, 0.4f);
            p.Emit = false;
        });
        return (smoke, dust);
    }

    private static SceneObject Renderer(Transform parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }
}
