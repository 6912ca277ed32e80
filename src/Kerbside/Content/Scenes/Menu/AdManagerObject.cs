using System.Numerics;
using Kerbside.Ads;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>
/// The ad manager's object, made first in the menu scene so it reads Esc before the menu and the game do: the
/// manager, the social banner placement and interstitial, and the board that shows the house ads on its own
/// canvas above the game. A later menu's copy destroys itself.
/// </summary>
internal static class AdManagerObject
{
    public const string Name = "Ads Manager";
    /// <summary>Above the in-level interface; the dialogs that need an answer are kept clear by placement, not by order.</summary>
    public const int SortOrder = 150;
    public static readonly Vector2 CardSize = new(600, 420);
    private static readonly Color CardBand = Color.FromHex(0x1F3A63);

    public static adstest Build()
    {
        var root = new SceneObject(Name);
        var manager = root.AddComponent<adstest>();
        root.AddComponent<AdViewScene>();
        root.AddComponent<SocialInterstitial>();
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        root.AddComponent<UiRect>();
        var t = root.Transform;

        var shade = new SceneObject("Shade", t);
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent<UiImage>(i => i.Color = GameplayUiTheme.Shade);

        var card = GameplayUiWidgets.Panel("Card", t, MenuWidgets.Centre, Vector2.Zero, CardSize, GameplayUiTheme.Panel).GetComponent<UiRect>()!;
        var c = card.Transform;
        GameplayUiWidgets.Panel("Band", c, MenuWidgets.Top, Vector2.Zero, new Vector2(CardSize.X, 150), CardBand);
        var network = Text("Network", c, 17, GameplayUiTheme.TextMuted, 14, 30);
        var title = Text("Title", c, GameplayUiTheme.TitleSize, GameplayUiTheme.Gold, 56, 70);
        var body = Text("Body", c, 28, GameplayUiTheme.Text, 164, 96);
        var countdown = Text("Countdown", c, 24, GameplayUiTheme.Warning, 262, 34);
        var close = MenuWidgets.Button("Close", c, "CLOSE", GameplayUiTheme.Quiet, () => { }, MenuWidgets.Bottom, new Vector2(0, -56), new Vector2(300, 62));
        var hint = Text("Hint", c, 17, GameplayUiTheme.TextMuted, CardSize.Y - 44, 28);
        hint.Text = "Esc closes · the game waits";

        var banner = GameplayUiWidgets.Panel("Banner", t, MenuWidgets.Top, Vector2.Zero, new Vector2(728, AdViewScene.BannerHeight), CardBand, 6f).GetComponent<UiRect>()!;
        var bannerText = GameplayUiWidgets.Label("Text", banner.Transform, "", 18, TextAlignment.MiddleCenter, GameplayUiTheme.Text);
        bannerText.GetComponent<UiRect>()!.Stretch(new UiPadding(12, 4, 12, 4));
        bannerText.RaycastTarget = false;

        var board = root.AddComponent<HouseAdBoard>(b =>
        {
            b.shade = shade;
            b.card = card;
            b.network = network;
            b.title = title;
            b.body = body;
            b.countdown = countdown;
            b.close = close;
            b.closeCaption = close.GetComponentInChildren<UiLabel>();
            b.banner = banner;
            b.bannerText = bannerText;
        });
        close.Clicked.AddListener(board.CloseButton);
        return manager;
    }

    private static UiLabel Text(string name, Transform card, float size, Color color, float y, float height)
    {
        var label = GameplayUiWidgets.Label(name, card, "", size, TextAlignment.MiddleCenter, color, bold: name == "Title");
        label.GetComponent<UiRect>()!.Place(MenuWidgets.Top, new Vector2(0, y), new Vector2(CardSize.X - 48, height));
        label.RaycastTarget = false;
        return label;
    }
}
