/*
 * Builds the showroom panel around a GunSelection component, which receives the drivers, the
 * labels, the bars and the level panel, and whose methods the buttons call. Build makes the labels
 * and bars first, since the component is given them as it is added, and the buttons afterwards,
 * since their handlers are methods of that component. WireBack runs after Build on the component
 * it returned, and gives the back button and the navigator one shared way out to the main panel.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The showroom: one driver at a time with three figure bars, price and balance, buy (with a lock marker), video, select.</summary>
internal static class ShowroomPanel
{
    public static GunSelection Build(Transform canvas, SceneObject[] drivers, SceneObject levels, MenuNavigator nav)
    {
        var panel = MenuWidgets.Panel("Showroom", canvas, 1280);
        var t = panel.Transform;
        MenuWidgets.Header(t, "SHOWROOM");
        var side = GameplayUiWidgets.Panel("Side", t, MenuWidgets.Left, new Vector2(24, 30), new Vector2(440, 520), GameplayUiTheme.Hud);
        side.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var s = side.Transform;

        var balance = MenuWidgets.Value("Balance", s, "SHOWROOM CASH", MenuWidgets.Top, new Vector2(-105, 20), 200, GameplayUiTheme.Gold);
        var price = MenuWidgets.Value("Price", s, "PRICE", MenuWidgets.Top, new Vector2(105, 20), 200);

        string[] figures = ["COMFORT", "SKILL", "CHARM"];
        // Same order as the figures, so index 0 is COMFORT, 1 is SKILL and 2 is CHARM;
        // GunSelection receives the array as Specs and depends on that order.
        var bars = new UiImage[figures.Length];
        for (int i = 0; i < figures.Length; i++)
        {
            // Rows fall at 130, 200 and 270. The 24-high bars start 8 lower, which centres them on
            // the 40-high captions.
            float y = 130 + i * 70;
            var caption = GameplayUiWidgets.Label(figures[i], s, figures[i], 22, TextAlignment.MiddleLeft, GameplayUiTheme.TextMuted, bold: true);
            caption.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(24, y), new Vector2(150, 40));
            GameplayUiWidgets.Panel(figures[i] + " Track", s, MenuWidgets.TopLeft, new Vector2(170, y + 8), new Vector2(240, 24), GameplayUiTheme.PanelLight, 12);
            // The bar has the same place and size as its track and is created after it, so it
            // paints over the track. With horizontal fill, an amount of 0.5 covers 120 of the 240
            // units and leaves the rest of the track visible; at the initial 0 only the track
            // shows.
            bars[i] = GameplayUiWidgets.Panel(figures[i] + " Bar", s, MenuWidgets.TopLeft, new Vector2(170, y + 8), new Vector2(240, 24), GameplayUiTheme.Success, 12);
            bars[i].FillMethod = ImageFillMethod.Horizontal;
            bars[i].FillAmount = 0f;
        }

        var gun = panel.AddComponent<GunSelection>(g =>
        {
            g.Cars = drivers;
            g.Specs = bars;
            g.buttonClick = MenuWidgets.Click;
            g.carselectiontext = price;
            g.totalcashyouhave = balance;
            g.LevelSelection = levels;
        });

        var lockMark = GameplayUiWidgets.Panel("Lock", t, MenuWidgets.Centre, new Vector2(200, -40), new Vector2(200, 60), GameplayUiTheme.Danger, 14);
        var lockText = GameplayUiWidgets.Label("Text", lockMark.Transform, "LOCKED", 30, bold: true);
        lockText.GetComponent<UiRect>()!.Stretch();
        gun.lockbutton = lockMark.SceneObject;

        MenuWidgets.Button("Left", t, "<", GameplayUiTheme.Action, gun.LeftButtonClick, MenuWidgets.Centre, new Vector2(-110, 120), new Vector2(90, 90));
        MenuWidgets.Button("Right", t, ">", GameplayUiTheme.Action, gun.RightButtonClicked, MenuWidgets.Right, new Vector2(-24, 120), new Vector2(90, 90));
        var buy = MenuWidgets.Button("Buy", s, "BUY", GameplayUiTheme.Gold, gun.BuyButton, MenuWidgets.Bottom, new Vector2(-105, -100), new Vector2(190, 66));
        // Set here rather than in the callback above, because the button can't be made until gun
        // exists to supply its click handler.
        gun.buybutton = buy.SceneObject;
        MenuWidgets.Button("Watch Video", s, "VIDEO +1000", GameplayUiTheme.Warning, gun.WatchVideoEarnCash, MenuWidgets.Bottom, new Vector2(105, -100), new Vector2(190, 66));
        // Select leads on to the level panel; the showroom steps aside so the panel stack stays one deep.
        MenuWidgets.Button("Select", s, "SELECT", GameplayUiTheme.Success, () =>
        {
            // Read before SelectButton runs, so the decision rests on the lock state at the moment
            // of the click, whatever that call changes. For a locked driver SelectButton is still
            // called, but the showroom stays in place.
            bool owned = !gun.IscurrentPersonLocked;
            gun.SelectButton();
            if (owned) PanelSlide.To(panel, 1280);
        }, MenuWidgets.Bottom, new Vector2(0, -20), new Vector2(400, 66));
        return gun;
    }

    /// <summary>Back from the showroom goes to <paramref name="main"/>, restoring its button group.</summary>
    public static void WireBack(GunSelection gun, SceneObject main, MenuNavigator nav)
    {
        // Order matters to the reader of the screen: the showroom handles its own exit first, then
        // the main panel slides in and its buttons are restored. If main has no MainMenuScene,
        // only the slide happens.
        void Back()
        {
            gun.BackButton_click();
            PanelSlide.To(main, PanelSlide.Shown);
            main.GetComponent<MainMenuScene>()?.Buttons_panal(Vector3.One, null);
        }
        MenuPanels.BackButton(gun.SceneObject, Back);
        // The navigator gets the same action as the on-screen button, so both ways back behave
        // alike. Each call to WireBack adds another button and entry, so call it once per
        // showroom.
        nav.Panels.Add((gun.SceneObject, Back));
    }
}
