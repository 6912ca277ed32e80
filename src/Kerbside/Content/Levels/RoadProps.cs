using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>Roads and street lamps.</summary>
public static class RoadProps
{
    public const float DefaultCornerRadius = 26f;
    private const float PavementWidth = 3f;
    /// <summary>Half the lamp post and a hand's breadth: how far the post's middle stands beyond a coach's reach.</summary>
    private const float LampClearance = 0.4f;
    /// <summary>Roads and pavements are cut into pieces about this long.</summary>
    private const float PieceLength = 60f;

    /// <summary><c>road WIDTH x,z x,z … [r=CORNER_RADIUS] [surface=paved|track]</c>: a road through the points, corners rounded.</summary>
    public static Transform? Road(LevelEntry e, LevelBuild build)
    {
        var line = Line(e, build.Level.GroundSize, build.RoadLength, out float length, out string surface, LevelGround.HillsOf(build.Level));
        build.RoadLength += length;
        int index = build.Roads.Count;
        build.Roads.Add(line);
        if (surface == "track") build.Tracks.Add(line);

        var group = build.Group("Roads");
        float lift = 0.03f + index * 0.004f;   // crossing roads must not fight over the same height
        AddInPieces(group, $"Road {index + 1}", line.Points, line.Width, 12f, lift, surface == "track" ? build.Materials.Track : build.Materials.Road);
        if (build.Level.Scenery is "town" or "suburb")
            AddInPieces(group, $"Pavement {index + 1}", line.Points, line.Width + 2 * PavementWidth, 3f, lift - 0.012f, build.Materials.Pavement);
        return null;
    }

    /// <summary>
    /// The road a <c>road</c> entry lays, every number checked against the level's limits (the same checks for the
    /// builder and the level checker); <paramref name="laid"/> is the length of the roads before it. With
    /// <paramref name="hills"/> the road's middle follows them up and down.
    /// </summary>
    public static RoadLine Line(LevelEntry e, Vector2 ground, float laid, out float length, out string surface, Func<float, float, float>? hills = null)
    {
        float width = e.Number(0, "road width");
        if (width < LevelLimits.MinRoadWidth) throw new LevelDataException($"a road {width} m wide is too narrow for a bus ({LevelLimits.MinRoadWidth} m at least)");
        LevelEntry.Within(width, "road width", LevelLimits.MinRoadWidth, LevelLimits.MaxRoadWidth);
        var points = e.Points(1, LevelLimits.MaxRoadPoints);
        foreach (var p in points) LevelBuild.CheckOnGround(p, ground);
        length = 0;
        for (int i = 1; i < points.Count; i++) length += Vector2.Distance(points[i - 1], points[i]);
        LevelEntry.Within(length, "road length", 0, LevelLimits.MaxRoadLength);
        if (laid + length > LevelLimits.MaxTotalRoadLength)
            throw new LevelDataException($"the level's roads would be {laid + length:0} m long together ({LevelLimits.MaxTotalRoadLength} m at most)");
        surface = e.Option("surface", "paved");
        if (surface is not ("paved" or "track")) throw new LevelDataException($"a road's surface is 'paved' or 'track', not '{surface}'");
        return new RoadLine(points, width, e.Option("r", DefaultCornerRadius, 0, LevelLimits.MaxCornerRadius), hills);
    }

    /// <summary>The lines of every usable <c>road</c> entry of <paramref name="level"/>, in file order; a road that cannot be used is left for the builder to report.</summary>
    /// <param name="from">When given, gets the entry of each line, in step with the list returned.</param>
    public static List<RoadLine> Lines(LevelData level, List<LevelEntry>? from = null)
    {
        var roads = new List<RoadLine>();
        float laid = 0;
        var hills = LevelGround.HillsOf(level);
        foreach (var e in level.Entries.Where(e => e.Kind == "road"))
        {
            try
            {
                roads.Add(Line(e, level.GroundSize, laid, out float length, out _, hills));
                from?.Add(e);
                laid += length;
            }
            catch (LevelDataException) { }
        }
        return roads;
    }

    /// <summary><c>lamps SPACING</c>: street lamps along every road, on alternating sides.</summary>
    public static Transform? LampRows(LevelEntry e, LevelBuild build)
    {
        float spacing = e.Number(0, "lamp spacing");
        if (spacing < LevelLimits.MinLampSpacing) throw new LevelDataException($"lamps {spacing} m apart are too close ({LevelLimits.MinLampSpacing} m at least)");
        LevelEntry.Within(spacing, "lamp spacing", LevelLimits.MinLampSpacing, LevelLimits.MaxLampSpacing);
        build.LampSpacing = spacing;
        return null;
    }

    /// <summary><c>lamp X Z HEADING</c>: one street lamp whose arm reaches along the heading.</summary>
    public static Transform? Lamp(LevelEntry e, LevelBuild build)
    {
        var foot = build.Place(e, 0);
        float heading = e.Number(2, "heading", 0f) * MathF.PI / 180f;
        AddLamp(build, foot, new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)));
        return null;
    }

    /// <summary>Plants the lamp rows asked for by <c>lamps</c>; called once every road is known.</summary>
    public static void PlantLampRows(LevelBuild build)
    {
        if (build.LampSpacing <= 0) return;
        float edge = build.Level.Scenery is "town" or "suburb" ? PavementWidth - 0.6f : 1.2f;
        foreach (var road in build.Roads)
        {
            int k = 0;
            for (float d = build.LampSpacing * 0.5f; d < road.Length; d += build.LampSpacing, k++)
            {
                var p = road.PointAt(d);
                var dir = road.DirectionAt(d);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                float side = k % 2 == 0 ? 1f : -1f;
                // On a bend the post stands back out of the coach's sweep.
                float off = MathF.Max(edge, CoachSweep.BeyondEdge(road, d, p + right * side * road.Width) + LampClearance);
                var foot = build.Ground.Lay(p + right * side * (road.Width / 2 + off));
                if (!build.IsClear(foot, 0.4f, 0.2f)) continue;
                AddLamp(build, foot, -right * side);
            }
        }
    }

    /// <summary>
    /// A ribbon along <paramref name="points"/> in pieces of about <see cref="PieceLength"/> under one object named
    /// <paramref name="name"/>, each piece its own renderer so it is culled and lit on its own; the pieces meet without a seam.
    /// </summary>
    private static void AddInPieces(Transform group, string name, IReadOnlyList<Vector3> points, float width, float uvLength, float lift, Material material)
    {
        var whole = new SceneObject(name, group).Transform;
        int first = 0, piece = 1;
        float uv = 0, run = 0;
        for (int i = 1; i < points.Count; i++)
        {
            run += Vector3.Distance(points[i - 1], points[i]);
            if (run < PieceLength && i < points.Count - 1) continue;
            var span = new Vector3[i - first + 1];
            for (int k = first; k <= i; k++) span[k - first] = points[k];
            Vector3? before = first > 0 ? points[first - 1] : null;
            Vector3? after = i < points.Count - 1 ? points[i + 1] : null;
            var mesh = new MeshBuilder().AddRoadRibbon(span, width, uvLength, lift: lift, before: before, after: after, uvStart: uv).ToMesh(name.ToLowerInvariant());
            var o = new SceneObject($"Piece {piece}", whole);
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
            uv += run / uvLength;
            run = 0;
            first = i;
            piece++;
        }
    }

    private static void AddLamp(LevelBuild build, Vector3 foot, Vector3 towardRoad)
    {
        var s = build.Scenery;
        var bulb = StreetLampModel.Add(s.LampMetal.For(foot), s.LampHeads.For(foot), foot, towardRoad);
        build.Reserve(foot, 0.8f);
        var post = new SceneObject($"Lamp {build.Next("lamp")}", build.Group("Lamps"));
        post.Transform.Position = foot + Vector3.UnitY * (StreetLampModel.Height / 2);
        post.AddComponent<Platform.Physics.Colliders.BoxCollider>(c => { c.Size = new Vector3(0.3f, StreetLampModel.Height, 0.3f); c.Friction = ScenerySurface.Friction; });
        if (!build.Night) return;

        var glow = new SceneObject("Light", post.Transform);
        glow.Transform.Position = bulb;
        glow.Transform.Forward = -Vector3.UnitY;
        glow.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.8f, 0.52f);
            l.Intensity = 2.4f;
            l.Range = 24f;
        });
        StreetLampModel.AddLightPool(s.LightPools.For(bulb), bulb with { Y = build.Ground.HeightAt(bulb) + 0.06f }, 6f);
        Effects.LampEffects.Add(glow.Transform, bulb, build.Materials.Effects);
    }
}
