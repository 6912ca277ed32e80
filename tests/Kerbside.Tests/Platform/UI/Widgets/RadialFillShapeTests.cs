/*
 * Checks the outline points that RadialFillShape.EdgePoints yields for a partly filled rectangle:
 * where the sweep starts and ends, how much area it covers, and how a caller's list is reused. The
 * points are read as a fan around the rectangle's centre, and FanArea turns them into an area to
 * compare with the fill amount.
 */
using System.Numerics;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Platform.UI.Widgets;

public class RadialFillShapeTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    /// <summary>
    /// Adds up the triangles between the centre and each pair of neighbouring points, each half a
    /// cross product. The absolute value makes the direction of the sweep irrelevant, and fewer
    /// than two points give 0. A quarter through (50, 0), (100, 0) and (100, 50) gives 1250 + 1250
    /// = 2500 of 10000.
    /// </summary>
    private static float FanArea(Rect r, List<Vector2> edge)
    {
        float area = 0f;
        for (int i = 0; i + 1 < edge.Count; i++)
        {
            var a = edge[i] - r.Center;
            var b = edge[i + 1] - r.Center;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(0.125f, true, 50f, 0f, 100f, 0f)]     // twelve o'clock to the top-right corner
    [InlineData(0.25f, true, 50f, 0f, 100f, 50f)]     // to three o'clock
    [InlineData(0.25f, false, 50f, 0f, 0f, 50f)]      // anticlockwise: to nine o'clock
    [InlineData(0.5f, true, 50f, 0f, 50f, 100f)]
    [InlineData(1f, true, 50f, 0f, 50f, 0f)]
    public void Sweep_StartsAtTwelve_AndEndsOnTheEdgeAtTheFillAngle(float amount, bool clockwise, float sx, float sy, float ex, float ey)
    {
        var pts = RadialFillShape.EdgePoints(Square, amount, clockwise);
        Assert.Equal(sx, pts[0].X, 3); Assert.Equal(sy, pts[0].Y, 3);
        Assert.Equal(ex, pts[^1].X, 3); Assert.Equal(ey, pts[^1].Y, 3);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.375f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Fan_CoversTheFilledShareOfASquare(float amount)
    {
        // On a square each eighth of a turn (edge middle to corner) sweeps an eighth of the area.
        Assert.Equal(100f * 100f * amount, FanArea(Square, RadialFillShape.EdgePoints(Square, amount, true)), 0);
    }

    [Fact]
    public void AListHandedIn_IsClearedAndFilled_AndReturned()
    {
        // The old entries must all be gone afterwards: any left over would make the list differ
        // from the freshly made one below.
        var kept = new List<Vector2> { new(1, 2), new(3, 4), new(5, 6), new(7, 8), new(9, 9), new(1, 1), new(2, 2) };
        var pts = RadialFillShape.EdgePoints(Square, 0.25f, true, kept);
        Assert.Same(kept, pts);
        Assert.Equal(RadialFillShape.EdgePoints(Square, 0.25f, true), pts);
    }

    [Fact]
    public void EmptyFill_HasNoPoints_AndEveryPointLiesOnTheEdge()
    {
        Assert.Empty(RadialFillShape.EdgePoints(Square, 0f, true));
        // Unequal sides and an offset origin catch code that assumes a square or a corner at zero.
        var wide = new Rect(10, 20, 300, 60);
        foreach (var p in RadialFillShape.EdgePoints(wide, 0.9f, true))
        {
            bool onEdge = MathF.Abs(p.X - wide.X) < 1e-3f || MathF.Abs(p.X - wide.Right) < 1e-3f
                          || MathF.Abs(p.Y - wide.Y) < 1e-3f || MathF.Abs(p.Y - wide.Bottom) < 1e-3f;
            Assert.True(onEdge, $"{p} is not on the edge of {wide}");
        }
    }
}
