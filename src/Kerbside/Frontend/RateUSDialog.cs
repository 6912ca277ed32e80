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

/// <summary>The rate-the-game dialog: shown once each time it was armed ("Rate-US" = 1), when the menu loads.</summary>
public sealed class RateUSDialog : Component
{
    public SceneObject? rateUSDialog;
    public AudioClip? click;
    public StoreLinks links = new();

    protected override void OnStart()
    {
        if (Engine.Prefs.GetInt(PrefKeys.RateUs) != 1) return;
        rateUSDialog?.SetActive(true);
        Engine.Prefs.SetInt(PrefKeys.RateUs, 0);
    }

    public void Rate_US_Now()
    {
        Engine.Prefs.SetInt(PrefKeys.RateUs, 0);
        MenuSounds.Play(this, click);
        DeviceServices.Of(Engine).Opener.Open(links.RateAddress(links.BuildApplicationId), Engine.Log);
        rateUSDialog?.SetActive(false);
    }

    public void Rate_US_Later()
    {
        Engine.Prefs.SetInt(PrefKeys.RateUs, 0);
        rateUSDialog?.SetActive(false);
    }

    /// <summary>Arms the dialog for the next time the menu is loaded.</summary>
    public static void UpdatePrefs(Engine engine) => engine.Prefs.SetInt(PrefKeys.RateUs, 1);
}
