using System.Numerics;
using Kerbside.Content.Models;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scene;
using Kerbside.Vehicle;

namespace Kerbside.Content.Levels;

/// <summary>
/// The route's stopping places as markers: bus stops, check posts and the final parking bay. They carry
/// the place, the heading and (for stops) the kind in a <see cref="Tags"/> label, and a look, but no
/// behaviour yet: the passenger service and the check posts replace these factories in the table.
/// </summary>
public static class RouteStopProps
{
    public const float BayWidth = 4f, BayLength = 14f;

    /// <summary><c>stop pick|drop X Z HEADING</c>: where the bus halts; the sign stands on the kerb to its right.</summary>
    public static Transform? Stop(LevelEntry e, LevelBuild build)
    {
        string kind = e.Text(0, "");
        if (kind is not ("pick" or "drop")) throw new LevelDataException($"a stop is 'pick' or 'drop', not '{kind}'");
        var marker = Place(e, build, 1, $"{(kind == "pick" ? "Pick" : "Drop")} Stop {build.Next("stop")}", "Stops");
        marker.SceneObject.AddComponent<Tags>(t => t.Tag = kind);
        var sign = new SceneObject("Sign", marker);
        sign.Transform.LocalPosition = new Vector3(RoadHalfWidthAt(build, marker.Position) + 1.2f, 0, 0);
        var mesh = RouteMarkerModel.StopSign();
        sign.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Painted; });
        return marker;
    }

    /// <summary><c>checkpost X Z HEADING</c>: a gate across the road.</summary>
    public static Transform? CheckPost(LevelEntry e, LevelBuild build)
    {
        var marker = Place(e, build, 0, $"Check Post {build.Next("checkpost")}", "Check Posts");
        var mesh = RouteMarkerModel.GateFrame(RoadHalfWidthAt(build, marker.Position) * 2);
        marker.SceneObject.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Painted; });
        return marker;
    }

    /// <summary><c>bay X Z HEADING</c>: the final parking bay, painted on the ground.</summary>
    public static Transform? Bay(LevelEntry e, LevelBuild build)
    {
        var marker = Place(e, build, 0, "Parking Bay", "Parking");
        var mesh = RouteMarkerModel.BayOutline(BayWidth, BayLength);
        marker.SceneObject.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Painted; });
        return marker;
    }

    private static Transform Place(LevelEntry e, LevelBuild build, int first, string name, string group)
    {
        var at = LevelBuild.OnGround(new Vector2(e.Number(first, "x"), e.Number(first + 1, "z")));
        var marker = new SceneObject(name, build.Group(group));
        marker.Transform.SetPositionAndRotation(at, Rotations.Euler(0, e.Number(first + 2, "heading", 0f), 0));
        build.Reserve(at, 9f);
        return marker.Transform;
    }

    private static float RoadHalfWidthAt(LevelBuild build, Vector3 p)
    {
        float best = float.MaxValue, half = 5f;
        foreach (var road in build.Roads)
        {
            float d = road.DistanceTo(p);
            if (d < best) { best = d; half = road.Width / 2; }
        }
        return half;
    }
}
