/*
 * Checks that the water and screen materials scroll with game time, by reading their main texture
 * offsets after a known number of 0.02 s frames. Both tests build the same two objects through
 * Scene.
 */
using System.Numerics;
using Kerbside.Effects;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Tests.Platform.Hosting;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Effects;

public class TextureScrollTests
{
    /// <summary>
    /// The renderers are assigned inside the build callback, so they can be returned only once the
    /// fixture has been constructed.
    /// </summary>
    private static (EngineFixture Fixture, MeshRenderer Water, MeshRenderer Screen) Scene()
    {
        MeshRenderer water = null!, screen = null!;
        var f = new EngineFixture(_ =>
        {
            var w = new SceneObject("water");
            water = w.AddComponent<MeshRenderer>(r => { r.Mesh = UnitBox; r.SharedMaterial = new Material("water"); });
            w.AddComponent<WaterEffects>(e => e.speed = 0.1f);
            var s = new SceneObject("screen");
            screen = s.AddComponent<MeshRenderer>(r => { r.Mesh = UnitBox; r.SharedMaterial = new Material("screen"); });
            s.AddComponent<TextureVideo>();
        }, frameTime: 0.02f);
        return (f, water, screen);
    }

    [Fact]
    public void AfterTenSeconds_WaterIsAtZeroOne_AndTheScreenAtFiveZero()
    {
        var (f, water, screen) = Scene();
        // 500 frames of 0.02 s make 10 s. Water at speed 0.1 moves by 1 along Y, and the screen,
        // with its default settings, by 5 along X. The offsets are not wrapped into 0 to 1.
        f.Frames(500);
        Assert.True(Vector2.Distance(new Vector2(0, 1), water.Material.MainTextureOffset) < 1e-3f, $"water {water.Material.MainTextureOffset}");
        Assert.True(Vector2.Distance(new Vector2(5, 0), screen.Material.MainTextureOffset) < 1e-3f, $"screen {screen.Material.MainTextureOffset}");
    }

    [Fact]
    public void WhilePaused_NeitherMoves()
    {
        var (f, water, screen) = Scene();
        f.Frames(50);
        f.Engine.Time.TimeScale = 0;
        // Sampled after a second of movement, so that a reset to zero would be noticed as well as
        // further scrolling. The comparison is exact, since a time scale of 0 must add nothing.
        var (w, s) = (water.Material.MainTextureOffset, screen.Material.MainTextureOffset);
        f.Frames(50);
        Assert.Equal(w, water.Material.MainTextureOffset);
        Assert.Equal(s, screen.Material.MainTextureOffset);
    }
}
