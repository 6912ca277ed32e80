/*
 * Boots level 0 with the settings all on or all off and reads their effect from the camera, fog,
 * sound and frame counter. The store is filled before the boot, because the level takes its
 * settings from there; a toggle is stored as 3 for on and 0 for off.
 */
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Frontend;

public class SettingsInPlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStoredSettings_ShapeTheLevel(bool on)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.FirstRun, 3);
        prefs.SetInt(PrefKeys.Fog, on ? 3 : 0);
        prefs.SetInt(PrefKeys.Bloom, on ? 3 : 0);
        prefs.SetInt(PrefKeys.AmbientSound, on ? 3 : 0);
        prefs.SetInt(PrefKeys.ShowFps, on ? 3 : 0);
        prefs.SetFloat(PrefKeys.ViewDistance, on ? 150f : 600f);
        var game = new BootedGame(new BootOptions { Scene = "1", Level = 0 }, prefs: prefs);
        var engine = game.Engine;
        game.Frames(3);

        var camera = engine.FindWithTag(EngineTags.MainCamera)!.GetComponent<Camera>()!;
        Assert.Equal(on ? 150f : 600f, camera.FarClip);
        Assert.Equal(on, camera.BloomEnabled);
        // In the off case the fog object is inactive, so the search has to include inactive ones.
        var fog = engine.FindFirst<DenseFog>(includeInactive: true)!;
        Assert.Equal(on, fog.SceneObject.ActiveSelf);
        // Without dense fog the day sky keeps its own density; with it, that density is multiplied
        // by the component's factor.
        float dayFog = Kerbside.Content.Scenes.GameplayLook.Day.Sky.FogDensity;
        Assert.Equal(on ? dayFog * fog.factor : dayFog, RenderWorld.Of(engine).Settings.FogDensity, 6);
        Assert.Equal(on, engine.Find("Ambience")!.GetComponent<SoundSource>()!.IsPlaying);
        Assert.Equal(on, engine.FindFirst<FPS>(includeInactive: true)!.Enabled);
    }
}
