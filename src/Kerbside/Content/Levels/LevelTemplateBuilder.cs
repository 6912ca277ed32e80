using Kerbside.Content.Levels.Models;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;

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

        build.Ground = LevelGround.For(level, RoadProps.Lines(level));
        GroundProps.Add(build);
        foreach (var entry in level.Entries) Run(entry, build, table, inLayout: false);
        if (build.Roads.Count == 0)
        {
            build.Notes.Add($"{level.Source}: the level has no road; it gets a straight one");
            RoadProps.Road(FallbackRoad(level), build);
        }
        LevelStartProps.AddMarker(build);
        LookProps.PlantWaters(build);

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
