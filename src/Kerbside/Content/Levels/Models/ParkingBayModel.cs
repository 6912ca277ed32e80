using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// The final parking bay, painted on the ground along +Z at its real size: a thin trigger slab tagged "Parking"
/// with its <see cref="CheckPost"/> and <see cref="ParkingBay"/> on the same object, which becomes a top-level
/// object before the first frame (the bus recognises the bay by its having no parent). The coach parked inside
/// its lines, straight, completes the level.
/// </summary>
public static class ParkingBayModel
{
    public const float Thickness = 0.1f, Line = 0.25f;
    /// <summary>Room round the coach (each side and each end) and the angle it may stand off the bay's way, when a level says nothing.</summary>
    public const float DefaultRoom = 1.5f, DefaultAngle = 12f;
    public const float MinRoom = 0.3f, MaxRoom = 5f, MinAngle = 2f, MaxAngle = 30f;
    /// <summary>Bay lengths behind the bay kept clear for the way in.</summary>
    public const int ApproachLengths = 2;
    /// <summary>Gap between the bay's lines and a vehicle parked beside it.</summary>
    public const float FlankGap = 0.6f;

    private static readonly Lazy<Material> _fill = new(() => BayPaint.Material("parking-bay", new Color(0.16f, 0.43f, 0.8f, 0.55f)));
    private static readonly Lazy<Material> _line = new(() => BayPaint.Material("parking-bay-line", new Color(0.98f, 0.98f, 0.98f, 1f)));
    private static readonly Lazy<Material> _litFill = new(() => BayPaint.Material("parking-bay-lit", new Color(0.2f, 1f, 0.35f, 0.5f)));
    private static readonly Lazy<Material> _litLine = new(() => BayPaint.Material("parking-bay-lit-line", new Color(0.35f, 1f, 0.45f, 1f)));

    public sealed record Parts(SceneObject Bay, CheckPost Post, BoxCollider Slab, ParkingBay Lines);

    /// <param name="room">Metres of room round the coach in the bay, each side and each end.</param>
    /// <param name="angle">Degrees the coach may stand off the bay's way.</param>
    public static Parts Build(string name, Transform? parent, Vector3 position, Quaternion rotation,
        float room = DefaultRoom, float angle = DefaultAngle)
    {
        float width = BusLayout.Width + 2 * room, length = BusLayout.Length + 2 * room;
        var bay = new SceneObject(name, parent) { Tag = SceneTags.Parking };
        bay.Transform.LocalPosition = position;
        bay.Transform.LocalRotation = rotation;
        var slab = bay.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, Thickness, length);
            c.Center = new Vector3(0, Thickness / 2, 0);
        });
        var post = bay.AddComponent<CheckPost>(c => c.status = CheckPost.Status.Free);
        bay.AddComponent<TopLevelOnStart>();
        var fill = BayPaint.Fill(width, length, Line, "parking bay");
        var edge = EdgeMesh(width, length);
        var idle = BayPaint.Paint("Paint", "Lines", bay.Transform, fill, edge, _fill.Value, _line.Value);
        var lit = BayPaint.Paint("Paint Lit", "Lines", bay.Transform, fill, edge, _litFill.Value, _litLine.Value);
        lit.SetActive(false);
        var lines = bay.AddComponent<ParkingBay>(b =>
        {
            b.Width = width;
            b.Length = length;
            b.MaxAngle = angle;
            b.Idle = idle;
            b.Lit = lit;
        });
        return new Parts(bay, post, slab, lines);
    }

    /// <summary>
    /// The level entry <c>bay X Z HEADING [room=M] [angle=DEG] [flank=coach|car]</c>: the coach must face HEADING;
    /// with a flank, a parked vehicle stands beside the bay on its right, as in the next bay of a coach park.
    /// </summary>
    public static Transform? FromLevel(LevelEntry e, LevelBuild build)
    {
        var at = build.Place(e, 0);
        var rotation = build.OnSlope(at, e.Number(2, "heading", 0f));
        float room = e.Option("room", DefaultRoom, MinRoom, MaxRoom);
        float angle = e.Option("angle", DefaultAngle, MinAngle, MaxAngle);
        string flank = e.Option("flank", "none");
        var kind = flank switch
        {
            "none" => null,
            "coach" => Traffic.TrafficVehicleKind.CityBus,
            "car" => Traffic.TrafficVehicleKind.Car,
            _ => throw new LevelDataException($"a bay's flank is 'coach', 'car' or 'none', not '{flank}'"),
        };
        var parts = Build("Parking Bay", build.Group("Parking"), at, rotation, room, angle);
        // Dressing, yards and their cars keep off the bay, the way into it and the vehicle beside it.
        build.Reserve(at, parts.Lines.Length / 2 + 3f);
        // A coach swinging in from the lane beside needs about two of the bay's lengths behind it.
        for (int back = 1; back <= ApproachLengths; back++)
            build.Reserve(at - Vector3.Transform(Vector3.UnitZ, rotation) * (parts.Lines.Length * back), parts.Lines.Length / 2 + 3f);
        if (kind is not null)
        {
            float across = parts.Lines.Width / 2 + FlankGap + kind.Width / 2;
            var beside = at + Vector3.Transform(new Vector3(across, 0, 0), rotation);
            ParkedVehicleModel.Build(kind, build.Group("Parking"), beside, rotation, build.Materials.Painted, build.Random.Next());
            build.Reserve(beside, kind.Length / 2 + 3f);
        }
        return parts.Bay.Transform;
    }

    /// <summary>The lines at the bay's real edge (the coach must stay inside them), a bar at the head and a big "P" there.</summary>
    private static Mesh EdgeMesh(float width, float length)
    {
        var b = new MeshBuilder { Color = new Color32(255, 255, 255) };
        const float Y = 0.036f;
        float x = width / 2 - Line / 2, z = length / 2 - Line / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * x, Y, 0), new Vector3(Line, 0.02f, length));
            b.AddBox(new Vector3(0, Y, side * z), new Vector3(width, 0.02f, Line * (side > 0 ? 2f : 1f)));
        }
        float pz = length / 2 - 3.2f;
        b.AddBox(new Vector3(-0.45f, Y + 0.004f, pz), new Vector3(0.3f, 0.02f, 2.2f));
        b.AddBox(new Vector3(0f, Y + 0.004f, pz + 0.95f), new Vector3(1.0f, 0.02f, 0.3f));
        b.AddBox(new Vector3(0f, Y + 0.004f, pz + 0.05f), new Vector3(1.0f, 0.02f, 0.3f));
        b.AddBox(new Vector3(0.45f, Y + 0.004f, pz + 0.5f), new Vector3(0.3f, 0.02f, 1.2f));
        return b.ToMesh("parking bay lines");
    }
}
