/*
 * Checks the timing of lightning flashes and of the thunder that follows them, on an engine
 * stepping 0.01 s a frame. The tests advance frame by frame until the engine's clock reaches a
 * chosen time, then read the light, the sound source or the events collected so far. Handlers are
 * attached before the first flash is due, so that none is missed.
 */
using Kerbside.Content.Sounds;
using Kerbside.Effects;
using Kerbside.Platform.Audio;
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
        // Flashed counts double flashes and not single ones: the four lit phases sampled below
        // make two events.
        rain.Flashed += _ => flashes++;

        // Sampled mid-way through each phase: scene value, flash, gap, flash, dark, and the next cycle 5.3 s on.
        var expected = new (double Time, float Intensity)[]
        {
            (2.0, 0.7f), (4.95, 0.7f), (5.05, 3f), (5.15, 0f), (5.25, 3f), (5.35, 0f), (10.25, 0f),
            (10.35, 3f), (10.45, 0f), (10.55, 3f), (10.65, 0f),
        };
        // The times must ascend, as the clock only runs forward. With minTime 0.1 and maxTime 5,
        // the light is on from 5.0 to 5.1 and from 5.2 to 5.3, and again from 10.3; sampling
        // mid-phase leaves about five frames of slack on either side.
        foreach (var (time, intensity) in expected)
        {
            while (f.Engine.Time.TimeSinceStartExact < time) f.Frames(1);
            Assert.True(intensity == light.Intensity, $"at {time} s: {light.Intensity}, expected {intensity}");
        }
        Assert.Equal(2, flashes);
    }

    [Theory]
    [InlineData(343f)]    // a kilometre's third: one second
    [InlineData(2058f)]   // six seconds, and the far roll
    public void Thunder_ArrivesDistanceOverTheSpeedOfSoundAfterTheFlash(float metres)
    {
        Thunder thunder = null!;
        SoundSource source = null!;
        var f = new EngineFixture(_ =>
        {
            var o = new SceneObject("Lightning");
            var light = o.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 0; });
            var rain = o.AddComponent<RainLights>(r => { r.minTime = 0.1f; r.maxTime = 1f; r.rLight = light; });
            source = o.AddComponent<SoundSource>();
            thunder = o.AddComponent<Thunder>(t =>
            {
                t.lightning = rain;
                t.source = source;
                t.nearClip = GameSounds.ThunderNear;
                t.farClip = GameSounds.ThunderFar;
                // Equal bounds fix the strike distance, which makes the delay predictable.
                t.nearestStrike = t.farthestStrike = metres;
            });
        }, frameTime: 0.01f);
        var heard = new List<(double At, float Metres)>();
        thunder.Rolled += m => heard.Add((f.Engine.Time.TimeSinceStartExact, m));

        // The first flash lights at 1 s; the roll comes metres / 343 s later, and not before.
        double due = 1.0 + metres / Thunder.SpeedOfSound;
        while (f.Engine.Time.TimeSinceStartExact < due - 0.05) f.Frames(1);
        Assert.Empty(heard);
        Assert.False(source.IsPlaying);
        // Ten frames carry the clock from 0.05 s before the due time to 0.05 s after it. At 343 m
        // the roll is due at 2.0 s, at 2058 m at 7.0 s; thunder from the next flash, 1.3 s later,
        // falls outside this window, so a single event is expected.
        f.Frames(10);
        var (at, m) = Assert.Single(heard);
        Assert.InRange(at, due - 0.02, due + 0.03);
        Assert.Equal(metres, m);
        Assert.True(source.IsPlaying);
    }
}
