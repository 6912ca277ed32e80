using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>
/// Turns a level's data into a level content template (never woken; <see cref="InitGame"/> copies it):
/// ground, roads, the props of the entries in file order, the roadside dressing, the route and its map
/// line, the guidance arrow with its targets, the bus start, and the layouts (inactive) for the
/// <see cref="LevelLoader"/> on the root. Bad entries are reported with their line and left out.
/// </summary>
public static class LevelTemplateBuilder
{
    public const float MapRouteWidth = 5f;
    private const float WallHeight = 6f;

    public static SceneObject Build(LevelData level, bool night, LevelMaterials materials, TextWriter log,
        IReadOnlyDictionary<string, LevelProp>? table = null)
    {
        var root = Build(level, night, materials, log, out _, out var notes, table);
        foreach (var note in notes) log.WriteLine(note);
        return root;
    }

    /// <summary>
    /// As above; <paramref name="ends"/> counts the stops and bays built, the things that can end a run, and the
    /// notes about the level as a whole (what it lacks) are handed back rather than written, as they matter
    /// only if the level is played.
    /// </summary>
    public static SceneObject Build(LevelData level, bool night, LevelMaterials materials, TextWriter log, out int ends,
        out List<string> notes, IReadOnlyDictionary<string, LevelProp>? table = null)
    {
        table ??= LevelPropTable.Props;
        var root = SceneObject.CreateTemplate($"Level {level.Index}");
        var build = new LevelBuild(level, root.Transform, night, materials, log);
        notes = build.Notes;

        AddGround(build);
        foreach (var entry in level.Entries) Run(entry, build, table, inLayout: false);
        if (build.Roads.Count == 0)
        {
            build.Notes.Add($"{level.Source}: the level has no road; it gets a straight one");
            RoadProps.Road(FallbackRoad(level), build);
        }
        LevelStartProps.AddMarker(build);

        var layouts = new List<SceneObject>();
        var groups = level.Layouts.Count > 0 ? level.Layouts : [new List<LevelEntry>()];
        for (int i = 0; i < groups.Count; i++)
        {
            var layout = new SceneObject($"Layout {(char)('A' + i)}", root.Transform);
            layout.SetActive(false);
            build.Layout = layout.Transform;
            foreach (var entry in groups[i]) Run(entry, build, table, inLayout: true);
            layouts.Add(layout);
        }
        build.Layout = null;

        Traffic.TrafficProps.Plant(build);
        RoadProps.PlantLampRows(build);
        SceneryProps.Plant(build);
        Effects.SunShafts.Plant(build);
        build.Scenery.Flush(build.Group("Scenery"), materials);

        var route = RouteProps.BuildRoute(build);
        AddMap(build, route);
        AddArrow(build);
        root.AddComponent<LevelLoader>(l => l.Levels = layouts.ToArray());
        ends = build.MadeCount("stop") + build.MadeCount("bay");
        return root;
    }

    private static void Run(LevelEntry entry, LevelBuild build, IReadOnlyDictionary<string, LevelProp> table, bool inLayout)
    {
        if (!table.TryGetValue(entry.Kind, out var prop))
        {
            build.Log.WriteLine($"{entry.Where}: no such entry kind (known: {string.Join(", ", table.Keys)}); line skipped");
            return;
        }
        if (inLayout ? prop.Place == LevelPropPlace.Common : prop.Place == LevelPropPlace.Layout)
        {
            build.Log.WriteLine($"{entry.Where}: '{entry.Kind}' belongs {(inLayout ? "outside" : "inside")} a layout; line skipped");
            return;
        }
        try
        {
            var target = prop.Create(entry, build);
            build.Made(entry.Kind);
            if (prop.IsArrowTarget && target is not null) build.ArrowTargets.Add(target);
        }
        catch (LevelDataException e)
        {
            build.Log.WriteLine($"{entry.Where}: {e.Message}; line skipped");
        }
    }

    private static void AddGround(LevelBuild build)
    {
        var size = build.Level.GroundSize;
        var ground = new SceneObject("Ground", build.Root) { Tag = SceneTags.Terrain };
        // The picture runs on past the playable square, so its edge never shows through the fog. It is
        // laid in tiles of one mesh, so those out of view or reach are skipped and the rest draw instanced;
        // a tile is a whole number of texture repeats wide, so the tiles meet without a seam.
        const float tile = TiledMeshBuilder.TileSize;
        var mesh = ProceduralMesh.Plane(tile, tile, 2, 2, uvPerUnit: 1f / 8f);
        var material = build.Materials.GroundFor(build.Level.Scenery);
        int across = (int)MathF.Ceiling(size.X * 3 / tile), along = (int)MathF.Ceiling(size.Y * 3 / tile);
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                var piece = new SceneObject("Ground Tile", ground.Transform);
                piece.Transform.Position = new Vector3((i - (across - 1) * 0.5f) * tile, 0, (j - (along - 1) * 0.5f) * tile);
                piece.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
            }
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size.X, 2f, size.Y); c.Center = new Vector3(0, -1f, 0); });

        // Walls round the playable square keep the bus on it.
        var walls = new SceneObject("Edge", build.Root);
        foreach (var (centre, extent) in new[]
        {
            (new Vector3(0, WallHeight / 2, size.Y / 2 + 1), new Vector3(size.X + 4, WallHeight, 2)),
            (new Vector3(0, WallHeight / 2, -size.Y / 2 - 1), new Vector3(size.X + 4, WallHeight, 2)),
            (new Vector3(size.X / 2 + 1, WallHeight / 2, 0), new Vector3(2, WallHeight, size.Y + 4)),
            (new Vector3(-size.X / 2 - 1, WallHeight / 2, 0), new Vector3(2, WallHeight, size.Y + 4)),
        })
        {
            var wall = new SceneObject("Wall", walls.Transform);
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>(c => c.Size = extent);
        }
    }

    private static void AddMap(LevelBuild build, Transform route)
    {
        var map = new SceneObject("Map", build.Root) { Layer = MinimapView.Layer };
        foreach (var road in build.Roads)
        {
            var line = new SceneObject("Map Road", map.Transform) { Layer = MinimapView.Layer };
            var points = road.Points.Select(p => p with { Y = 0.3f }).ToArray();
            line.AddComponent<LineRenderer>(l =>
            {
                l.Width = road.Width + 2f;
                l.Color = new Color(0.55f, 0.58f, 0.62f, 1f);
                l.SetPoints(points);
            });
        }
        var routeLine = new SceneObject("Route Map", map.Transform) { Layer = MinimapView.Layer };
        var renderer = routeLine.AddComponent<LineRenderer>(l =>
        {
            l.Width = MapRouteWidth;
            l.StartColor = new Color(1f, 0.85f, 0.2f);
            l.EndColor = new Color(1f, 0.55f, 0.15f);
        });
        routeLine.AddComponent<PathInfo>(p => { p.vertexpoint = route; p.linerenderer = renderer; });
    }

    private static void AddArrow(LevelBuild build)
    {
        if (build.ArrowTargets.Count == 0)
            build.Notes.Add($"{build.Level.Source}: nothing for the guidance arrow to point at (no pickup or bay)");
        var arrow = new SceneObject("Guide Arrow", build.Root);
        arrow.AddComponent<ArrowMount>();
        arrow.AddComponent<ArrowPointer>(a => a.points = build.ArrowTargets.ToArray());
        var model = new SceneObject("Model", arrow.Transform);
        // Nose down a little, so the chase camera (about as high as the arrow) sees its top and not its edge.
        model.Transform.LocalRotation = Platform.MathEx.Rotations.Euler(GuideArrowModel.ShowPitch, 0, 0);
        var mesh = GuideArrowModel.Build();
        model.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Arrow; });
    }

    private static LevelEntry FallbackRoad(LevelData level)
    {
        string reach = MathF.Min(100f, level.GroundSize.Y / 2 - 10f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new("road", ["10", "0,-" + reach, "0," + reach], new Dictionary<string, string>(), level.Source, 0);
    }
}
