using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Samples.Showcase;

/// <summary>The showcase's closed road: a wobbly ring round the park, and its lane-marked texture.</summary>
public static class ShowcaseRoad
{
    public const float Width = 9f;

    /// <summary>Points round the loop, clockwise seen from above.</summary>
    public static Vector3[] Path(int points = 160)
    {
        var path = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float t = MathF.Tau * i / points;
            float r = 62f + 10f * MathF.Sin(2 * t) + 5f * MathF.Cos(3 * t);
            path[i] = new Vector3(MathF.Sin(t) * r, 0, MathF.Cos(t) * r);
        }
        return path;
    }

    /// <summary>Asphalt with white edges and a dashed centre line; V runs along the road.</summary>
    public static Texture2D Texture()
    {
        var tex = new Texture2D(32, 128, "road");
        tex.Paint((x, y) =>
        {
            bool edge = x is 1 or 30;
            bool dash = x is 15 or 16 && y % 64 < 36;
            int grain = ((x * 73 + y * 151) % 17) - 8;
            byte g = (byte)Math.Clamp(70 + grain, 0, 255);
            return edge || dash ? new Color32(225, 225, 215) : new Color32(g, g, (byte)(g + 4));
        });
        tex.Apply();
        return tex;
    }

    /// <summary>Shortest distance from a point to the road's centre line, on the ground plane.</summary>
    public static float DistanceTo(Vector3[] path, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < path.Length; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Length];
            var ab = b - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(a + ab * t, new Vector3(p.X, 0, p.Z)));
        }
        return best;
    }
}
