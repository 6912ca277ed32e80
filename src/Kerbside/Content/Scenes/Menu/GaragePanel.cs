/*
 * Builds the garage screen and returns the VehicleSelect that drives it. The labels are made first
 * because that component writes to them, then the component itself, and then the buttons whose
 * clicks call its methods. Back, the upgrade window and its inner shop are also registered with
 * the navigator under the same actions as their buttons. Buses, prices and names are matched by
 * position, so index 2 has to mean the same bus in all three arrays.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>
/// The garage: the browsed bus turns on the display point in the clear middle of the panel, with browse arrows,
/// its figures and price, buy, select, a video for cash, the colour buttons and the upgrade shop.
/// </summary>
internal static class GaragePanel
{
    /// <summary>Bus prices by garage index: the first comes with the game.</summary>
    public static readonly int[] Prices = [0, 3000, 6000, 10000, 15000];

    /// <summary>
    /// Display names by garage index, handed to GarageCaption; keep them in step with Prices and
    /// with the order of the buses passed to Build.
    /// </summary>
    public static readonly string[] Names = ["City Hopper", "Harbour Line", "Country Cruiser", "Hill Climber", "Express Liner"];

    public static VehicleSelect Build(Transform canvas, SceneObject[] buses, SceneObject point, SceneObject next, SceneObject previous, MenuNavigator nav)
    {
        var panel = MenuWidgets.Panel("Garage", canvas, MenuWidgets.Hidden);
        var t = panel.Transform;
        MenuWidgets.Header(t, "GARAGE");
        // Pivot y 1 puts the band's lower edge on the panel's bottom edge, so its 200 units extend
        // upwards into view.
        MenuWidgets.Band("Footer", t, MenuWidgets.Bottom, 0, 200, GameplayUiTheme.Hud).GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);

        var cash = MenuWidgets.Value("Cash", t, "CASH", MenuWidgets.TopRight, new Vector2(-24, 11), 220, GameplayUiTheme.Gold);
        var name = GameplayUiWidgets.Label("Bus Name", t, "", 34, bold: true);
        name.GetComponent<UiRect>()!.Place(MenuWidgets.BottomLeft, new Vector2(30, -150), new Vector2(420, 44));
        var figures = GameplayUiWidgets.Label("Figures", t, "", 22, TextAlignment.MiddleLeft, GameplayUiTheme.TextMuted);
        figures.GetComponent<UiRect>()!.Place(MenuWidgets.BottomLeft, new Vector2(30, -104), new Vector2(420, 34));
        var price = MenuWidgets.Value("Price", t, "PRICE", MenuWidgets.BottomLeft, new Vector2(30, -16), 200);

        var select = panel.AddComponent<VehicleSelect>(v =>
        {
            v.vehicles = buses;
            v.point = point;
            v.nextModal = next;
            v.Values = Prices;
            v.TotalScore = cash;
            v.VehicleValue = price;
            v.button_click = MenuWidgets.Click;
        });
        panel.AddComponent<GarageCaption>(c => { c.garage = select; c.busName = name; c.figures = figures; c.names = Names; });
        // One handler serves both the on-screen button and the navigator's entry, so the two ways
        // back cannot drift apart.
        var back = MenuPanels.Back(panel, previous);
        MenuPanels.BackButton(panel, back.Back_buttonClick);
        nav.Panels.Add((panel, back.Back_buttonClick));

        MenuWidgets.Button("Previous", t, "<", GameplayUiTheme.Action, select.PrevVehicle, MenuWidgets.Left, new Vector2(24, -40), new Vector2(90, 110));
        MenuWidgets.Button("Next", t, ">", GameplayUiTheme.Action, select.NextVehicle, MenuWidgets.Right, new Vector2(-24, -40), new Vector2(90, 110));

        var buy = MenuWidgets.Button("Buy", t, "BUY", GameplayUiTheme.Gold, select.BuyVehicle, MenuWidgets.BottomLeft, new Vector2(250, -16), new Vector2(180, 74));
        // Set after the component is configured because the two need each other: the button takes
        // select.BuyVehicle as its click, so select must exist first.
        select.Buy = buy.SceneObject;
        MenuWidgets.Button("Select", t, "SELECT", GameplayUiTheme.Success, select.SelectVehicle, MenuWidgets.BottomRight, new Vector2(-24, -16), new Vector2(230, 74));
        MenuWidgets.Button("Watch Video", t, "VIDEO +1000", GameplayUiTheme.Warning, select.WatchVideo, MenuWidgets.BottomRight, new Vector2(-270, -16), new Vector2(230, 74));

        Colours(t, panel, select);   // before the upgrade shop, which opens over them
        var upgrades = UpgradePanel.Build(t);
        var shop = panel.AddComponent<UpgradeSystem>(u => UpgradePanel.Wire(u, upgrades));
        // The same toggle opens the window here, closes it from its own CLOSE button and is the
        // navigator's close action, so all three depend on the panel's current state.
        MenuWidgets.Button("Upgrades", t, "UPGRADES", GameplayUiTheme.Action, () => shop.ToggleUpgradeMenu(upgrades.Panel), MenuWidgets.BottomRight, new Vector2(-516, -16), new Vector2(220, 74));
        MenuWidgets.Button("Close", upgrades.Panel.Transform, "CLOSE", GameplayUiTheme.Quiet, () => shop.ToggleUpgradeMenu(upgrades.Panel), MenuWidgets.Bottom, new Vector2(0, -24), new Vector2(220, 64));
        nav.Dialogs.Add((upgrades.Panel, () => shop.ToggleUpgradeMenu(upgrades.Panel)));
        nav.Dialogs.Add((upgrades.Shop, () => upgrades.Shop.SetActive(false)));
        return select;
    }

    /// <summary>
    /// Lays out one round swatch per paint choice. Each takes a 58 unit step, 48 for the swatch and
    /// 10 for the gap, so five colours would make a row 290 wide.
    /// </summary>
    private static void Colours(Transform t, SceneObject panel, VehicleSelect garage)
    {
        var colours = BusLiveries.PaintChoices(0);
        var picker = panel.AddComponent<ColorPicker>(p => p.Colors = colours);
        UiImage? stock = null;
        var row = GameplayUiWidgets.Element("Colours", t, MenuWidgets.Bottom, new Vector2(160, -110), new Vector2(colours.Length * 58, 52));
        for (int i = 0; i < colours.Length; i++)
        {
            // Each click needs its own copy: a lambda that captured i would see the loop's final
            // value, colours.Length, which is past the last colour.
            int id = i;
            var swatch = MenuWidgets.Button("Colour " + i.ToString(CultureInfo.InvariantCulture), row.Transform, "", colours[i], () => picker.SetColor(id),
                MenuWidgets.TopLeft, new Vector2(i * 58, 0), new Vector2(48, 48));
            // Half of the 48 unit side, which turns the square into a circle.
            swatch.GetComponent<UiImage>()!.CornerRadius = 24;
            if (i == 0) stock = swatch.GetComponent<UiImage>();
        }
        // The swatches start with the choices of bus 0. StockPaintSwatch gets the first swatch and
        // the PaintChoices method itself, not a finished list, so it can ask for another bus's
        // colours.
        panel.AddComponent<StockPaintSwatch>(s => { s.garage = garage; s.picker = picker; s.swatch = stock; s.stockPaint = BusLiveries.PaintChoices; });
    }
}
