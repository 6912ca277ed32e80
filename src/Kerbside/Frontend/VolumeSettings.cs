using Kerbside.Ads;
using Kerbside.Content;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Scenes;
using Kerbside.Content.Scenes.Menu;
using Kerbside.Content.Sounds;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Platform.Rendering.Particles;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Platform.Time;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Events;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Frontend;

/// <summary>The master, music and effects sliders of the settings panel: stored at once and heard at once.</summary>
public sealed class VolumeSettings : Component
{
    public UiSlider? master, music, effects;

    protected override void OnStart()
    {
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
