using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The menu's panels as the builder wires them, and the moves between them the main menu offers.</summary>
internal sealed class MenuPanels
{
    public SceneObject Main = null!;
    public SceneObject Garage = null!;
    public SceneObject Showroom = null!;
    public SceneObject Settings = null!;
    public SceneObject Controls = null!;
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

    /// <summary>A hidden panel with a shaded backdrop, a header, a box for its contents and a back button to <paramref name="previous"/>.</summary>
    public static (SceneObject Panel, Transform Box) Boxed(string name, string title, Transform canvas, SceneObject previous, MenuNavigator nav, float boxWidth)
    {
        var panel = MenuWidgets.Panel(name, canvas, MenuWidgets.Hidden);
        var t = panel.Transform;
        GameplayUiWidgets.Panel("Backdrop", t, MenuWidgets.Centre, Vector2.Zero, new Vector2(1280, 720), GameplayUiTheme.Shade, 0);
        MenuWidgets.Header(t, title);
        var box = GameplayUiWidgets.Panel("Box", t, MenuWidgets.Centre, new Vector2(0, 40), new Vector2(boxWidth, 580), GameplayUiTheme.Panel).Transform;
        var back = Back(panel, previous);
        BackButton(panel, back.Back_buttonClick);
        nav.Panels.Add((panel, back.Back_buttonClick));
        return (panel, box);
    }

    public static UiButton BackButton(SceneObject panel, Action onClick) =>
        MenuWidgets.Button("Back", panel.Transform, "< BACK", GameplayUiTheme.Quiet, onClick, MenuWidgets.TopLeft, new Vector2(24, 16), new Vector2(170, 62));
}
