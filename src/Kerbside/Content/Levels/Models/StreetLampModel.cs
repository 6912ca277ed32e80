using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>A street lamp: pole and arm (into the metal builder), a lamp head (into the bulb builder).</summary>
public static class StreetLampModel
{
    public const float Height = 7f;
    public const float Reach = 1.8f;
    private static readonly Color32 Metal = new(62, 66, 72);

    /// <summary>Adds a lamp standing on <paramref name="foot"/> with its arm over <paramref name="towardRoad"/>; returns where its light shines from.</summary>
    public static Vector3 Add(MeshBuilder metal, MeshBuilder bulbs, Vector3 foot, Vector3 towardRoad)
    {
        float heading = MathF.Atan2(towardRoad.X, towardRoad.Z) * 180f / MathF.PI;
        var rotation = Rotations.Euler(0, heading, 0);
        metal.At(foot, rotation);
        metal.Color = Metal;
        metal.AddCylinder(new Vector3(0, Height / 2, 0), 0.12f, Height, 8, caps: false);
        metal.AddBox(new Vector3(0, Height - 0.1f, Reach / 2), new Vector3(0.12f, 0.12f, Reach + 0.1f));
        metal.AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.6f, 0.4f));
        metal.Placement = Matrix4x4.Identity;

        bulbs.At(foot, rotation);
        bulbs.Color = Color32.White;
        bulbs.AddBox(new Vector3(0, Height - 0.28f, Reach), new Vector3(0.5f, 0.2f, 0.8f));
        bulbs.Placement = Matrix4x4.Identity;
        return foot + Vector3.Transform(new Vector3(0, Height - 0.5f, Reach), rotation);
    }

    /// <summary>The lit patch under a lamp: a disc bright in the middle and fading to nothing at its rim (drawn additively).</summary>
    public static void AddLightPool(MeshBuilder b, Vector3 centre, float radius, int segments = 20)
    {
        int mid = b.AddVertex(centre, Vector3.UnitY, new Vector2(0.5f, 0.5f), Color32.White);
        int first = -1, previous = -1;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            int rim = b.AddVertex(centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius, Vector3.UnitY, Vector2.Zero, Color32.Black);
            if (i == 0) first = rim;
            else b.AddTriangleFacing(mid, previous, rim, Vector3.UnitY);
            previous = rim;
        }
        b.AddTriangleFacing(mid, previous, first, Vector3.UnitY);
    }
}
