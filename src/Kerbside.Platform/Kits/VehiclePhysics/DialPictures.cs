using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>Pictures for the dashboard, drawn once by code.</summary>
internal static class DialPictures
{
    private static readonly Lazy<Texture2D> _ring = new(() => MakeRing(128, 0.78f));
    private static readonly Lazy<Texture2D> _disc = new(() => MakeRing(128, 0f));

    /// <summary>A white ring (inner radius 78 % of the outer) on transparent ground, for arcs filled radially.</summary>
    public static Texture2D Ring => _ring.Value;

    /// <summary>A white disc on transparent ground.</summary>
    public static Texture2D Disc => _disc.Value;

    private static Texture2D MakeRing(int size, float inner)
    {
        var t = new Texture2D(size, size, inner > 0 ? "dial ring" : "dial disc") { Wrap = TextureWrap.Clamp };
        float c = (size - 1) * 0.5f, outer = size * 0.5f - 1f, innerR = outer * inner;
        t.Paint((x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            // One pixel of soft edge on both rims.
            float a = Math.Clamp(outer - d + 0.5f, 0f, 1f) * (inner > 0 ? Math.Clamp(d - innerR + 0.5f, 0f, 1f) : 1f);
            return new Color32(255, 255, 255, (byte)(a * 255));
        });
        t.Apply();
        return t;
    }
}
