using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Physics.Colliders;

/// <summary>A height field seen by rays: solid from above everywhere, grid lines and corners included, and open from below.</summary>
public class HeightFieldTests
{
    private static PhysicsWorld Slope()
    {
        var f = new EngineFixture(_ =>
        {
            var o = new SceneObject("terrain");
            var h = new float[4, 4];
            for (int i = 0; i < 4; i++) for (int j = 0; j < 4; j++) h[i, j] = 0.5f * i;   // rises to +x
            o.AddComponent<MeshCollider>(m => m.SetHeightField(h, 4, 4));
        });
        return PhysicsWorld.For(f.Engine);
    }

    [Theory]
    [InlineData(5.3f, 6.1f)]   // inside a cell
    [InlineData(4f, 6.1f)]     // down a grid line across x
    [InlineData(5.3f, 8f)]     // down a grid line across z
    [InlineData(6f, 6f)]       // down a cell's diagonal
    [InlineData(4f, 8f)]       // onto a corner six triangles share
    public void RayFromAbove_LandsOnTheSlope_WhereverItMeetsTheGrid(float x, float z)
    {
        var world = Slope();
        Assert.True(world.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, out var hit, 20f), $"no ground under ({x}, {z})");
        Assert.Equal(x / 8f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.99f && hit.Normal.X < 0f);
    }

    [Fact]
    public void RayFromBelow_PassesThrough() =>
        Assert.False(Slope().Raycast(new Vector3(5.3f, -10, 6.1f), Vector3.UnitY, out _, 20f));
}
