/*
 * Boots the real day and night scenes with a chosen level, quality and set of effects, then
 * searches the running engine for the objects that make up each effect. Boot is the shared entry:
 * it parses the effect names, starts the scene and runs three frames, so the tests look at a scene
 * that is already set up. Some tests run further frames to watch signals change or a texture
 * scroll; the last one checks the option parser without booting anything.
 */
using Kerbside.Boot;
using Kerbside.Effects;
using Kerbside.Mission;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Scenes;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Content.Effects;

/// <summary>The effects as the player gets them: the real scenes booted, per level, by day or night and quality.</summary>
public class LevelEffectsTests
{
    private static BootedGame Boot(int level, bool night, int quality = 5, string? effects = null)
    {
        HashSet<LookEffect>? chosen = null;
        // TryParse returns null on success and an error text otherwise, so a misspelt list fails
        // here instead of booting with the wrong effects. Without a list, Effects stays null and
        // the quality level alone decides.
        if (effects is not null) Assert.Null(EffectSwitches.TryParse(effects, out chosen));
        var game = new BootedGame(new BootOptions
        {
            Scene = (night ? SceneManager.NightIndex : SceneManager.DayIndex).ToString(),
            Level = level,
            Quality = quality,
            Effects = chosen,
        });
        game.Frames(3);
        return game;
    }

    /// <summary>
    /// Level 2 at night is the rainy case; the next test changes the time of day or the level, and
    /// the rain must go.
    /// </summary>
    [Fact]
    public void RainyNight_HasRainLightningThunderAndAWetRoad_AndTheBusesKnowTheRain()
    {
        var game = Boot(level: 2, night: true);
        var e = game.Engine;
        var rain = e.Find("Rain");
        Assert.NotNull(rain);
        Assert.True(rain!.GetComponentInChildren<Kerbside.Platform.Rendering.Particles.ParticleSystem>()!.IsActiveAndEnabled);
        Assert.Equal(GameSoundsRain(), rain.GetComponentInChildren<SoundSource>()!.Clip);
        Assert.Single(e.FindAll<RainLights>());
        Assert.Single(e.FindAll<Thunder>());
        // Inactive loaders are included, and each must hold the very Rain object found above, not
        // a copy.
        Assert.All(e.FindAll<UpgradeLoader>(includeInactive: true), u => Assert.Same(rain, u.rain));
        // A wet road is recognised by the material named "road" having a glossiness above zero;
        // the dry test looks for the same pair.
        Assert.Contains(e.FindAll<MeshRenderer>(), r => r.SharedMaterial?.Name == "road" && r.SharedMaterial.GetFloat(MaterialProperties.Glossiness) > 0);

        // Lamps by night: a glow and a light volume each; the canal's water scrolls.
        Assert.NotEmpty(e.FindAll<ShaftVolume>());
        // Flares may outnumber light volumes, because a glow can exist without a volume but not
        // the other way round.
        Assert.True(e.FindAll<SimpleFlare>().Length >= e.FindAll<ShaftVolume>().Length);
        Assert.Single(e.FindAll<WaterEffects>());
        Assert.Single(e.FindAll<CenterLensFlare>());
    }

    private static AudioClip GameSoundsRain() => Kerbside.Content.Sounds.GameSounds.RainLoop;

    [Theory]
    [InlineData(2, false)]   // the rainy level by day
    [InlineData(0, true)]    // a dry night
    public void WithoutRain_NoRainLightningOrWetRoad(int level, bool night)
    {
        var e = Boot(level, night).Engine;
        Assert.Null(e.Find("Rain"));
        Assert.Empty(e.FindAll<RainLights>());
        // For a renderer without a material the comparison with null is false, so it is passed
        // over.
        Assert.DoesNotContain(e.FindAll<MeshRenderer>(), r => r.SharedMaterial?.GetFloat(MaterialProperties.Glossiness) > 0 && r.SharedMaterial.Name == "road");
        Assert.All(e.FindAll<UpgradeLoader>(includeInactive: true), u => Assert.Null(u.rain));
    }

    /// <summary>
    /// A given list replaces the choice made by quality: "rain,water" at quality 5 has neither
    /// glows nor volumes, though the same quality without a list has both.
    /// </summary>
    [Theory]
    [InlineData(5, null, true, true, true)]
    [InlineData(2, null, true, false, true)]         // the light volumes are the first to go
    [InlineData(0, null, false, false, true)]        // then the glows; the rain stays
    [InlineData(5, "rain,water", false, false, true)]
    [InlineData(5, "none", false, false, false)]
    public void QualityAndChoice_DecideWhatIsBuilt(int quality, string? effects, bool glows, bool volumes, bool rain)
    {
        var e = Boot(level: 2, night: true, quality, effects).Engine;
        Assert.Equal(glows, e.FindAll<SimpleFlare>().Length > 0);
        Assert.Equal(volumes, e.FindAll<ShaftVolume>().Length > 0);
        Assert.Equal(rain, e.Find("Rain") is not null);
    }

    [Fact]
    public void SignalGlows_ShineOnlyOverTheLitLamps()
    {
        var game = Boot(level: 8, night: true);
        game.Frames(120);
        var glows = game.Engine.FindAll<GlowWhileLit>();
        Assert.NotEmpty(glows);
        // A lamp counts as lit when its material is not the glow's dark one, compared by
        // reference, and the glow must be drawn exactly then.
        foreach (var g in glows)
            Assert.Equal(!ReferenceEquals(g.lamp!.SharedMaterial, g.dark), g.GetComponent<MeshRenderer>()!.Enabled);
        // These two lookups keep the loop meaningful: if the lamps were all dark or all lit, it
        // would pass without showing that a glow can switch.
        Assert.Contains(glows, g => g.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Contains(glows, g => !g.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void ForestByDay_HasSunShaftsUnderALightManager_AndTheSun()
    {
        var e = Boot(level: 6, night: false).Engine;
        var shafts = e.FindAll<LightShaft>();
        Assert.NotEmpty(shafts);
        var manager = Assert.Single(e.FindAll<LightManager>());
        // The manager must hold as many shafts as the scene has, so one built but not handed to it
        // fails here.
        Assert.Equal(shafts.Length, manager.lighShaft.Length);
        Assert.NotNull(e.Find("Sun Disc")?.GetComponent<CenterLensFlare>());
    }

    [Fact]
    public void TheStopsScreen_Scrolls()
    {
        var game = Boot(level: 0, night: false);
        var screen = Assert.Single(game.Engine.FindAll<TextureVideo>());
        var before = screen.meshRenderer!.Material.MainTextureOffset;
        game.Frames(30);
        Assert.True(screen.meshRenderer.Material.MainTextureOffset.X > before.X);
    }

    [Fact]
    public void EffectsOption_RefusesAnUnknownName()
    {
        // Parse must return null and quote the bad name in its error. If it succeeds, the text
        // "parsed" is searched instead, which fails the assertion.
        Assert.Contains("'fog'", BootOptions.Parse(["--effects", "rain,fog"], out var error) is null ? error : "parsed");
        Assert.Null(EffectSwitches.TryParse("all", out var all));
        // The count comes from the enum, so a newly added effect must also be covered by "all".
        Assert.Equal(Enum.GetValues<LookEffect>().Length, all.Count);
    }
}
