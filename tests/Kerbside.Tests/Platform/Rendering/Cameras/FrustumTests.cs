/*
 * Checks the culling volume against points and boxes whose answers can be worked out by hand, and
 * the bounds transform that keeps a moved box enclosed. The point, box and plane tests share one
 * immutable frustum, Square, in which a point is inside when |x| and |y| are at most z and z lies
 * between 1 and 100.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Tests.Platform.Rendering.Cameras;

public class FrustumTests
{
    // A camera at the origin looking along +Z, 90° vertical field, square, near 1, far 100.
    private static readonly Frustum Square = new(
        Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 2, 1f, 1f, 100f));

    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(9, 0, 10, true)]      // 45° half-angle: x up to z
    [InlineData(11, 0, 10, false)]
    [InlineData(0, -11, 10, false)]
    [InlineData(0, 0, 0.5f, false)]   // before the near plane
    [InlineData(0, 0, 99, true)]
    [InlineData(0, 0, 101, false)]    // past the far plane
    [InlineData(0, 0, -10, false)]    // behind
    public void Contains_Points(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Square.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// At (12, 0, 10) a half size of 1.5 brings a corner to x 10.5, z 11.5, which is inside; 0.5
    /// reaches only x 11.5, z 10.5, which is not.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 10, 1.5f, true)]    // centre outside, edge reaches in
    [InlineData(12, 0, 10, 0.5f, false)]
    [InlineData(0, 0, -1, 2.5f, true)]     // round the eye, reaching past the near plane
    [InlineData(0, 0, 103, 2f, false)]
    public void Intersects_Boxes(float x, float y, float z, float halfSize, bool hits) =>
        Assert.Equal(hits, Square.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(halfSize))));

    [Fact]
    public void EmptyBounds_NeverIntersect() => Assert.False(Square.Intersects(Bounds.Empty));

    [Fact]
    public void PlanesPointInwards_AndAreNormalised()
    {
        var centre = new Vector3(0, 0, 50);
        foreach (var p in Square.Planes)
        {
            Assert.Equal(1f, new Vector3(p.X, p.Y, p.Z).Length(), 4);
            // With the normal in XYZ and the offset in W, the sum is the signed distance to the
            // plane, positive on the inner side.
            Assert.True(Vector3.Dot(new Vector3(p.X, p.Y, p.Z), centre) + p.W > 0);
        }
    }

    [Fact]
    public void TransformedBounds_ContainEveryTransformedCorner()
    {
        var b = new Bounds(new Vector3(1, 2, 3), new Vector3(0.5f, 1f, 2f));
        var m = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f) * Matrix4x4.CreateTranslation(5, -2, 1);
        // The small margin absorbs rounding, since corners may lie exactly on the faces of the new
        // box.
        var t = b.Transformed(m).Expand(1e-3f);
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index pick the side in X, Y and Z: corner 5 (binary 101) is
            // +X, -Y, +Z, or (1.5, 1, 5).
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            Assert.True(t.Contains(Vector3.Transform(corner, m)), $"corner {i} outside {t}");
        }
    }
}
