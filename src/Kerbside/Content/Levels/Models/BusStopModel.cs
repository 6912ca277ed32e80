using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// A bus stop. The place is where the bus halts (its middle over the marker, facing along +Z); the shelter,
/// sign and waiting passengers stand on the kerb to the right, level with the bus's front door. Only the stop
/// object itself (tagged "Pick" or "Drop", with its passenger group, its marker slab and, at a drop stop, the
/// places where passengers get off) is shown and hidden as the route goes on; the shelter always stands.
/// </summary>
public static class BusStopModel
{
    /// <summary>Room the bay leaves round a coach: across (both sides together) and along (front and back together).</summary>
    public const float BayRoomAcross = 2.4f, BayRoomAlong = 4f;
    /// <summary>The marker slab, which is the bay painted on the road: a coach fits in it with room to spare.
    /// Across, thickness, along. The bus is in the bay when its middle is over it.</summary>
    public static readonly Vector3 MarkerSize = new(BusLayout.Width + BayRoomAcross, 0.1f, BusLayout.Length + BayRoomAlong);
    /// <summary>Width of the bay's painted edge line.</summary>
    public const float BayLine = 0.22f;
    /// <summary>How far ahead of the bus's middle its front door is: the shelter stands level with it.</summary>
    public const float DoorAhead = 5f;
    public const int GroupSize = PassangersScript.SeatsPerBoarding;

    private static readonly Lazy<Material> _painted = new(() => new Material("bus-stop"));
    // Bus-stop yellow on the road; lit, the green of "stop here".
    private static readonly Lazy<Material> _bayFill = new(() => BayPaint.Material("stop-bay", new Color(1f, 0.8f, 0.15f, 0.3f)));
    private static readonly Lazy<Material> _bayLine = new(() => BayPaint.Material("stop-bay-line", new Color(1f, 0.82f, 0.1f, 0.95f)));
    private static readonly Lazy<Material> _litFill = new(() => BayPaint.Material("stop-bay-lit", new Color(0.2f, 1f, 0.35f, 0.45f)));
    private static readonly Lazy<Material> _litLine = new(() => BayPaint.Material("stop-bay-lit-line", new Color(0.35f, 1f, 0.45f, 1f)));
    private static readonly Lazy<Mesh> _shelter = new(ShelterMesh);
    private static readonly Lazy<Mesh> _roof = new(RoofMesh);
    /// <summary>The shelter's roof, in the shelter's frame.</summary>
    private static readonly Vector3 RoofCentre = new(0.1f, 2.48f, 0), RoofSize = new(1.9f, 0.12f, 3.8f);
    private static readonly Lazy<Mesh> _bayFillMesh = new(() => BayPaint.Fill(MarkerSize.X, MarkerSize.Z, BayLine, "stop bay"));
    private static readonly Lazy<Mesh> _bayLineMesh = new(() => BayLineMesh(MarkerSize.X, MarkerSize.Z));

    /// <summary>What was built: the group object, the stop object (tagged, with the group) and its marker.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Stop, WorkerManager Group, BoxCollider Marker);

    /// <param name="kerb">Metres from the bus's middle line to the kerb, to the right.</param>
    /// <param name="look">Picks the waiting passengers' colours.</param>
    public static Parts Build(string name, Transform? parent, Vector3 position, Quaternion rotation, bool drop,
        float kerb = 2.5f, int look = 0, Material? painted = null, string? title = null)
    {
        string tag = drop ? SceneTags.Drop : SceneTags.Pick;
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;

        float shelterX = kerb + 1.6f;
        var shelter = new SceneObject("Shelter", root.Transform);
        shelter.Transform.LocalPosition = new Vector3(shelterX, 0, DoorAhead);
        shelter.AddComponent<MeshRenderer>(r => { r.Mesh = _shelter.Value; r.SharedMaterial = painted ?? _painted.Value; });
        var roof = new SceneObject("Roof", shelter.Transform);
        roof.Transform.LocalPosition = RoofCentre;
        roof.AddComponent<MeshRenderer>(r => { r.Mesh = _roof.Value; r.SharedMaterial = painted ?? _painted.Value; });
        roof.AddComponent<ShelterRoof>();
        var sign = new SceneObject("Sign", root.Transform);
        sign.Transform.LocalPosition = new Vector3(kerb + 0.5f, 0, DoorAhead + 2.4f);
        var signMesh = SignMesh(drop);
        sign.AddComponent<MeshRenderer>(r => { r.Mesh = signMesh; r.SharedMaterial = painted ?? _painted.Value; });

        var stop = new SceneObject(name + (drop ? " (drop)" : " (pick)"), root.Transform) { Tag = tag };
        var marker = new SceneObject("Marker", stop.Transform) { Tag = tag };
        var slab = marker.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = MarkerSize;
            c.Center = new Vector3(0, MarkerSize.Y / 2, 0);
        });
        var (idle, lit) = PaintBay(marker.Transform, _bayFillMesh.Value, _bayLineMesh.Value);
        stop.AddComponent<StopBay>(b =>
        {
            b.Title = title ?? name;
            b.Idle = idle;
            b.Lit = lit;
        });

        var group = stop.AddComponent<WorkerManager>(w => w.dropedPoint = drop);
        if (drop)
        {
            // Where passengers get off: on the pavement beside the shelter, facing away from the road.
            var places = new Transform[GroupSize];
            for (int i = 0; i < places.Length; i++)
            {
                var place = new SceneObject($"Drop Place {i}", stop.Transform);
                place.Transform.LocalPosition = new Vector3(shelterX + 0.4f + 0.5f * i, 0, DoorAhead - 2.6f - 1.1f * i);
                place.Transform.LocalRotation = Rotations.Euler(0, 90 + 25 * i, 0);
                places[i] = place.Transform;
            }
            group.dropPos = places;
        }
        else
        {
            // Waiting under the shelter, facing the road; they stay when the stop is hidden behind the bus.
            var waiting = new Workers[GroupSize];
            for (int i = 0; i < waiting.Length; i++)
                waiting[i] = PassengerModel.Build($"Passenger {i + 1}", root.Transform,
                    new Vector3(shelterX - 0.7f, 0, DoorAhead - 0.6f + 1.3f * i), Rotations.Euler(0, -90 + 12 * i, 0), look * GroupSize + i);
            group.workers = waiting;
        }
        return new Parts(root, stop, group, slab);
    }

    /// <summary>
    /// The level entry <c>stop pick|drop X Z HEADING ["NAME"]</c>: the bus halts with its middle at X Z. Stops join
    /// the level's <see cref="ServiceRoute"/> in file order; all but the first start hidden. Unnamed, a stop is
    /// "Bus Stop" and its number.
    /// </summary>
    public static Transform? FromLevel(LevelEntry e, LevelBuild build)
    {
        string kind = e.Text(0, "");
        if (kind is not ("pick" or "drop")) throw new LevelDataException($"a stop is 'pick' or 'drop', not '{kind}'");
        var at = build.Place(e, 1);
        var rotation = build.OnSlope(at, e.Number(3, "heading", 0f));
        var route = ServiceRouteOf(build);
        var (half, offCentre) = RoadAt(build, at, rotation);
        string name = $"Bus Stop {build.Next("stop")}";
        string title = e.Text(4, "").Trim();
        var parts = Build(name, build.Group("Stops"), at, rotation, kind == "drop",
            kerb: MathF.Max(1.4f, half - offCentre), look: route.stops.Length, build.Materials.Painted, title.Length > 0 ? title : name);
        if (route.stops.Length > 0) parts.Stop.SetActive(false);
        route.stops = [.. route.stops, parts.Stop];
        build.Reserve(at + Vector3.Transform(new Vector3(half - offCentre + 1.6f, 0, DoorAhead), rotation), 6f);
        return parts.Stop.Transform;
    }

    private static ServiceRoute ServiceRouteOf(LevelBuild build) =>
        build.Root.SceneObject.GetComponent<ServiceRoute>() ?? build.Root.SceneObject.AddComponent<ServiceRoute>();

    /// <summary>Half the width of the nearest road, and how far right of its middle line the point lies.</summary>
    internal static (float HalfWidth, float OffCentre) RoadAt(LevelBuild build, Vector3 at, Quaternion rotation)
    {
        RoadLine? nearest = null;
        float best = float.MaxValue;
        foreach (var road in build.Roads)
        {
            float d = road.DistanceTo(at);
            if (d < best) { best = d; nearest = road; }
        }
        if (nearest is null) return (5f, 0f);
        var centre = nearest.PointAt(nearest.DistanceAlong(at));
        float right = Vector3.Dot(at - centre, Vector3.Transform(Vector3.UnitX, rotation));
        return (nearest.Width / 2, right);
    }

    private static Mesh ShelterMesh()
    {
        var b = new MeshBuilder();
        var frame = new Color32(70, 76, 84);
        b.Color = frame;
        foreach (float z in new[] { -1.7f, 1.7f })
        foreach (float x in new[] { -0.7f, 0.7f })
            b.AddBox(new Vector3(x, 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f));
        b.Color = new Color32(170, 200, 215);
        b.AddBox(new Vector3(0.72f, 1.35f, 0), new Vector3(0.04f, 1.9f, 3.3f));   // back pane
        b.Color = new Color32(120, 86, 58);
        b.AddBox(new Vector3(0.45f, 0.48f, 0), new Vector3(0.4f, 0.06f, 2.6f));   // bench
        b.Color = frame;
        b.AddBox(new Vector3(0.45f, 0.24f, -1.1f), new Vector3(0.06f, 0.48f, 0.06f));
        b.AddBox(new Vector3(0.45f, 0.24f, 1.1f), new Vector3(0.06f, 0.48f, 0.06f));
        b.Color = new Color32(160, 160, 150);
        b.AddBox(new Vector3(0, 0.06f, 0), new Vector3(2.2f, 0.12f, 4.4f));   // kerb slab
        return b.ToMesh("bus shelter");
    }

    private static Mesh RoofMesh()
    {
        var b = new MeshBuilder { Color = new Color32(40, 120, 190) };
        b.AddBox(Vector3.Zero, RoofSize);
        return b.ToMesh("bus shelter roof");
    }

    private static Mesh SignMesh(bool drop)
    {
        var b = new MeshBuilder { Color = new Color32(150, 152, 156) };
        b.AddCylinder(new Vector3(0, 1.5f, 0), 0.05f, 3f, 8);
        b.Color = drop ? new Color32(200, 60, 50) : new Color32(40, 150, 70);
        // The disc faces the traffic coming along +Z.
        b.At(new Vector3(0, 2.85f, 0), Rotations.Euler(90, 0, 0)).AddCylinder(Vector3.Zero, 0.36f, 0.06f, 16);
        b.At(Vector3.Zero).Color = new Color32(245, 245, 240);
        b.AddBox(new Vector3(0, 2.85f, 0), new Vector3(0.4f, 0.08f, 0.1f));
        return b.ToMesh(drop ? "drop sign" : "pick sign");
    }

    /// <summary>A bay of the given size painted on a marker, yellow and (hidden) lit green, as a stop's bay looks.</summary>
    internal static (SceneObject Idle, SceneObject Lit) PaintBay(Transform marker, float width, float length) =>
        PaintBay(marker, BayPaint.Fill(width, length, BayLine, "stop bay"), BayLineMesh(width, length));

    private static (SceneObject Idle, SceneObject Lit) PaintBay(Transform marker, Mesh fill, Mesh line)
    {
        var idle = BayPaint.Paint("Bay", "Edge", marker, fill, line, _bayFill.Value, _bayLine.Value);
        var lit = BayPaint.Paint("Bay Lit", "Edge", marker, fill, line, _litFill.Value, _litLine.Value);
        lit.SetActive(false);
        return (idle, lit);
    }

    /// <summary>The bay's edge, and a bar across its front end where the coach's nose stops.</summary>
    private static Mesh BayLineMesh(float width, float length)
    {
        var b = new MeshBuilder { Color = new Color32(255, 255, 255) };
        float x = width / 2 - BayLine / 2, z = length / 2 - BayLine / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * x, 0.035f, 0), new Vector3(BayLine, 0.03f, length));
            b.AddBox(new Vector3(0, 0.035f, side * z), new Vector3(width, 0.03f, BayLine * (side > 0 ? 2f : 1f)));
        }
        return b.ToMesh("stop bay edge");
    }
}
