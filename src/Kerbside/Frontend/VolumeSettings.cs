/*
 * Fills three sliders from the stored volumes and saves each one on its own. Save writes the prefs
 * first because Volumes.Apply takes all three values from there, not from the sliders.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>The master, music and effects sliders of the settings panel: stored at once and heard at once.</summary>
public sealed class VolumeSettings : Component
{
    public UiSlider? master, music, effects;

    protected override void OnStart()
    {
        // Set without notifying, so that filling the sliders does not set off their change
        // handlers.
        master?.SetValueWithoutNotify(Volumes.Read(Engine, PrefKeys.MasterVolume));
        music?.SetValueWithoutNotify(Volumes.Read(Engine, PrefKeys.MusicVolume));
        effects?.SetValueWithoutNotify(Volumes.Read(Engine, PrefKeys.EffectsVolume));
        Volumes.Apply(Engine);
    }

    public void SaveMaster() => Save(master, PrefKeys.MasterVolume);
    public void SaveMusic() => Save(music, PrefKeys.MusicVolume);
    public void SaveEffects() => Save(effects, PrefKeys.EffectsVolume);

    private void Save(UiSlider? slider, string key)
    {
        if (slider is null) return;
        Engine.Prefs.SetFloat(key, slider.Value);
        Volumes.Apply(Engine);
    }
}
