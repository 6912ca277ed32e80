/*
 * Builds the opening panel and returns its MainMenuScene. The title and the button group are
 * placed in their starting poses, one above the screen and the other at 0.3 scale, and handed to
 * that component. The buttons come after it because some of their clicks are its own methods,
 * while others move between panels through MenuPanels.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The first panel: the title that flies in and swings, and the button group that grows in.</summary>
internal static class MainPanel
{
    public static MainMenuScene Build(Transform canvas, MenuPanels panels)
    {
        // Placed at x 0, so this panel is in view from the start.
        var panel = MenuWidgets.Panel("Main Menu", canvas, 0);
        var t = panel.Transform;
        MenuWidgets.Band("Shade", t, MenuWidgets.Left, 0, 720, GameplayUiTheme.Shade).GetComponent<UiRect>()!.SizeDelta = new Vector2(-760, 720);
        var shade = t.Find("Shade")!.SceneObject.GetComponent<UiRect>()!;
        // Replaces the full-width anchors set by Band: the strip is tied to the left edge, 460
        // wide, and a height of 0 on top of the stretched anchors means the full height of the
        // panel.
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = new Vector2(0, 1);
        shade.Pivot = Vector2.Zero;
        shade.AnchoredPosition = Vector2.Zero;
        shade.SizeDelta = new Vector2(460, 0);

        var title = GameplayUiWidgets.Label("Game Name", t, "KERBSIDE", 84, bold: true, color: GameplayUiTheme.Gold);
        title.GetComponent<UiRect>()!.Place(MenuWidgets.Centre, new Vector2(245, -600), new Vector2(620, 110));
        // A child of the title, so it moves and swings along with it.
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

        // The lambdas below read the fields of panels when clicked, not now, so those panels may
        // be assigned after this method has run, but before the first click.
        var g = group.Transform;
        var play = MenuWidgets.Button("Play", g, "PLAY", GameplayUiTheme.Success, menu.PlayButtonClick, MenuWidgets.Top, new Vector2(0, 0), new Vector2(300, 84));
        play.SceneObject.AddComponent<AnimateButton>();
        (string Name, string Caption, Action Click)[] rows =
        [
            ("Showroom", "SHOWROOM", () => panels.OpenShowroom()),
            ("Settings", "SETTINGS", () => panels.Open(panels.Settings)),
            ("Controls", "CONTROLS", () => panels.Open(panels.Controls)),
            ("Rate Us", "RATE US", menu.Button_Rateus),
            ("More Games", "MORE GAMES", menu.MoreAppsLink),
            ("Quit", "QUIT", () => panels.QuitDialog.SetActive(true)),
        ];
        // Steps of 74 with buttons 62 high leave gaps of 12; the sixth row starts at 120 + 5 * 74
        // = 490. No copy of i is needed here, because rows[i].Click is read during the pass.
        for (int i = 0; i < rows.Length; i++)
            MenuWidgets.Button(rows[i].Name, g, rows[i].Caption, GameplayUiTheme.Quiet, rows[i].Click, MenuWidgets.Top, new Vector2(0, 120 + i * 74), new Vector2(300, 62));
        return menu;
    }
}
