using Kerbside.Content.Scenes.Menu;
using Kerbside.Frontend;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI;

namespace Kerbside.Content.Scenes;

/// <summary>
/// The menu scene ("Menu", build index 0): the showroom floor with the garage's turning bus behind a stack of
/// panels that slide in from the right. Play leads to the garage, select to day or night, then the level
/// panel and its loading panel. In creation order: the 3D backdrop, the app shell (first-run keys, rate
/// dialog, keys), the panels from the bottom of the stack up, the dialogs, and the network guard.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, SceneManager.MenuIndex, Build);

    private static void Build(SceneBuildContext ctx)
    {
        AdManagerObject.Build();
        MenuBackdrop.Build();
        var point = MenuBackdrop.Point();
        var buses = MenuBackdrop.BusTemplates();
        var drivers = MenuBackdrop.ShowroomDrivers();

        var shell = new SceneObject("App Shell");
        shell.AddComponent<MainUtility>();
        shell.AddComponent<FPSDisplay>();
        var nav = shell.AddComponent<MenuNavigator>();
        shell.AddComponent<SettingsLoader>();

        var canvasObject = new SceneObject("MenuCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>();
        var canvas = canvasObject.Transform;
        nav.canvas = canvas;

        var panels = new MenuPanels();
        var main = MainPanel.Build(canvas, panels);
        panels.Main = main.SceneObject;

        // Later panels paint over earlier ones; the level panel is last, since both the showroom and the mode panel lead to it.
        var levels = LevelPanels.BuildLevels(canvas, nav);
        var showroom = ShowroomPanel.Build(canvas, drivers, levels, nav);
        panels.ShowroomPanel = showroom;
        panels.Showroom = showroom.SceneObject;
        ShowroomPanel.WireBack(showroom, panels.Main, nav);
        panels.Levels = levels;

        var settings = SettingsPanel.Build(canvas, panels.Main, nav);
        panels.Settings = settings.SceneObject;
        panels.Controls = ControlsPanel.Build(canvas, panels.Main, nav).SceneObject;

        // The garage leads on to the mode panel, which leads back to the garage: the garage's way on is set once both exist.
        var garage = GaragePanel.Build(canvas, buses, point, next: null!, panels.Main, nav);
        panels.Garage = garage.SceneObject;
        main.gangsterSelection = panels.Garage;
        var mode = LevelPanels.BuildMode(canvas, levels, panels.Garage, nav);
        panels.Mode = mode;
        garage.nextModal = mode;
        LevelPanels.WireBack(levels, mode, nav);
        levels.Transform.SetSiblingIndex(canvas.ChildCount - 1);

        panels.QuitDialog = MenuDialogs.Quit(canvas, main);
        nav.quitDialog = panels.QuitDialog;
        nav.Dialogs.Add((panels.QuitDialog, () => panels.QuitDialog.SetActive(false)));
        var rate = MenuDialogs.Rate(canvas, shell);
        nav.Dialogs.Add((rate.rateUSDialog!, rate.Rate_US_Later));
        var consent = MenuDialogs.Consent(canvas, shell);
        nav.Dialogs.Add((consent.consentDialaog!, consent.Decline));
        MenuDialogs.NetworkGuard();
    }
}
