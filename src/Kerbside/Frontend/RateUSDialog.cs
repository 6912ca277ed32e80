using Kerbside.Platform.Audio;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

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
