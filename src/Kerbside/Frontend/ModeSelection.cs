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
