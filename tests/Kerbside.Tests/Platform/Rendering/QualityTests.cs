/*
 * Checks the quality levels themselves and their effect on a running scene: particle caps, light
 * selection and bloom. The scene tests build a fixture, set a level through the engine's
 * RenderWorld and run at least one frame before reading the particle system or the view, since
 * those results are produced during a frame. Expected values are tied to the level table, so a
 * change to a level needs a matching change here.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Particles;
using static Kerbside.Tests.Platform.Rendering.RenderScene;

namespace Kerbside.Tests.Platform.Rendering;

public class QualityTests
{
    [Fact]
    public void Levels_GetDearerAllTheWayUp()
    {
        var levels = QualitySettings.Levels;
        Assert.Equal(6, levels.Count);
        Assert.Equal(("Fastest", "Good", "Fantastic"), (levels[0].Name, levels[3].Name, levels[5].Name));
        for (int i = 1; i < levels.Count; i++)
        {
            // Neighbouring levels may be equal, so these checks only forbid a drop. The light
            // count is compared between both ends below to make sure it really grows.
            Assert.True(levels[i].ParticleBudget >= levels[i - 1].ParticleBudget);
            Assert.True(levels[i].LightCount >= levels[i - 1].LightCount);
            Assert.True(levels[i].DrawDistanceScale >= levels[i - 1].DrawDistanceScale);
            Assert.True(levels[i].LightsPerObject >= levels[i - 1].LightsPerObject);
            Assert.True(levels[i].LightsPerObject <= levels[i].LightCount);
        }
        Assert.True(levels[0].LightCount < levels[5].LightCount);
        Assert.Equal(QualitySettings.MaxLightsPerView, levels[5].LightCount);
        Assert.Equal(QualitySettings.MaxLights, levels[5].LightsPerObject);
        Assert.False(levels[0].BloomAllowed);
    }

    /// <summary>
    /// With MaxParticles at 200 the expected caps amount to factors of 0.25, 0.8 and 1 for levels
    /// 0, 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(3, 160)]
    [InlineData(5, 200)]
    public void ParticleBudget_CapsTheLiveParticles(int level, int expected)
    {
        ParticleSystem ps = null!;
        var f = Fixture(_ =>
        {
            var o = new SceneObject("Emitter");
            // At 1000 per second, one second asks for far more than 200 particles, and a 10 s
            // lifetime lets none expire, so the cap alone sets the count.
            ps = o.AddComponent<ParticleSystem>(p => { p.MaxParticles = 200; p.EmissionRate = 1000; p.Lifetime = 10; });
        });
        RenderWorld.Of(f.Engine).Quality.SetLevel(level);
        f.Frames(60);
        Assert.Equal(expected, ps.MaxAlive);
        Assert.Equal(expected, ps.AliveCount);
    }

    [Fact]
    public void LoweringTheLevel_TrimsLiveParticlesAtOnce()
    {
        ParticleSystem ps = null!;
        var f = Fixture(_ => ps = new SceneObject("Emitter").AddComponent<ParticleSystem>(p => { p.MaxParticles = 100; p.EmissionRate = 1000; p.Lifetime = 10; }));
        f.Frames(30);
        Assert.Equal(100, ps.AliveCount);
        RenderWorld.Of(f.Engine).Quality.SetLevel(0);
        f.Frames(1);
        // 100 × 0.25 = 25. The particles live for 10 s, so within one frame the drop can only come
        // from trimming.
        Assert.Equal(25, ps.AliveCount);
    }

    [Theory]
    [InlineData(0, 2, 1, false)]
    [InlineData(2, 4, 2, true)]
    [InlineData(5, 12, 8, true)]   // every one of the twelve lamps: a camera takes up to 16
    public void Level_SetsLightsPerViewAndPerObjectAndBloom(int level, int lights, int perObject, bool bloom)
    {
        var f = Fixture(_ =>
        {
            // The camera asks for bloom in each case, so a false result at level 0 comes from the
            // level.
            AddCamera(Vector3.Zero, Vector3.UnitZ, setUp: c => c.BloomEnabled = true);
            for (int i = 0; i < 12; i++)
            {
                var o = new SceneObject("Lamp");
                // Spreads the lamps from x = -11 to 11 and z = 10 to 21, in front of the camera,
                // so that all twelve are candidates and the level decides how many are kept.
                o.Transform.Position = new Vector3(i * 2 - 11, 0, 10 + i);
                o.AddComponent<Light>(l => { l.Type = LightType.Point; l.Range = 5; });
            }
        });
        RenderWorld.Of(f.Engine).Quality.SetLevel(level);
        f.Frames(1);
        var view = Assert.Single(RenderWorld.Of(f.Engine).Views);
        Assert.Equal(lights, view.Lights.Count);
        Assert.Equal(perObject, view.LightsPerObject);
        Assert.Equal(bloom, view.Bloom);
    }

    [Fact]
    public void LightPicking_PrefersNearLights_AndSkipsOnesOutOfView()
    {
        Light near = null!, far = null!, behind = null!, off = null!;
        var f = Fixture(_ =>
        {
            AddCamera(Vector3.Zero, Vector3.UnitZ);
            Light Add(Vector3 p, float intensity = 1)
            {
                var o = new SceneObject("Lamp");
                o.Transform.Position = p;
                return o.AddComponent<Light>(l => { l.Type = LightType.Point; l.Range = 4; l.Intensity = intensity; });
            }
            // The far lamp is created before the near one, so the expected order cannot simply be
            // creation order.
            far = Add(new Vector3(0, 0, 80));
            near = Add(new Vector3(0, 0, 8));
            behind = Add(new Vector3(0, 0, -30));
            // Nearer than the far lamp but without intensity. If it counted as a candidate, it
            // would take the second of the two places.
            off = Add(new Vector3(1, 0, 9), intensity: 0);
        });
        RenderWorld.Of(f.Engine).Quality.SetLevel(0);   // two lights
        f.Frames(1);
        Assert.Equal([near, far], RenderWorld.Of(f.Engine).Views[0].Lights);
    }

    [Fact]
    public void SetLevel_ClampsAndAnnouncesChanges()
    {
        var q = new QualitySettings();
        var heard = new List<int>();
        q.Changed += heard.Add;
        // This call already announces 3, so the next one, for the same level, must stay silent. 42
        // is then clamped to 5 and -1 to 0, which gives the three entries expected.
        q.SetLevel(3, applyExpensiveChanges: false);
        q.SetLevel(3);
        q.SetLevel(42);
        q.SetLevel(-1);
        Assert.Equal([3, 5, 0], heard);
        Assert.Equal("Fastest", q.Current.Name);
    }
}
