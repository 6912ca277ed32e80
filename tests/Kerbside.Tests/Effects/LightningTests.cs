using Kerbside.Effects;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Effects;

public class LightningTests
{
    [Fact]
    public void DoubleFlash_EveryMaxPlusThreeMinSeconds_KeepingTheSceneIntensityUntilTheFirst()
    {
        Light light = null!;
        RainLights rain = null!;
        var f = new EngineFixture(_ =>
        {
            var o = new SceneObject("Lightning");
            light = o.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 0.7f; });
            rain = o.AddComponent<RainLights>(r => { r.minTime = 0.1f; r.maxTime = 5f; r.maxIntensity = 3f; r.rLight = light; });
        }, frameTime: 0.01f);
        int flashes = 0;
        f.Frames(1);
        rain.Flashed += _ => flashes++;

        // Sampled mid-way through each phase: scene value, flash, gap, flash, dark, and the next cycle 5.3 s on.
        var expected = new (double Time, float Intensity)[]
        {
            (2.0, 0.7f), (4.95, 0.7f), (5.05, 3f), (5.15, 0f), (5.25, 3f), (5.35, 0f), (10.25, 0f),
            (10.35, 3f), (10.45, 0f), (10.55, 3f), (10.65, 0f),
        };
        foreach (var (time, intensity) in expected)
        {
            while (f.Engine.Time.TimeSinceStartExact < time) f.Frames(1);
            Assert.True(intensity == light.Intensity, $"at {time} s: {light.Intensity}, expected {intensity}");
        }
        Assert.Equal(2, flashes);
    }
}
