using System.Numerics;
using OurColor = Kerbside.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Conversions between the game's world (left-handed, row-vector System.Numerics matrices) and raylib's GL.
/// The game's view matrix is left-handed, which is a GL look-at with Z mirrored; the projection below
/// maps it to GL's clip depth of -1..1. Because the mirror turns our clockwise fronts into GL back faces,
/// the renderer culls GL's front faces while it draws the world.
/// </summary>
internal static class GlMath
{
    /// <summary>raylib stores matrices transposed relative to System.Numerics.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Perspective for a left-handed view looking along +Z, clip depth -1 (near) .. 1 (far).</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static RlColor ToRaylib(OurColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
