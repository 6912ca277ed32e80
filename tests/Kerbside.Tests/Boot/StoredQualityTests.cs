/*
 * Follows the quality level from the preference store into the engine's render world, both when
 * the engine is created and when the setting changes in a running game. The store holds the wish
 * and the render world the level in force; a scene load brings them together.
 */
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Boot;

public class StoredQualityTests
{
    /// <summary>
    /// Stored values beyond the range are pulled to its nearest end and logged: 9 becomes 5 and -4
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, QualitySettings.DefaultLevel, false)]   // a fresh store keeps the engine's level
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(9, 5, true)]
    [InlineData(-4, 0, true)]
    public void TheStoredLevel_IsTheEnginesFromTheStart(int? stored, int expected, bool complains)
    {
        var prefs = PrefStore.InMemory();
        // For null the key stays absent, which is a different case from a stored 0.
        if (stored is { } s) prefs.SetInt(PrefKeys.Quality, s);
        var log = new LogLines();

        var engine = GameBoot.CreateEngine(new BootOptions(), prefs, log, unattended: true, LaunchSettings.HeadlessSeed);

        Assert.Equal(expected, RenderWorld.Of(engine).Quality.Level);
        Assert.Equal(complains, log.Lines.Any(l => l.Contains("\"Quality\"") && l.Contains("not a quality level")));
    }

    [Fact]
    public void AChangedSetting_TakesHoldAtTheNextSceneLoad_AndTheQualityOptionStoresIt()
    {
        var game = new BootedGame(new BootOptions { Scene = "0", Quality = 1 });
        var engine = game.Engine;
        var quality = RenderWorld.Of(engine).Quality;
        Assert.Equal(1, engine.Prefs.GetInt(PrefKeys.Quality));
        Assert.Equal(1, quality.Level);

        engine.Prefs.SetInt(PrefKeys.Quality, 4);
        // A frame alone must leave level 1 in force; the load below applies 4.
        game.Frames(1);
        Assert.Equal(1, quality.Level);
        engine.Scenes.LoadNow(0);
        Assert.Equal(4, quality.Level);
    }
}
