using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Content.Effects;

/// <summary>The effects' pictures, painted by code and shared: a glow sprite, rippled water, an advertising strip.</summary>
public static class EffectTextures
{
    private static readonly Lazy<Texture2D> _glow = new(PaintGlow);
    private static readonly Lazy<Texture2D> _water = new(PaintWater);
    private static readonly Lazy<Texture2D> _adverts = new(PaintAdverts);

    /// <summary>A soft round glow with a bright core and a faint horizontal streak; black is nothing when drawn additively.</summary>
    public static Texture2D Glow => _glow.Value;
    /// <summary>Blue water with light ripple lines; tiles both ways.</summary>
    public static Texture2D Water => _water.Value;
    /// <summary>Four advertising panels side by side; tiles along u, so it scrolls without a seam.</summary>
    public static Texture2D Adverts => _adverts.Value;

    private static Texture2D PaintGlow()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "effect-glow") { Wrap = TextureWrap.Clamp };
        tex.Paint((x, y) =>
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float halo = MathF.Pow(MathF.Max(0f, 1f - r), 2.2f);
            float core = MathF.Exp(-r * r * 30f);
            float streak = MathF.Exp(-dy * dy * 900f) * MathF.Max(0f, 1f - MathF.Abs(dx)) * 0.35f;
            float k = Math.Clamp(halo * 0.4f + core + streak, 0f, 1f);
            byte v = (byte)(k * 255f);
            return new Color32(v, v, v, v);
        });
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintWater()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "effect-water");
        tex.Paint((x, y) =>
        {
            float u = x * MathF.Tau / size, v = y * MathF.Tau / size;
            // Whole periods across the tile, so it repeats without a seam.
            float wave = MathF.Sin(v * 3f + MathF.Sin(u * 2f) * 1.3f) * 0.5f + MathF.Sin(u * 5f - v * 2f) * 0.25f;
            float crest = MathF.Max(0f, wave - 0.45f) * 2.2f;
            var deep = new Color32(22, 58, 86);
            var light = new Color32(74, 128, 158);
            float k = Math.Clamp(0.35f + wave * 0.3f + crest, 0f, 1f);
            return new Color32((byte)(deep.R + (light.R - deep.R) * k), (byte)(deep.G + (light.G - deep.G) * k), (byte)(deep.B + (light.B - deep.B) * k));
        });
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintAdverts()
    {
        const int panel = 64, height = 32;
        var tex = new Texture2D(panel * 4, height, "effect-adverts");
        Color32[] backs = [new(226, 62, 48), new(34, 112, 204), new(250, 196, 36), new(40, 168, 96)];
        tex.Paint((x, y) =>
        {
            int p = x / panel, px = x % panel;
            var back = backs[p];
            bool frame = px < 2 || px >= panel - 2 || y < 2 || y >= height - 2;
            if (frame) return new Color32(20, 20, 24);
            bool mark = p switch
            {
                // A coach side on: body, windows, wheels.
                0 => (y is >= 8 and < 22 && px is >= 10 and < 54 && !(y is >= 11 and < 16 && px % 8 is 2 or 3))
                     || Circle(px, y, 18, 23, 4) || Circle(px, y, 45, 23, 4),
                // Big arrow to the right.
                1 => (y is >= 13 and < 19 && px is >= 10 and < 40) || (px is >= 40 and < 54 && MathF.Abs(y - 16f) < (54 - px) * 0.8f),
                // A sun over stripes.
                2 => Circle(px, y, 32, 12, 7) || (y >= 22 && y % 4 < 2 && px is >= 8 and < 56),
                // Three coins.
                _ => Circle(px, y, 18, 16, 7) || Circle(px, y, 32, 16, 7) || Circle(px, y, 46, 16, 7),
            };
            return mark ? new Color32(250, 250, 244) : back;
        });
        tex.Apply();
        return tex;
    }

    private static bool Circle(int x, int y, int cx, int cy, int r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
}
