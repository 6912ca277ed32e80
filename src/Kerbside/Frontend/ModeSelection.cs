using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Frontend;

/// <summary>The day or night panel: stores the mode, shows an interstitial and slides the level panel in.</summary>
public sealed class ModeSelection : Component
{
    /// <summary>The level panel (it carries the <see cref="LevelSelect"/>).</summary>
    public SceneObject? levelSelection;

    /// <param name="mode">0 for day, any other value for night.</param>
    public void ChangeMode(int mode)
    {
        Engine.Prefs.SetInt(PrefKeys.DayOrNight, mode);
        levelSelection?.GetComponent<LevelSelect>()?.Show_Ads();
        PanelSlide.To(SceneObject, 1400);
        if (levelSelection is not null) PanelSlide.To(levelSelection, PanelSlide.Shown);
    }
}
