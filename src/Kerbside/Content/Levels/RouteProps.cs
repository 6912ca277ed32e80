using System.Numerics;
using Kerbside.Mission;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>
/// The route the map shows: <c>path x,z x,z …</c> in the level file, or else the first road's centre line.
/// Its points are child nodes of a <see cref="Paths"/> object, lifted a little so the map line lies over the roads
/// (the map is drawn flat, whatever the ground's height).
/// </summary>
public static class RouteProps
{
    public const float PointHeight = 0.6f;
    private const float RoadPointSpacing = 8f;

    public static Transform? Path(LevelEntry e, LevelBuild build)
    {
        var points = e.Points(0, LevelLimits.MaxPathPoints);
        foreach (var p in points) LevelBuild.CheckOnGround(p, build.Level.GroundSize);
        if (points.Count < 2) throw new LevelDataException("a path needs at least two points");
        if (build.ExplicitPath is not null) throw new LevelDataException("the level has a path already");
        build.ExplicitPath = points.Select(build.OnGroundAt).ToList();
        return null;
    }

    /// <summary>Builds the route's <see cref="Paths"/> node; called once every road is known.</summary>
    public static Transform BuildRoute(LevelBuild build)
    {
        var points = build.ExplicitPath ?? FirstRoad(build);
        var route = new SceneObject("Route", build.Root);
        var paths = route.AddComponent<Paths>();
        for (int i = 0; i < points.Count; i++)
        {
            var node = new SceneObject($"Point {i}", route.Transform);
            node.Transform.Position = points[i] with { Y = PointHeight };
        }
        paths.Refresh();
        return route.Transform;
    }

    private static List<Vector3> FirstRoad(LevelBuild build)
    {
        if (build.Roads.Count == 0) return [];
        var road = build.Roads[0];
        var list = new List<Vector3>();
        for (float d = 0; d < road.Length; d += RoadPointSpacing) list.Add(road.PointAt(d));
        list.Add(road.PointAt(road.Length));
        return list;
    }
}
