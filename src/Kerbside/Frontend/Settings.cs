using System.Collections;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Routines;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>
/// The settings panel: five on/off toggles written at the end of the frame they change in, the view
/// distance slider, the quality level (applied at once) and the resolution label. The loaders of the
/// next scene apply the rest.
/// </summary>
public sealed class Settings : Component
{
    public UiToggle? AmbientSound;
    public UiToggle? ShowFPS;
    public UiToggle? Bloom;
    public UiToggle? amplifyColor;
    public UiToggle? fog;
    public UiLabel? resolutionState;
    public UiLabel? qualityState;
    public UiSlider? viewDistance;
    /// <summary>On: house ads are shown ("HouseAdsOff" absent or 0).</summary>
    public UiToggle? houseAds;

    protected override void OnStart()
    {
        var prefs = Engine.Prefs;
        AmbientSound?.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.AmbientSound) == 3);
        fog?.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.Fog) == 3);
        ShowFPS?.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.ShowFps) == 3);
        Bloom?.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.Bloom) == 3);
        amplifyColor?.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.AmplifyColor) == 3);
        viewDistance?.SetValueWithoutNotify(prefs.GetFloat(PrefKeys.ViewDistance));
        houseAds?.SetIsOnWithoutNotify(prefs.GetInt(PrefKeys.HouseAdsOff) != 3);
        ShowQualityInUse();
        if (prefs.GetInt(PrefKeys.Resolution) == 0)
        {
            prefs.SetInt(PrefKeys.Resolution, SettingLabels.DefaultResolution);
            ShowLabel(resolutionState, SettingLabels.Resolution, SettingLabels.DefaultResolution);
        }
        else ShowLabel(resolutionState, SettingLabels.Resolution, prefs.GetInt(PrefKeys.Resolution));
    }

    public void Set_AmbientSound() => StartRoutine(AmbiantSound_Save());
    public void SetFPS() => StartRoutine(ShowFPS_Save());
    public void SetBloom() => StartRoutine(Bloom_Save());
    public void SetAmplifyColor() => StartRoutine(AmplifyColor_Save());
    public void SetFog() => StartRoutine(Fog_Save());

    public IEnumerator AmbiantSound_Save() => SaveAtFrameEnd(AmbientSound, PrefKeys.AmbientSound);
    public IEnumerator ShowFPS_Save() => SaveAtFrameEnd(ShowFPS, PrefKeys.ShowFps);
    public IEnumerator Bloom_Save() => SaveAtFrameEnd(Bloom, PrefKeys.Bloom);
    public IEnumerator AmplifyColor_Save() => SaveAtFrameEnd(amplifyColor, PrefKeys.AmplifyColor);
    public IEnumerator Fog_Save() => SaveAtFrameEnd(fog, PrefKeys.Fog);

    public void SetHouseAds()
    {
        if (houseAds is not null) Engine.Prefs.SetInt(PrefKeys.HouseAdsOff, houseAds.IsOn ? 0 : 3);
    }

    public void SetQualityLevel(int id)
    {
        Engine.Prefs.SetInt(PrefKeys.Quality, id);
        RenderWorld.Of(Engine).Quality.SetLevel(id, applyExpensiveChanges: false);
        ShowQualityInUse();
    }

    // The level the engine draws at, not the raw key: a fresh store has no "Quality" (read as 0, Fastest)
    // while the engine runs at its own default, and a level without a button still has a name.
    private void ShowQualityInUse()
    {
        if (qualityState is not null) qualityState.Text = QualitySettings.NameOf(RenderWorld.Of(Engine).Quality.Level);
    }

    public void SetResolution(int id)
    {
        Engine.Prefs.SetInt(PrefKeys.Resolution, id);
        ShowLabel(resolutionState, SettingLabels.Resolution, id);
    }

    public void SaveViewDistance()
    {
        if (viewDistance is not null) Engine.Prefs.SetFloat(PrefKeys.ViewDistance, viewDistance.Value);
    }

    private IEnumerator SaveAtFrameEnd(UiToggle? toggle, string key)
    {
        yield return WaitFrameEnd.Instance;
        if (toggle is not null) Engine.Prefs.SetInt(key, toggle.IsOn ? 3 : 0);
    }

    private static void ShowLabel(UiLabel? label, IReadOnlyList<(int Value, string Label)> table, int value)
    {
        if (label is not null && SettingLabels.Of(table, value) is { } text) label.Text = text;
    }
}
