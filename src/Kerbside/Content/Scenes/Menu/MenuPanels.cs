using System.Numerics;
using Kerbside.Ads;
using Kerbside.Content;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Scenes;
using Kerbside.Content.Sounds;
using Kerbside.Frontend;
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

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The menu's panels as the builder wires them, and the moves between them the main menu offers.</summary>
internal sealed class MenuPanels
{
    public SceneObject Main = null!;
    public SceneObject Garage = null!;
    public SceneObject Showroom = null!;
    public SceneObject Settings = null!;
    public SceneObject Mode = null!;
    public SceneObject Levels = null!;
    public SceneObject QuitDialog = null!;
    public GunSelection ShowroomPanel = null!;

    /// <summary>Slides the main menu out and <paramref name="panel"/> in.</summary>
    public void Open(SceneObject panel)
    {
        PanelSlide.To(Main, 1600);
        PanelSlide.To(panel, PanelSlide.Shown);
    }

    public void OpenShowroom()
    {
        Open(Showroom);
        ShowroomPanel.Init();
    }

    /// <summary>A back button: <paramref name="current"/> slides out, <paramref name="previous"/> comes back.</summary>
    public static BackButtonClick Back(SceneObject current, SceneObject previous)
    {
        var back = current.AddComponent<BackButtonClick>(b =>
        {
            b.current = current.GetComponent<UiRect>();
            b.previous = previous.GetComponent<UiRect>();
        });
        return back;
    }

    public static UiButton BackButton(SceneObject panel, Action onClick) =>
        MenuWidgets.Button("Back", panel.Transform, "< BACK", GameplayUiTheme.Quiet, onClick, MenuWidgets.TopLeft, new Vector2(24, 16), new Vector2(170, 62));
}
