using System.Numerics;

namespace Kerbside.Platform.Rendering.Cameras;

/// <summary>
/// The six planes of a camera's view volume in world space, each pointing inwards and normalised.
/// Built from a view-projection matrix in the System.Numerics row-vector layout with clip depth 0..1.
/// </summary>
public sealed class Frustum
{
    public const int Left = 0, Right = 1, Bottom = 2, Top = 3, Near = 4, Far = 5;

    private readonly Vector4[] _planes = new Vector4[6];

    public Frustum(in Matrix4x4 viewProjection) => Set(viewProjection);

    public ReadOnlySpan<Vector4> Planes => _planes;

    public void Set(in Matrix4x4 m)
    {
        // clip = (x, y, z, 1) * m, so each clip coordinate is a dot product with a column of m.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[Left] = Normalise(c4 + c1);
        _planes[Right] = Normalise(c4 - c1);
        _planes[Bottom] = Normalise(c4 + c2);
        _planes[Top] = Normalise(c4 - c2);
        _planes[Near] = Normalise(c3);
        _planes[Far] = Normalise(c4 - c3);
    }

    /// <summary>Signed distance of a point from a plane; positive inside.</summary>
    public float Distance(int plane, Vector3 p)
    {
        var q = _planes[plane];
        return q.X * p.X + q.Y * p.Y + q.Z * p.Z + q.W;
    }

    public bool Contains(Vector3 p)
    {
        for (int i = 0; i < 6; i++) if (Distance(i, p) < 0) return false;
        return true;
    }

    /// <summary>
    /// False only when the box lies wholly outside one plane. Near the frustum's corners a box can pass
    /// without touching the volume; that is the usual, cheap, conservative answer.
    /// </summary>
    public bool Intersects(in Bounds b)
    {
        if (b.IsEmpty) return false;
        for (int i = 0; i < 6; i++)
        {
            var q = _planes[i];
            float reach = MathF.Abs(q.X) * b.Extents.X + MathF.Abs(q.Y) * b.Extents.Y + MathF.Abs(q.Z) * b.Extents.Z;
            if (q.X * b.Center.X + q.Y * b.Center.Y + q.Z * b.Center.Z + q.W + reach < 0) return false;
        }
        return true;
    }

    public bool IntersectsSphere(Vector3 center, float radius)
    {
        for (int i = 0; i < 6; i++) if (Distance(i, center) < -radius) return false;
        return true;
    }

    private static Vector4 Normalise(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 0 ? p / len : p;
    }
}
