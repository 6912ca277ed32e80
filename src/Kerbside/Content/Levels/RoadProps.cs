using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>Roads and street lamps.</summary>
public static class RoadProps
{
    public const float DefaultCornerRadius = 26f;
    private const float PavementWidth = 3f;

    /// <summary><c>road WIDTH x,z x,z … [r=CORNER_RADIUS]</c>: a road through the points, corners rounded.</summary>
    public static Transform? Road(LevelEntry e, LevelBuild build)
    {
        float width = e.Number(0, "road width");
        if (width < LevelLimits.MinRoadWidth) throw new LevelDataException($"a road {width} m wide is too narrow for a bus ({LevelLimits.MinRoadWidth} m at least)");
        LevelEntry.Within(width, "road width", LevelLimits.MinRoadWidth, LevelLimits.MaxRoadWidth);
        var points = e.Points(1, LevelLimits.MaxRoadPoints);
        foreach (var p in points) LevelBuild.CheckOnGround(p, build.Level.GroundSize);
        float length = 0;
        for (int i = 1; i < points.Count; i++) length += Vector2.Distance(points[i - 1], points[i]);
        LevelEntry.Within(length, "road length", 0, LevelLimits.MaxRoadLength);
        if (build.RoadLength + length > LevelLimits.MaxTotalRoadLength)
            throw new LevelDataException($"the level's roads would be {build.RoadLength + length:0} m long together ({LevelLimits.MaxTotalRoadLength} m at most)");
        var line = new RoadLine(points, width, e.Option("r", DefaultCornerRadius, 0, LevelLimits.MaxCornerRadius));
        build.RoadLength += length;
        int index = build.Roads.Count;
        build.Roads.Add(line);

        var group = build.Group("Roads");
        float lift = 0.03f + index * 0.004f;   // crossing roads must not fight over the same height
        var road = new SceneObject($"Road {index + 1}", group);
        var mesh = new MeshBuilder().AddRoadRibbon(line.Points, width, uvLength: 12f, lift: lift).ToMesh("road");
        road.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Road; });

        if (build.Level.Scenery == "town")
        {
            var walk = new SceneObject($"Pavement {index + 1}", group);
            var paving = new MeshBuilder().AddRoadRibbon(line.Points, width + 2 * PavementWidth, uvLength: 3f, lift: lift - 0.012f).ToMesh("pavement");
            walk.AddComponent<MeshRenderer>(r => { r.Mesh = paving; r.SharedMaterial = build.Materials.Pavement; });
        }
        return null;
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
        float edge = build.Level.Scenery == "town" ? PavementWidth - 0.6f : 1.2f;
        foreach (var road in build.Roads)
        {
            int k = 0;
            for (float d = build.LampSpacing * 0.5f; d < road.Length; d += build.LampSpacing, k++)
            {
                var p = road.PointAt(d);
                var dir = road.DirectionAt(d);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                float side = k % 2 == 0 ? 1f : -1f;
                var foot = p + right * side * (road.Width / 2 + edge);
                if (!build.IsClear(foot, 0.4f, 0.2f)) continue;
                AddLamp(build, foot, -right * side);
            }
        }
    }

    private static void AddLamp(LevelBuild build, Vector3 foot, Vector3 towardRoad)
    {
        var s = build.Scenery;
        var bulb = StreetLampModel.Add(s.LampMetal, s.LampHeads, foot, towardRoad);
        build.Reserve(foot, 0.8f);
        var post = new SceneObject($"Lamp {build.Next("lamp")}", build.Group("Lamps"));
        post.Transform.Position = foot + Vector3.UnitY * (StreetLampModel.Height / 2);
        post.AddComponent<Platform.Physics.Colliders.BoxCollider>(c => c.Size = new Vector3(0.3f, StreetLampModel.Height, 0.3f));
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
        StreetLampModel.AddLightPool(s.LightPools, bulb with { Y = 0.06f }, 6f);
    }
}
