/*
 * Builds the day or night panel and the level grid with its locks and loading screen. The panels
 * refer to each other, so the order of calls matters: BuildLevels first, then BuildMode, which
 * needs the level panel as its target, then WireBack, which gives the level panel its way back to
 * the mode panel. The LevelSelect component ties the grid together: it holds the lock covers,
 * receives the level clicks and knows the loading panel.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The day or night panel and the level panel with its locks and the loading panel.</summary>
internal static class LevelPanels
{
    /// <summary>
    /// Needs the finished level panel, because ModeSelection is given it as the place to go next.
    /// The cards pass 0 for day and 1 for night to ChangeMode.
    /// </summary>
    public static SceneObject BuildMode(Transform canvas, SceneObject levels, SceneObject previous, MenuNavigator nav)
    {
        var panel = MenuWidgets.Panel("Mode Select", canvas, MenuWidgets.Hidden);
        var t = panel.Transform;
        GameplayUiWidgets.Panel("Backdrop", t, MenuWidgets.Centre, Vector2.Zero, new Vector2(1280, 720), GameplayUiTheme.Shade, 0);
        MenuWidgets.Header(t, "DAY OR NIGHT");
        var mode = panel.AddComponent<ModeSelection>(m => m.levelSelection = levels);
        var back = MenuPanels.Back(panel, previous);
        MenuPanels.BackButton(panel, back.Back_buttonClick);
        nav.Panels.Add((panel, back.Back_buttonClick));

        // The cards are 460 apart and 400 wide, which leaves a gap of 60 between them.
        Card(t, "Day", "DAY", "Sunny streets, busy traffic", new Color(0.98f, 0.75f, 0.2f), -230, () => mode.ChangeMode(0));
        Card(t, "Night", "NIGHT", "Street lamps and headlights", new Color(0.25f, 0.32f, 0.7f), 230, () => mode.ChangeMode(1));
        return panel;
    }

    private static void Card(Transform t, string name, string caption, string line, Color color, float x, Action click)
    {
        var button = MenuWidgets.Button(name, t, caption, color, click, MenuWidgets.Centre, new Vector2(x, 20), new Vector2(400, 300));
        // Relies on the button having a child named "Caption" with a UiLabel; if either were
        // missing, this would throw while the menu is being built.
        button.Transform.Find("Caption")!.SceneObject.GetComponent<UiLabel>()!.FontSize = 64;
        var sub = GameplayUiWidgets.Label("Line", button.Transform, line, 24, color: GameplayUiTheme.TextDark, bold: true);
        sub.GetComponent<UiRect>()!.Place(MenuWidgets.Bottom, new Vector2(0, -30), new Vector2(360, 40));
    }

    /// <summary>
    /// The panel comes back without a back button, since the panel to return to does not exist yet;
    /// WireBack adds it.
    /// </summary>
    public static SceneObject BuildLevels(Transform canvas, MenuNavigator nav)
    {
        var panel = MenuWidgets.Panel("Level Select", canvas, MenuWidgets.Hidden);
        var t = panel.Transform;
        GameplayUiWidgets.Panel("Backdrop", t, MenuWidgets.Centre, Vector2.Zero, new Vector2(1280, 720), GameplayUiTheme.Shade, 0);
        MenuWidgets.Header(t, "CHOOSE A LEVEL");

        // The component is given the array while its slots are still null; the loop below fills
        // slot i with the cover of level i, so the index is the level id.
        var locks = new SceneObject[LevelLibrary.LevelCount];
        var select = panel.AddComponent<LevelSelect>(l => { l.Locks = locks; l.id = 0; });
        for (int i = 0; i < LevelLibrary.LevelCount; i++)
        {
            // A copy per pass for the click lambda; capturing i would make all the buttons ask for
            // LevelCount.
            int level = i;
            // Five levels to a row, with column 2 in the middle. Level index 7 gives row 1, column
            // 2, so x = (2 - 2) * 200 = 0 and y = -60 + 190 = 130.
            int row = i / 5, column = i % 5;
            var button = MenuWidgets.Button($"Level {i + 1}", t, (i + 1).ToString(CultureInfo.InvariantCulture), GameplayUiTheme.Success,
                () => select.SelectLevel(level), MenuWidgets.Centre, new Vector2((column - 2) * 200, -60 + row * 190), new Vector2(160, 150));
            button.Transform.Find("Caption")!.SceneObject.GetComponent<UiLabel>()!.FontSize = 60;
            // As large as the button and a child of it, so it covers the whole face while the
            // number still shows faintly through.
            var cover = GameplayUiWidgets.Panel("Lock", button.Transform, MenuWidgets.Centre, Vector2.Zero, new Vector2(160, 150), new Color(0.05f, 0.06f, 0.09f, 0.78f), GameplayUiTheme.ButtonRadius);
            Padlock(cover.Transform);
            locks[i] = cover.SceneObject;
        }

        // Built after the level buttons so that it comes later among the siblings and is drawn
        // over them.
        var loading = Loading(t, select);
        select.loading = loading;
        nav.blocker = loading;

        return panel;
    }

    /// <summary>The level panel's way back (to the mode panel, built after it); the loading panel stays on top of the back button.</summary>
    public static void WireBack(SceneObject levels, SceneObject previous, MenuNavigator nav)
    {
        // BackButton appends a new last child, which would lie above the loading panel, so the
        // loading panel is moved to the end afterwards. Without a LevelSelect or a loading panel
        // the move is skipped.
        var back = MenuPanels.Back(levels, previous);
        MenuPanels.BackButton(levels, back.Back_buttonClick);
        nav.Panels.Add((levels, back.Back_buttonClick));
        if (levels.GetComponent<LevelSelect>()?.loading is { } loading) loading.Transform.SetSiblingIndex(levels.Transform.ChildCount - 1);
    }

    /// <summary>
    /// Draws a padlock from plain rounded panels. The hole has the cover's dark colour, so the
    /// shackle looks like a ring, and the body comes last to hide the shackle's lower end.
    /// </summary>
    private static void Padlock(Transform cover)
    {
        var shackle = GameplayUiWidgets.Panel("Shackle", cover, MenuWidgets.Centre, new Vector2(0, -22), new Vector2(40, 40), GameplayUiTheme.TextMuted, 18);
        GameplayUiWidgets.Panel("Hole", shackle.Transform, MenuWidgets.Centre, new Vector2(0, 6), new Vector2(22, 30), new Color(0.05f, 0.06f, 0.09f), 10);
        GameplayUiWidgets.Panel("Body", cover, MenuWidgets.Centre, new Vector2(0, 12), new Vector2(62, 46), GameplayUiTheme.Gold, 8);
        var text = GameplayUiWidgets.Label("Locked", cover, "LOCKED", 18, color: GameplayUiTheme.TextMuted, bold: true);
        text.GetComponent<UiRect>()!.Place(MenuWidgets.Bottom, new Vector2(0, -10), new Vector2(150, 24));
    }

    /// <summary>The loading panel: its first child is the spinning icon; a bar and a figure show the load's progress.</summary>
    private static SceneObject Loading(Transform parent, LevelSelect select)
    {
        var loading = new SceneObject("Loading", parent);
        loading.AddComponent<UiRect>().Stretch();
        loading.AddComponent<UiImage>(i => i.Color = new Color(0.04f, 0.05f, 0.08f, 0.94f));
        // A ring of dots fading round the circle: turning, it reads as a wheel spinning up.
        var spinner = GameplayUiWidgets.Element("Spinner", loading.Transform, MenuWidgets.Centre, new Vector2(0, -70), new Vector2(110, 110));
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            // Dot 0 sits at the top, (0, -44), as y grows downwards, and the rest follow
            // clockwise, with dot 5 at the bottom. Opacity climbs from 0.15 at dot 0 to 1 at dot
            // 9; dividing by dots - 1 is what lets the last dot reach full strength.
            float a = MathF.Tau * i / dots;
            var dot = GameplayUiWidgets.Panel("Dot", spinner.Transform, MenuWidgets.Centre, new Vector2(MathF.Sin(a) * 44, -MathF.Cos(a) * 44), new Vector2(18, 18),
                GameplayUiTheme.Gold with { A = 0.15f + 0.85f * i / (dots - 1) }, 9);
            dot.RaycastTarget = false;
        }
        spinner.SceneObject.AddComponent<Loading>();
        var label = GameplayUiWidgets.Label("Caption", loading.Transform, "LOADING", 40, bold: true);
        label.GetComponent<UiRect>()!.Place(MenuWidgets.Centre, new Vector2(0, 40), new Vector2(500, 50));
        // Track and bar share position and size, so the filled part of the bar covers the track
        // exactly and the track shows what remains.
        GameplayUiWidgets.Panel("Track", loading.Transform, MenuWidgets.Centre, new Vector2(0, 110), new Vector2(600, 26), GameplayUiTheme.PanelLight, 13);
        var bar = GameplayUiWidgets.Panel("Bar", loading.Transform, MenuWidgets.Centre, new Vector2(0, 110), new Vector2(600, 26), GameplayUiTheme.Success, 13);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = GameplayUiWidgets.Label("Percent", loading.Transform, "0 %", 28, bold: true, color: GameplayUiTheme.TextMuted);
        percent.GetComponent<UiRect>()!.Place(MenuWidgets.Centre, new Vector2(0, 160), new Vector2(300, 40));
        loading.AddComponent<LoadingProgress>(p => { p.levels = select; p.bar = bar; p.percent = percent; });
        // Switched off last, when the children and the progress component are in place.
        loading.SetActive(false);
        return loading;
    }
}
