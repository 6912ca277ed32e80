using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Content.Levels.Models;

/// <summary>The level props' pictures, painted by code: asphalt with lane marks, grass, paving, mud.</summary>
public static class LevelTextures
{
    /// <summary>Asphalt with white edge lines and a dashed centre line; V runs along the road, U across it.</summary>
    public static Texture2D Road()
    {
        var tex = new Texture2D(64, 128, "level-road");
        tex.Paint((x, y) =>
        {
            bool edge = x is 3 or 4 or 59 or 60;
            bool dash = x is 31 or 32 && y % 64 < 34;
            int grain = Noise(x, y) % 15 - 7;
            byte g = (byte)Math.Clamp(66 + grain, 0, 255);
            return edge || dash ? new Color32(226, 224, 212) : new Color32(g, g, (byte)(g + 5));
        });
        tex.Apply();
        return tex;
    }

    /// <summary>Grass in two tones with a little speckle; tiles every few metres.</summary>
    public static Texture2D Grass(Color32 light, Color32 dark)
    {
        var tex = new Texture2D(64, 64, "level-grass");
        tex.Paint((x, y) =>
        {
            int n = Noise(x, y) % 100;
            float k = (MathF.Sin(x * 0.3f) * MathF.Cos(y * 0.23f) + 1f) * 0.25f + n / 400f;
            return Mix(dark, light, Math.Clamp(k, 0f, 1f));
        });
        tex.Apply();
        return tex;
    }

    /// <summary>Paving slabs for pavements: light squares with darker joints.</summary>
    public static Texture2D Paving()
    {
        var tex = new Texture2D(32, 32, "level-paving");
        tex.Paint((x, y) =>
        {
            bool joint = x % 16 == 0 || y % 16 == 0;
            int grain = Noise(x, y) % 11 - 5;
            byte g = (byte)Math.Clamp((joint ? 120 : 168) + grain, 0, 255);
            return new Color32(g, g, (byte)(g - 6));
        });
        tex.Apply();
        return tex;
    }

    private static int Noise(int x, int y)
    {
        unchecked
        {
            int h = x * 374761393 + y * 668265263;
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) & 0x7fffffff;
        }
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
