/*
 * Builds the upgrade shop and connects it to an UpgradeSystem in two separate steps. Build creates
 * the widgets under the garage, hides them and returns them in a Parts record, without needing the
 * system. Wire then gives the system its labels, price tables and message box, and hooks its
 * upgrade methods to the buy buttons. Index 0 is engine, 1 is speed and 2 is fuel in all the
 * arrays, and both steps rely on that order.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The upgrade shop over the garage: the coin balance and a row per upgrade with its level, price and buy button.</summary>
internal static class UpgradePanel
{
    /// <summary>
    /// Each table holds ten rising prices, here from 300 at index 0 to 3000 at index 9. The
    /// readonly keyword fixes the array reference, not its entries, so code holding the array can
    /// still overwrite a price.
    /// </summary>
    public static readonly int[] EnginePrices = [300, 450, 600, 800, 1000, 1300, 1600, 2000, 2500, 3000];
    public static readonly int[] SpeedPrices = [250, 400, 550, 750, 950, 1200, 1500, 1900, 2400, 2900];
    public static readonly int[] FuelPrices = [150, 250, 350, 500, 650, 850, 1050, 1300, 1600, 2000];

    /// <summary>
    /// Levels, Prices and Buy run in parallel: the same index in each belongs to the same upgrade
    /// row.
    /// </summary>
    public sealed record Parts(SceneObject Panel, SceneObject Shop, UiLabel Coins, UiLabel[] Levels, UiLabel[] Prices, UiButton[] Buy);

    public static Parts Build(Transform garage)
    {
        var panel = GameplayUiWidgets.Panel("Upgrade Shop", garage, MenuWidgets.Centre, new Vector2(0, 10), new Vector2(760, 500), GameplayUiTheme.Panel);
        var t = panel.Transform;
        var title = GameplayUiWidgets.Label("Title", t, "UPGRADES", GameplayUiTheme.TitleSize, bold: true, color: GameplayUiTheme.Gold);
        title.GetComponent<UiRect>()!.Place(MenuWidgets.Top, new Vector2(-120, 20), new Vector2(400, 56));
        var coins = MenuWidgets.Value("Coins", t, "COINS", MenuWidgets.TopRight, new Vector2(-24, 14), 200, GameplayUiTheme.Gold);

        string[] names = ["ENGINE", "SPEED", "FUEL"];
        var levels = new UiLabel[3];
        var prices = new UiLabel[3];
        var buy = new UiButton[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows start at 120, 220 and 320 and are 70 high, so the last ends at 390 inside the
            // 500-high panel. The 64-high button is shifted by 3 to centre it in its row.
            float y = 120 + i * 100;
            var caption = GameplayUiWidgets.Label(names[i], t, names[i], 30, TextAlignment.MiddleLeft, bold: true);
            caption.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(40, y), new Vector2(180, 70));
            levels[i] = GameplayUiWidgets.Label(names[i] + " Level", t, "", 30, TextAlignment.MiddleCenter, bold: true);
            levels[i].GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(220, y), new Vector2(140, 70));
            prices[i] = GameplayUiWidgets.Label(names[i] + " Price", t, "", 28, TextAlignment.MiddleCenter, GameplayUiTheme.Gold, bold: true);
            prices[i].GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(370, y), new Vector2(170, 70));
            // The click action is empty because no UpgradeSystem is known yet; until Wire adds a
            // listener, pressing the button does nothing.
            buy[i] = MenuWidgets.Button(names[i] + " Buy", t, "BUY", GameplayUiTheme.Success, () => { }, MenuWidgets.TopRight, new Vector2(-40, y + 3), new Vector2(160, 64));
        }

        // Made after the rows and under the same parent, so the message paints over them when
        // shown.
        var shop = GameplayUiWidgets.Panel("Not Enough Coins", t, MenuWidgets.Centre, Vector2.Zero, new Vector2(520, 260), GameplayUiTheme.PanelLight).SceneObject;
        var msg = GameplayUiWidgets.Label("Message", shop.Transform, "Not enough coins for this upgrade. Earn more in the levels.", 28);
        msg.GetComponent<UiRect>()!.Place(MenuWidgets.Top, new Vector2(0, 30), new Vector2(460, 120));
        MenuWidgets.Button("OK", shop.Transform, "OK", GameplayUiTheme.Action, () => shop.SetActive(false), MenuWidgets.Bottom, new Vector2(0, -24), new Vector2(180, 64));
        // The message is switched off on its own as well as with the panel, so activating the
        // panel later doesn't bring the message up with it.
        shop.SetActive(false);
        panel.SceneObject.SetActive(false);
        return new Parts(panel.SceneObject, shop, coins, levels, prices, buy);
    }

    /// <summary>
    /// Call once for each set of parts: the listeners are added, not replaced, so a second call
    /// would make one press run the upgrade method twice.
    /// </summary>
    public static void Wire(UpgradeSystem u, Parts p)
    {
        u.ScoreTXT = p.Coins;
        (u.EngineTXT, u.SpeedTXT, u.FuelTXT) = (p.Levels[0], p.Levels[1], p.Levels[2]);
        (u.enginePriceText, u.speedPriceText, u.fuelPriceText) = (p.Prices[0], p.Prices[1], p.Prices[2]);
        u.enginePrice = EnginePrices;
        u.speedPrice = SpeedPrices;
        u.fuelPrice = FuelPrices;
        u.Shop = p.Shop;
        p.Buy[0].Clicked.AddListener(u.EngineUpgrade);
        p.Buy[1].Clicked.AddListener(u.SpeedUpgrade);
        p.Buy[2].Clicked.AddListener(u.FuelUpgrade);
    }
}
