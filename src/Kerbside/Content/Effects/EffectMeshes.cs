using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Effects;

/// <summary>The effects' shapes, shared by every copy: sprites, light cones, sun beams, beams.</summary>
public static class EffectMeshes
{
    private static readonly Lazy<Mesh> _sprite = new(() => Sprite(1f));
    private static readonly Lazy<Mesh> _lampCone = new(() => LightCone(0.35f, 3.2f, StreetLampConeHeight, new Color32(255, 206, 128)));

    /// <summary>A 1 × 1 square in the object's XY plane, facing along −Z (towards a camera it is turned to), uv over the whole.</summary>
    public static Mesh UnitSprite => _sprite.Value;

    public const float StreetLampConeHeight = 6.4f;
    /// <summary>The light under a street lamp: warm at the lamp, fading to nothing at the ground; drawn additively.</summary>
    public static Mesh StreetLampCone => _lampCone.Value;

    /// <summary>A <paramref name="size"/> × <paramref name="size"/> square in the XY plane facing −Z, uv over the whole.</summary>
    public static Mesh Sprite(float size)
    {
        var b = new MeshBuilder();
        float h = size / 2;
        int a = b.AddVertex(new Vector3(-h, -h, 0), -Vector3.UnitZ, new Vector2(0, 1));
        int c = b.AddVertex(new Vector3(h, -h, 0), -Vector3.UnitZ, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(h, h, 0), -Vector3.UnitZ, new Vector2(1, 0));
        int e = b.AddVertex(new Vector3(-h, h, 0), -Vector3.UnitZ, new Vector2(0, 0));
        b.AddQuadFacing(a, c, d, e, -Vector3.UnitZ);
        return b.ToMesh("effect-sprite");
    }

    /// <summary>An open cone from radius <paramref name="top"/> at y 0 down to <paramref name="bottom"/> at y −height, its colour fading to black downwards.</summary>
    public static Mesh LightCone(float top, float bottom, float height, Color32 colour, int segments = 20)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            int t0 = b.AddVertex(d0 * top, d0, Vector2.Zero, colour);
            int t1 = b.AddVertex(d1 * top, d1, Vector2.Zero, colour);
            int b1 = b.AddVertex(d1 * bottom - Vector3.UnitY * height, d1, Vector2.Zero, Color32.Black);
            int b0 = b.AddVertex(d0 * bottom - Vector3.UnitY * height, d0, Vector2.Zero, Color32.Black);
            b.AddQuadFacing(t0, t1, b1, b0, (d0 + d1) * 0.5f);
        }
        return b.ToMesh("light-cone");
    }

    /// <summary>
    /// A beam of light along local +Z from 0 to <paramref name="length"/>: two crossed strips, dark at both ends
    /// and brightest a third of the way down, so it has no hard edge where it meets the ground or the sky.
    /// </summary>
    public static Mesh Beam(float width, float length, Color32 colour)
    {
        var b = new MeshBuilder();
        float[] along = [0f, 0.35f, 1f];
        Color32[] shade = [Color32.Black, colour, Color32.Black];
        foreach (var across in new[] { Vector3.UnitX, Vector3.UnitY })
        {
            var normal = Vector3.Cross(across, Vector3.UnitZ);
            var rows = new int[along.Length * 2];
            for (int i = 0; i < along.Length; i++)
            {
                var at = Vector3.UnitZ * (along[i] * length);
                float w = width * (0.6f + 0.4f * along[i]);
                rows[i * 2] = b.AddVertex(at - across * (w / 2), normal, Vector2.Zero, shade[i]);
                rows[i * 2 + 1] = b.AddVertex(at + across * (w / 2), normal, Vector2.Zero, shade[i]);
            }
            for (int i = 0; i + 1 < along.Length; i++)
                b.AddQuadFacing(rows[i * 2], rows[i * 2 + 1], rows[i * 2 + 3], rows[i * 2 + 2], normal);
        }
        return b.ToMesh("light-beam");
    }
}
