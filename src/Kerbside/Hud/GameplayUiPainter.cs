using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Hud;

/// <summary>
/// Paints the gameplay dialogs' pictures: anti-aliased shapes laid over one another on a float canvas
/// (row 0 at the top), then copied into a <see cref="Texture2D"/>. Every shape is given by its coverage
/// of a pixel, so edges are smooth at the size the dialog shows them.
/// </summary>
internal sealed class GameplayUiPainter
{
    private readonly Vector4[] _rgba;   // straight colour, alpha in W

    public GameplayUiPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A rounded rectangle filled with a top-to-bottom gradient.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        Cover((int)x - 1, (int)y - 1, (int)(x + w) + 2, (int)(y + h) + 2, (px, py) =>
        {
            float d = RoundedRectDistance(px, py, x, y, w, h, radius);
            float t = h > 0 ? Math.Clamp((py - y) / h, 0f, 1f) : 0f;
            return (Coverage(d), Color.Lerp(top, bottom, t));
        });
    }

    public void RoundedRect(float x, float y, float w, float h, float radius, Color color) => RoundedRect(x, y, w, h, radius, color, color);

    /// <summary>The outline of a rounded rectangle, <paramref name="width"/> thick, centred on its edge.</summary>
    public void RoundedRectOutline(float x, float y, float w, float h, float radius, float width, Color color)
    {
        Cover((int)(x - width) - 1, (int)(y - width) - 1, (int)(x + w + width) + 2, (int)(y + h + width) + 2, (px, py) =>
            (Coverage(MathF.Abs(RoundedRectDistance(px, py, x, y, w, h, radius)) - width / 2f), color));
    }

    public void Circle(float cx, float cy, float radius, Color color)
    {
        Cover((int)(cx - radius) - 1, (int)(cy - radius) - 1, (int)(cx + radius) + 2, (int)(cy + radius) + 2, (px, py) =>
            (Coverage(Vector2.Distance(new(px, py), new(cx, cy)) - radius), color));
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        float r = width / 2f;
        Cover((int)(MathF.Min(a.X, b.X) - r) - 1, (int)(MathF.Min(a.Y, b.Y) - r) - 1,
              (int)(MathF.Max(a.X, b.X) + r) + 2, (int)(MathF.Max(a.Y, b.Y) + r) + 2, (px, py) =>
            (Coverage(SegmentDistance(new(px, py), a, b) - r), color));
    }

    /// <summary>Strokes joined end to end, painted as one shape (no darker overlaps at the joints).</summary>
    public void Strokes(IReadOnlyList<(Vector2 A, Vector2 B)> segments, float width, Color color)
    {
        if (segments.Count == 0) return;
        float r = width / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b) in segments)
        {
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }
        Cover((int)(min.X - r) - 1, (int)(min.Y - r) - 1, (int)(max.X + r) + 2, (int)(max.Y + r) + 2, (px, py) =>
        {
            var p = new Vector2(px, py);
            float d = float.MaxValue;
            foreach (var (a, b) in segments) d = MathF.Min(d, SegmentDistance(p, a, b));
            return (Coverage(d - r), color);
        });
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name) { Wrap = TextureWrap.Clamp };
        var pixels = texture.Pixels;
        for (int i = 0; i < _rgba.Length; i++)
        {
            var c = _rgba[i];
            pixels[i] = new Color(c.X, c.Y, c.Z, c.W).ToColor32();
        }
        texture.Apply();
        return texture;
    }

    // ---- coverage ------------------------------------------------------------------------------

    // Signed distance to the edge in pixels (negative inside) → share of the pixel covered.
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private void Cover(int x0, int y0, int x1, int y1, Func<float, float, (float Coverage, Color Color)> shape)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (coverage, color) = shape(x + 0.5f, y + 0.5f);
                float a = coverage * color.A;
                if (a <= 0f) continue;
                Blend(ref _rgba[y * Width + x], new Vector3(color.R, color.G, color.B), a);
            }
    }

    // Source over destination, straight alpha.
    private static void Blend(ref Vector4 dst, Vector3 src, float a)
    {
        float outA = a + dst.W * (1f - a);
        if (outA <= 0f) return;
        var rgb = (src * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA;
        dst = new Vector4(rgb, outA);
    }

    private static float RoundedRectDistance(float px, float py, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f - radius, h / 2f - radius);
        var q = Vector2.Abs(new Vector2(px, py) - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
