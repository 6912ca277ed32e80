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

/// <summary>The first panel: the title that flies in and swings, and the button group that grows in.</summary>
internal static class MainPanel
{
    public static MainMenuScene Build(Transform canvas, MenuPanels panels)
    {
        var panel = MenuWidgets.Panel("Main Menu", canvas, 0);
        var t = panel.Transform;
        MenuWidgets.Band("Shade", t, MenuWidgets.Left, 0, 720, GameplayUiTheme.Shade).GetComponent<UiRect>()!.SizeDelta = new Vector2(-760, 720);
        var shade = t.Find("Shade")!.SceneObject.GetComponent<UiRect>()!;
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = new Vector2(0, 1);
        shade.Pivot = Vector2.Zero;
        shade.AnchoredPosition = Vector2.Zero;
        shade.SizeDelta = new Vector2(460, 0);

        var title = GameplayUiWidgets.Label("Game Name", t, "KERBSIDE", 84, bold: true, color: GameplayUiTheme.Gold);
        title.GetComponent<UiRect>()!.Place(MenuWidgets.Centre, new Vector2(245, -600), new Vector2(620, 110));
        var tagline = GameplayUiWidgets.Label("Tagline", title.Transform, "COACH DRIVER", 30, bold: true, color: GameplayUiTheme.Text);
        tagline.GetComponent<UiRect>()!.Place(MenuWidgets.Bottom, new Vector2(0, 34), new Vector2(400, 40));

        var group = new SceneObject("Buttons", t);
        group.AddComponent<UiRect>().Place(MenuWidgets.Left, new Vector2(40, 20), new Vector2(380, 600), new Vector2(0, 0.5f));
        group.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);

        var menu = panel.AddComponent<MainMenuScene>(m =>
        {
            m.click = MenuWidgets.Click;
            m.buttonsPanal = group;
            m.gameName = title.SceneObject;
        });

        var g = group.Transform;
        var play = MenuWidgets.Button("Play", g, "PLAY", GameplayUiTheme.Success, menu.PlayButtonClick, MenuWidgets.Top, new Vector2(0, 0), new Vector2(300, 84));
        play.SceneObject.AddComponent<AnimateButton>();
        (string Name, string Caption, Action Click)[] rows =
        [
            ("Showroom", "SHOWROOM", () => panels.OpenShowroom()),
            ("Settings", "SETTINGS", () => panels.Open(panels.Settings)),
            ("Rate Us", "RATE US", menu.Button_Rateus),
            ("More Games", "MORE GAMES", menu.MoreAppsLink),
            ("Quit", "QUIT", () => panels.QuitDialog.SetActive(true)),
        ];
        for (int i = 0; i < rows.Length; i++)
            MenuWidgets.Button(rows[i].Name, g, rows[i].Caption, GameplayUiTheme.Quiet, rows[i].Click, MenuWidgets.Top, new Vector2(0, 120 + i * 74), new Vector2(300, 62));
        return menu;
    }
}
