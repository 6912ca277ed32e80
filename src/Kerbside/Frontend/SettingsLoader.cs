using System.Collections;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Storage;

namespace Kerbside.Frontend;

/// <summary>Applies the stored settings when a scene loads: ambient sound, overlay, view distance, bloom and fog.</summary>
public sealed class SettingsLoader : Component
{
    public SoundSource? AmbiantSound;
    public SceneObject? overlay;
    /// <summary>The camera to set up; the scene's main camera when left empty.</summary>
    public Camera? mainCamera;
    public SceneObject? fogParticle;

    protected override void OnStart() => StartRoutine(Apply());

    private IEnumerator Apply()
    {
        var prefs = Engine.Prefs;
        mainCamera ??= Engine.FindWithTag(EngineTags.MainCamera)?.GetComponent<Camera>();
        if (AmbiantSound is not null)
        {
            if (prefs.GetInt(PrefKeys.AmbientSound) == 3) AmbiantSound.Play();
            else AmbiantSound.Stop();
        }
        if (prefs.GetInt(PrefKeys.Overlay) != 3) overlay?.SetActive(false);
        if (mainCamera is not null) mainCamera.FarClip = ViewDistance(prefs);
        yield return WaitFrameEnd.Instance;
        if (mainCamera) mainCamera!.BloomEnabled = prefs.GetInt(PrefKeys.Bloom) == 3;
        fogParticle?.SetActive(prefs.GetInt(PrefKeys.Fog) == 3);
    }

    // A store without a usable distance (never through the first run, or damaged) would hide the world;
    // only a damaged one is worth a line.
    private float ViewDistance(PrefStore prefs)
    {
        float stored = prefs.GetFloat(PrefKeys.ViewDistance);
        if (float.IsFinite(stored) && stored > 0f) return stored;
        if (prefs.HasKey(PrefKeys.ViewDistance)) Engine.Log.WriteLine($"settings: stored view distance {stored} is not usable; drawing to {FirstRun.ViewDistance} m");
        return FirstRun.ViewDistance;
    }
}
