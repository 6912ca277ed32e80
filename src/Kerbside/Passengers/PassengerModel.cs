using System.Numerics;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Passengers;

/// <summary>
/// A walking passenger: an articulated figure (hips, spine, head, two-part arms and legs) whose origin is at its
/// feet, with an animation controller that blends standing into walking on "IdleToWalk" and switches to and
/// from the seated pose on "HaveSeat", and the <see cref="Workers"/> component that walks it.
/// Colours come from a small palette by <c>look</c>, so a group at a stop does not look cloned.
/// </summary>
public static class PassengerModel
{
    public const float HipHeight = 0.92f;
    /// <summary>Height of the hips above the feet when seated: a seat cushion at about this height.</summary>
    public const float SeatedHipHeight = 0.47f;
    public const float WalkSpeed = 1.3f;

    private static readonly Color32[] Shirts =
    [
        new(200, 62, 52), new(52, 112, 190), new(232, 180, 50), new(70, 150, 90), new(150, 80, 160), new(236, 236, 230),
    ];
    private static readonly Color32[] Trousers = [new(40, 44, 60), new(92, 74, 58), new(60, 60, 64), new(30, 56, 96)];
    private static readonly Color32[] Skins = [new(236, 196, 160), new(198, 146, 104), new(140, 96, 66), new(250, 214, 182)];
    private static readonly Color32 Hair = new(46, 34, 28);

    private static readonly Lazy<Material> _material = new(() => new Material("passenger"));
    private static readonly Lazy<AnimationGraph> _graph = new(BuildGraph);

    /// <summary>The controller graph every passenger shares.</summary>
    public static AnimationGraph Graph => _graph.Value;

    /// <summary>Builds a passenger standing at <paramref name="localPosition"/> under <paramref name="parent"/>, facing along <paramref name="localRotation"/>.</summary>
    public static Workers Build(string name, Transform? parent, Vector3 localPosition, Quaternion localRotation, int look, Material? material = null)
    {
        var root = Figure(name, parent, localPosition, localRotation, Shirts[Wrap(look, Shirts.Length)],
            Trousers[Wrap(look * 3 + 1, Trousers.Length)], Skins[Wrap(look * 5 + 2, Skins.Length)], material);
        return root.AddComponent<Workers>(w => w.speed = WalkSpeed);
    }

    /// <summary>The figure alone (posed by its animation controller), in the given colours.</summary>
    public static SceneObject Figure(string name, Transform? parent, Vector3 localPosition, Quaternion localRotation,
        Color32 shirt, Color32 trousers, Color32 skin, Material? material = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = localRotation;
        var m = material ?? _material.Value;

        var hips = Part("Hips", root.Transform, new Vector3(0, HipHeight, 0), Box(new Vector3(0.34f, 0.16f, 0.2f), new Vector3(0, 0, 0), trousers), m);
        var spine = Part("Spine", hips, new Vector3(0, 0.08f, 0), Box(new Vector3(0.38f, 0.5f, 0.22f), new Vector3(0, 0.25f, 0), shirt), m);
        Part("Head", spine, new Vector3(0, 0.56f, 0), HeadMesh(skin), m);
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var thigh = Part("Leg" + side, hips, new Vector3(sign * 0.1f, -0.04f, 0), Box(new Vector3(0.14f, 0.44f, 0.15f), new Vector3(0, -0.22f, 0), trousers), m);
            Part("Shin" + side, thigh, new Vector3(0, -0.44f, 0), ShinMesh(trousers), m);
            var arm = Part("Arm" + side, spine, new Vector3(sign * 0.25f, 0.46f, 0), Box(new Vector3(0.11f, 0.32f, 0.11f), new Vector3(0, -0.16f, 0), shirt), m);
            Part("Forearm" + side, arm, new Vector3(0, -0.32f, 0), ForearmMesh(skin), m);
        }

        root.AddComponent<AnimationController>(a => a.Graph = Graph);
        return root;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static Transform Part(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o.Transform;
    }

    // Meshes are shared per colour, so a crowd costs a handful of meshes.
    private static readonly Dictionary<(Vector3, Vector3, Color32), Mesh> _boxes = new();
    private static readonly Dictionary<(string, Color32), Mesh> _parts = new();

    private static Mesh Box(Vector3 size, Vector3 centre, Color32 color)
    {
        lock (_boxes)
        {
            if (!_boxes.TryGetValue((size, centre, color), out var mesh))
                _boxes[(size, centre, color)] = mesh = new MeshBuilder { Color = color }.AddBox(centre, size).ToMesh("passenger part");
            return mesh;
        }
    }

    private static Mesh Cached(string kind, Color32 color, Func<Mesh> make)
    {
        lock (_parts)
        {
            if (!_parts.TryGetValue((kind, color), out var mesh)) _parts[(kind, color)] = mesh = make();
            return mesh;
        }
    }

    private static Mesh HeadMesh(Color32 skin) => Cached("head", skin, () =>
    {
        var b = new MeshBuilder { Color = skin };
        // A head is a few pixels across from the driver's seat, and a street has dozens: coarse spheres.
        b.AddSphere(new Vector3(0, 0.12f, 0), 0.12f, 10, 6);
        b.Color = Hair;
        b.AddSphere(new Vector3(0, 0.17f, -0.015f), 0.115f, 10, 6);
        return b.ToMesh("passenger head");
    });

    private static Mesh ShinMesh(Color32 trousers) => Cached("shin", trousers, () =>
    {
        var b = new MeshBuilder { Color = trousers };
        b.AddBox(new Vector3(0, -0.21f, 0), new Vector3(0.12f, 0.42f, 0.13f));
        b.Color = new Color32(30, 28, 26);
        b.AddBox(new Vector3(0, -0.44f, 0.05f), new Vector3(0.13f, 0.07f, 0.26f));   // shoe
        return b.ToMesh("passenger shin");
    });

    private static Mesh ForearmMesh(Color32 skin) => Cached("forearm", skin, () =>
    {
        var b = new MeshBuilder { Color = skin };
        b.AddBox(new Vector3(0, -0.14f, 0), new Vector3(0.09f, 0.28f, 0.09f));
        return b.ToMesh("passenger forearm");
    });

    // ---- poses ------------------------------------------------------------------------------------

    private static AnimationGraph BuildGraph()
    {
        var stand = (PoseFunction)Stand;
        return new AnimationGraph()
            .AddState(new ControllerState("Locomotion", Workers.WalkParameter,
                new BlendPoint(0f, stand), new BlendPoint(0.3f, stand), new BlendPoint(Workers.WalkingBlend, Walk)))
            .AddState("Seated", Seated)
            .AddTransition("Locomotion", "Seated", 0.45f, TransitionCondition.Trigger(Workers.SeatTrigger))
            .AddTransition("Seated", "Locomotion", 0.45f, TransitionCondition.Trigger(Workers.SeatTrigger));
    }

    /// <summary>Standing, breathing a little.</summary>
    public static void Stand(Pose pose, float time)
    {
        float breathe = MathF.Sin(time * 1.7f) * 1.2f;
        pose.SetPosition("Hips", new Vector3(0, HipHeight, 0));
        pose.SetRotation("Spine", breathe * 0.5f, 0, 0);
        pose.SetRotation("LegL", 0, 0, -2f);
        pose.SetRotation("LegR", 0, 0, 2f);
        pose.SetRotation("ShinL", 0, 0, 0);
        pose.SetRotation("ShinR", 0, 0, 0);
        pose.SetRotation("ArmL", breathe, 0, -5f);
        pose.SetRotation("ArmR", breathe, 0, 5f);
        pose.SetRotation("ForearmL", -8f, 0, 0);
        pose.SetRotation("ForearmR", -8f, 0, 0);
    }

    /// <summary>A walking stride: legs swing, knees bend on the way through, arms swing against the legs.</summary>
    public static void Walk(Pose pose, float time)
    {
        float phase = time * MathF.Tau * (WalkSpeed / 1.3f);
        float s = MathF.Sin(phase);
        pose.SetPosition("Hips", new Vector3(0, HipHeight - 0.03f + MathF.Abs(MathF.Cos(phase)) * 0.03f, 0));
        pose.SetRotation("Spine", 4f, s * 4f, 0);
        pose.SetRotation("LegL", -s * 26f, 0, 0);
        pose.SetRotation("LegR", s * 26f, 0, 0);
        pose.SetRotation("ShinL", Knee(phase), 0, 0);
        pose.SetRotation("ShinR", Knee(phase + MathF.PI), 0, 0);
        pose.SetRotation("ArmL", s * 22f, 0, -4f);
        pose.SetRotation("ArmR", -s * 22f, 0, 4f);
        pose.SetRotation("ForearmL", -18f, 0, 0);
        pose.SetRotation("ForearmR", -18f, 0, 0);
    }

    // The knee bends while the leg swings forward (the first half of its cycle).
    private static float Knee(float phase)
    {
        float c = MathF.Cos(phase);
        return c > 0 ? c * 40f : 4f;
    }

    /// <summary>Seated: hips down on the cushion, thighs forward, shins down, hands on the knees.</summary>
    public static void Seated(Pose pose, float time)
    {
        pose.SetPosition("Hips", new Vector3(0, SeatedHipHeight, 0));
        pose.SetRotation("Spine", -4f + MathF.Sin(time * 1.5f) * 0.8f, 0, 0);
        pose.SetRotation("LegL", -88f, 0, -3f);
        pose.SetRotation("LegR", -88f, 0, 3f);
        pose.SetRotation("ShinL", 88f, 0, 0);
        pose.SetRotation("ShinR", 88f, 0, 0);
        pose.SetRotation("ArmL", -30f, 0, -3f);
        pose.SetRotation("ArmR", -30f, 0, 3f);
        pose.SetRotation("ForearmL", -35f, 0, 0);
        pose.SetRotation("ForearmR", -35f, 0, 0);
    }
}
