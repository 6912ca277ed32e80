using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.Waypoints;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// A check post across the road, its origin on the road's middle line, the way through along +Z. The bus stops
/// with its middle on the marker slab (tagged "Parking"), painted as a stop's bay the size of the slab; the guard walks out of the booth on the right to the
/// bus's door and back, and when the guard is back (the waypoint mover's end of path) the barrier arm ahead of
/// the bus lifts. The trigger zone reaches well past the arm, so the arm drops once the whole bus is through.
/// </summary>
public static class CheckPostModel
{
    /// <summary>The marker slab: thickness and length (its width is the road's).</summary>
    public const float MarkerThickness = 0.1f, MarkerLength = 5f;
    /// <summary>The arm stands this far ahead of the marker's middle: clear of the front of a 12 m bus on the marker.</summary>
    public const float ArmAhead = 9.5f;
    public const float ArmHeight = 1.05f;
    /// <summary>Metres past the road's edges the arm's stand and the bollards keep: the marker spans the road, so a
    /// coach taken in with its middle near an edge hangs over it, and with the stand 0.5 m out it was held there
    /// by the stand once the arm lifted.</summary>
    public const float SideRoom = 1.5f;
    /// <summary>How deep (along the road) the arm's stop reaches: a coach's front meets it at the beam.</summary>
    public const float ArmStopDepth = 0.4f;
    public const float ZoneHeight = 6f, ZoneBehind = 14f, ZoneAhead = 16f;
    public const float GuardSpeed = 1.4f;
    /// <summary>How long the guard stands at the bus's door.</summary>
    public const float GuardCheckTime = 1.2f;
    /// <summary>The booth's footprint (square) and height.</summary>
    public const float BoothSize = 2.2f, BoothHeight = 2.5f;
    /// <summary>
    /// Bollards in line with the arm close the pavements and the verges beside the post: a walker steps between
    /// them, a coach cannot, so the only way through is the lane under the arm.
    /// </summary>
    public const float BollardPitch = 1.7f, BollardSize = 0.3f, BollardHeight = 1f, BollardReach = 10f;

    private static readonly Lazy<Material> _painted = new(() => new Material("check-post"));

    /// <summary>What was built, for the level and for tests.</summary>
    public sealed record Parts(SceneObject Root, CheckPost Post, BoxCollider Marker, BoxCollider Zone, BarrierMove Arm, WaypointMover Guard);

    /// <param name="halfWidth">Half the road's width: the marker spans the road, the booth stands beyond its right edge.</param>
    public static Parts Build(string name, Transform? parent, Vector3 position, Quaternion rotation, float halfWidth = 5f, Material? painted = null)
    {
        var material = painted ?? _painted.Value;
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        var post = root.AddComponent<CheckPost>(c => c.status = CheckPost.Status.Free);
        var zone = root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(halfWidth * 2 + 4f, ZoneHeight, ZoneBehind + ZoneAhead);
            c.Center = new Vector3(0, ZoneHeight / 2, (ZoneAhead - ZoneBehind) / 2);
        });

        var markerObject = new SceneObject("Marker", root.Transform) { Tag = SceneTags.Parking };
        var marker = markerObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(halfWidth * 2, MarkerThickness, MarkerLength);
            c.Center = new Vector3(0, MarkerThickness / 2, 0);
        });
        var lines = StopLine(halfWidth);
        markerObject.AddComponent<MeshRenderer>(r => { r.Mesh = lines; r.SharedMaterial = material; });
        // The box is the marker itself: the bus's middle inside it, straight and slow, is what the post takes in.
        var (idle, lit) = BusStopModel.PaintBay(markerObject.Transform, halfWidth * 2, MarkerLength);
        markerObject.AddComponent<CheckPostMarker>(m => { m.Idle = idle; m.Lit = lit; });

        // The bus can knock into the booth, the arm's stand and the bollards; the traffic's rays do not see them.
        var booth = new SceneObject("Booth", root.Transform) { Layer = Layers.IgnoreRay };
        booth.Transform.LocalPosition = new Vector3(halfWidth + SideRoom + 1.7f, 0, ArmAhead - 1.5f);
        var boothMesh = BoothMesh();
        booth.AddComponent<MeshRenderer>(r => { r.Mesh = boothMesh; r.SharedMaterial = material; });
        booth.AddComponent<BoxCollider>(c => { c.Size = new Vector3(BoothSize, BoothHeight, BoothSize); c.Center = new Vector3(0, BoothHeight / 2, 0); });

        var pivot = new SceneObject("Barrier Pivot", root.Transform) { Layer = Layers.IgnoreRay };
        pivot.Transform.LocalPosition = new Vector3(halfWidth + SideRoom, ArmHeight, ArmAhead);
        // The arm's beam runs along its own +Z: turned to point across the road, to the left.
        pivot.Transform.LocalRotation = Rotations.Euler(0, -90, 0);
        var standMesh = ArmStandMesh();
        pivot.AddComponent<MeshRenderer>(r => { r.Mesh = standMesh; r.SharedMaterial = material; });
        pivot.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.35f, ArmHeight, 0.35f); c.Center = new Vector3(0, -ArmHeight / 2, 0); });
        AddBollards(root.Transform, halfWidth, material);
        var armObject = new SceneObject("Barrier Arm", pivot.Transform) { Layer = Layers.IgnoreRay };
        float armLength = (halfWidth + SideRoom) * 2 - 0.2f;
        var armMesh = ArmMesh(armLength);
        armObject.AddComponent<MeshRenderer>(r => { r.Mesh = armMesh; r.SharedMaterial = material; });
        var arm = armObject.AddComponent<BarrierMove>();
        // Closed, it holds the coach back; a trigger, so the traffic passes and no ray sees it.
        armObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(ArmStopDepth, 0.9f, armLength);
            c.Center = new Vector3(0, 0, armLength / 2);
        });
        armObject.AddComponent<BarrierStop>();

        // The guard's walk: out of the booth's door to the bus's front door, a look, and back.
        var door = new Vector3(halfWidth + SideRoom + 0.5f, 0, ArmAhead - 2.2f);
        var path = new SceneObject("Guard Path", root.Transform);
        Vector3[] points = [new(halfWidth - 0.3f, 0, 6.2f), new(halfWidth - 0.6f, 0, 4.9f), new(halfWidth - 0.2f, 0, 6.4f), door];
        for (int i = 0; i < points.Length; i++)
            new SceneObject($"Point {i}", path.Transform).Transform.LocalPosition = points[i];
        var guardObject = PassengerModel.Figure("Guard", root.Transform, door, Rotations.Euler(0, -90, 0),
            new Color32(36, 52, 92), new Color32(30, 34, 46), new Color32(214, 170, 130));
        var guard = guardObject.AddComponent<WaypointMover>(m =>
        {
            m.Path = path.Transform;
            m.Speed = GuardSpeed;
            m.Pauses = [0f, GuardCheckTime];
        });
        guardObject.AddComponent<GuardGait>();
        guard.PathEnded.AddListener(arm, a => a.OpenBarrier());

        return new Parts(root, post, marker, zone, arm, guard);
    }

    /// <summary>The level entry <c>checkpost X Z HEADING</c>: a post across the road whose middle line runs through X Z.</summary>
    public static Transform? FromLevel(LevelEntry e, LevelBuild build)
    {
        var at = build.Place(e, 0);
        var rotation = build.OnSlope(at, e.Number(2, "heading", 0f));
        var (half, _) = BusStopModel.RoadAt(build, at, rotation);
        var parts = Build($"Check Post {build.Next("checkpost")}", build.Group("Check Posts"), at, rotation, half, build.Materials.Painted);
        build.Reserve(at + Vector3.Transform(new Vector3(half + 2.2f, 0, ArmAhead - 1.5f), rotation), 5f);
        build.Reserve(at, half + 2f);
        return parts.Root.Transform;
    }

    /// <summary>
    /// Two rows of bollards across the line of the arm: on the left from the road's edge outwards, on the right
    /// from the booth's far side outwards (the arm's stand and the booth close the right pavement).
    /// </summary>
    private static void AddBollards(Transform parent, float halfWidth, Material material)
    {
        var bollards = new SceneObject("Bollards", parent) { Layer = Layers.IgnoreRay };
        var b = new MeshBuilder { Color = new Color32(60, 62, 68) };
        float boothFar = halfWidth + SideRoom + 1.7f + BoothSize / 2;
        foreach (var (from, side) in new[] { (halfWidth + SideRoom + 0.1f, -1f), (boothFar + 0.6f, 1f) })
        {
            for (float d = from; d <= halfWidth + BollardReach; d += BollardPitch)
            {
                var centre = new Vector3(side * d, BollardHeight / 2, ArmAhead);
                var size = new Vector3(BollardSize, BollardHeight, BollardSize);
                bollards.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = centre; });
                b.Color = new Color32(60, 62, 68);
                b.AddBox(centre, size);
                b.Color = new Color32(230, 190, 40);
                b.AddBox(centre + new Vector3(0, BollardHeight / 2 - 0.1f, 0), new Vector3(BollardSize + 0.02f, 0.12f, BollardSize + 0.02f));
            }
        }
        var mesh = b.ToMesh("check-post bollards");
        bollards.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    /// <summary>A stop line across the road short of the arm.</summary>
    private static Mesh StopLine(float halfWidth)
    {
        var b = new MeshBuilder { Color = new Color32(245, 245, 240) };
        b.AddBox(new Vector3(0, 0.035f, ArmAhead - 1.2f), new Vector3(halfWidth * 2, 0.02f, 0.4f));
        return b.ToMesh("check-post stop line");
    }

    private static Mesh BoothMesh()
    {
        var b = new MeshBuilder { Color = new Color32(226, 222, 210) };
        b.AddBox(new Vector3(0, 1.25f, 0), new Vector3(2.2f, 2.5f, 2.2f));
        b.Color = new Color32(60, 90, 120);
        b.AddBox(new Vector3(-1.11f, 1.6f, 0), new Vector3(0.04f, 0.9f, 1.6f));   // window toward the road
        b.AddBox(new Vector3(0, 1.6f, -1.11f), new Vector3(1.4f, 0.9f, 0.04f));
        b.Color = new Color32(120, 80, 50);
        b.AddBox(new Vector3(-0.5f, 1.05f, 1.11f), new Vector3(0.8f, 2.1f, 0.04f));   // door
        b.Color = new Color32(190, 40, 36);
        b.AddBox(new Vector3(0, 2.62f, 0), new Vector3(2.6f, 0.24f, 2.6f));   // roof
        b.Color = new Color32(245, 245, 240);
        b.AddBox(new Vector3(-1.32f, 2.62f, 0), new Vector3(0.04f, 0.16f, 1.6f));   // sign band
        return b.ToMesh("check-post booth");
    }

    private static Mesh ArmStandMesh()
    {
        var b = new MeshBuilder { Color = new Color32(60, 62, 68) };
        b.AddBox(new Vector3(0, -ArmHeight / 2, 0), new Vector3(0.35f, ArmHeight, 0.35f));
        b.Color = new Color32(230, 190, 40);
        b.AddBox(new Vector3(0, 0, 0), new Vector3(0.42f, 0.3f, 0.42f));
        return b.ToMesh("barrier stand");
    }

    private static Mesh ArmMesh(float length)
    {
        var b = new MeshBuilder();
        const float Stripe = 0.8f;
        int stripes = Math.Max(1, (int)MathF.Round(length / Stripe));
        for (int i = 0; i < stripes; i++)
        {
            b.Color = i % 2 == 0 ? new Color32(210, 36, 32) : new Color32(245, 245, 240);
            float z0 = length * i / stripes, z1 = length * (i + 1) / stripes;
            b.AddBox(new Vector3(0, 0, (z0 + z1) / 2), new Vector3(0.12f, 0.14f, z1 - z0));
        }
        return b.ToMesh("barrier arm");
    }
}
