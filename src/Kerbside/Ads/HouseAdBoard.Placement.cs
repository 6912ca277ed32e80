using System.Numerics;
using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Ads;

// Where the card and the banner strips go: clear of every dialog the player must answer.
public sealed partial class HouseAdBoard
{
    /// <summary>A card beside a dialog may open at this much of its size, and no smaller.</summary>
    public const float SmallestCard = 0.45f;
    /// <summary>A card already up may shrink further (a dialog growing in overshoots its size for a moment).</summary>
    public const float SmallestOpenCard = 0.3f;
    public const float Margin = 16f;

    private readonly record struct CardPlace(Vector2 Position, float Scale, bool Shaded);

    /// <summary>Centred over a shade when no dialog is open; else in the wider margin beside the dialogs; null without room.</summary>
    private CardPlace? PlaceCard(float smallest)
    {
        if (card is null) return null;
        var ui = UiSystem.Of(Engine);
        var screen = ui.ScreenSize;
        float pixels = card.Canvas?.ScaleFactor ?? 1f;
        var size = card.SizeDelta * pixels;
        var dialogs = UiDialog.OpenRects(Engine);
        if (dialogs.Count == 0) return new CardPlace(Vector2.Zero, 1f, Shaded: true);

        var centred = new Rect((screen.X - size.X) / 2, (screen.Y - size.Y) / 2, size.X, size.Y);
        if (!dialogs.Any(d => d.Overlaps(centred))) return new CardPlace(Vector2.Zero, 1f, Shaded: false);

        float left = dialogs.Min(d => d.X), right = screen.X - dialogs.Max(d => d.Right);
        float room = MathF.Max(left, right) - 2 * Margin * pixels;
        float scale = MathF.Min(1f, MathF.Min(room / size.X, (screen.Y - 2 * Margin * pixels) / size.Y));
        if (scale < smallest) return null;
        float centreX = left >= right ? left / 2 : screen.X - right / 2;
        return new CardPlace(new Vector2((centreX - screen.X / 2) / pixels, 0f), scale, Shaded: false);
    }

    private void Apply(CardPlace place)
    {
        if (card is null) return;
        card.AnchoredPosition = place.Position;
        card.Scale = new Vector2(place.Scale);
        shade?.SetActive(place.Shaded);
    }

    public void PlaceBanner(object owner, string network, BannerPlacement placement) => _banners[owner] = (network, placement);

    public void RemoveBanner(object owner) => _banners.Remove(owner);

    /// <summary>The last banner placed is the one on the screen, while no card is up and it covers no dialog.</summary>
    private void UpdateBanner()
    {
        if (banner is null) return;
        bool show = _banners.Count > 0 && _showing is null && !AdSwitch.AdsOff(Engine);
        if (show)
        {
            var (network, placement) = _banners.Last().Value;
            (banner.AnchorMin, banner.AnchorMax, banner.Pivot, banner.AnchoredPosition) = placement.Edge switch
            {
                BannerEdge.Bottom => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero),
                BannerEdge.TopLeft => (Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero),
                BannerEdge.Offset => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, placement.OffsetY)),
                _ => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero),
            };
            if (bannerText is not null) bannerText.Text = $"HOUSE AD · {network.ToUpperInvariant()} · {HouseAdCards.Tips[0].Body}";
            show = !banner.IsLaidOut || !UiDialog.OpenRects(Engine).Any(d => d.Overlaps(banner.ScreenRect));
        }
        banner.SceneObject.SetActive(show);
    }
}
