using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Hud;

/// <summary>
/// The end dialog's pictures, made by code once and shared by every level run. The dialog shows its panel
/// picture with an emblem picture over the panel's top part; the three looks swap one or the other:
///   complete  panel "LEVEL COMPLETE" (green banner) + emblem bus, banner area left clear
///   time up   panel "TIME'S UP" (orange banner)     + the same emblem
///   crashed   the complete panel                    + emblem "CRASHED" (red banner over the title) and a broken crate
/// </summary>
internal static class GameplayUiPictures
{
    public const int PanelWidth = 640, PanelHeight = 400;
    public const int EmblemWidth = PanelWidth, EmblemHeight = 250;

    // The title banner, in panel pixels; the crash emblem covers exactly this band.
    private const float BannerX = 24, BannerY = 24, BannerWidth = PanelWidth - 48, BannerHeight = 84, BannerRadius = 20;
    private static readonly Vector2 IconCentre = new(PanelWidth / 2f, 182);

    private static readonly Lazy<Texture2D> _complete = new(() => Panel("LEVEL COMPLETE", GameplayUiTheme.Success, "end-complete"));
    private static readonly Lazy<Texture2D> _timesUp = new(() => Panel("TIME'S UP", GameplayUiTheme.Warning, "end-times-up"));
    private static readonly Lazy<Texture2D> _busEmblem = new(BusEmblem);
    private static readonly Lazy<Texture2D> _crashed = new(CrashedEmblem);

    public static Texture2D CompletePanel => _complete.Value;
    public static Texture2D TimesUpPanel => _timesUp.Value;
    public static Texture2D BusEmblemPicture => _busEmblem.Value;
    public static Texture2D CrashedPicture => _crashed.Value;

    /// <summary>
    /// Paints every picture on a worker thread, so the first level load finds them made instead of painting
    /// them pixel by pixel itself; a load that comes sooner waits for the picture it needs, never paints it twice.
    /// </summary>
    public static Task PaintAhead() => Task.Run(() =>
    {
        _ = _complete.Value;
        _ = _timesUp.Value;
        _ = _busEmblem.Value;
        _ = _crashed.Value;
    });

    private static Texture2D Panel(string title, Color banner, string name)
    {
        var p = new GameplayUiPainter(PanelWidth, PanelHeight);
        p.RoundedRect(0, 0, PanelWidth, PanelHeight, GameplayUiTheme.PanelRadius, GameplayUiTheme.PanelLight, GameplayUiTheme.Panel);
        p.RoundedRectOutline(1.5f, 1.5f, PanelWidth - 3, PanelHeight - 3, GameplayUiTheme.PanelRadius - 1.5f, 3f, GameplayUiTheme.PanelEdge);
        Banner(p, title, banner);
        return p.ToTexture(name);
    }

    private static void Banner(GameplayUiPainter p, string title, Color colour)
    {
        p.RoundedRect(BannerX, BannerY, BannerWidth, BannerHeight, BannerRadius, Lighten(colour, 0.18f), Darken(colour, 0.18f));
        float height = 40f;
        float width = GameplayUiStrokeFont.Measure(title, height);
        if (width > BannerWidth - 48) height *= (BannerWidth - 48) / width;
        var centre = new Vector2(BannerX + BannerWidth / 2f, BannerY + BannerHeight / 2f);
        p.Strokes(GameplayUiStrokeFont.Layout(title, centre + new Vector2(0, 3), height), 8f, new Color(0, 0, 0, 0.35f));
        p.Strokes(GameplayUiStrokeFont.Layout(title, centre, height), 7f, GameplayUiTheme.Text);
    }

    // A coach seen from the front: the emblem of every look but the crash. The banner band stays clear.
    private static Texture2D BusEmblem()
    {
        var p = new GameplayUiPainter(EmblemWidth, EmblemHeight);
        var c = IconCentre;
        Color body = GameplayUiTheme.Gold, dark = Color.FromHex(0x2A2F3A), glass = Color.FromHex(0x9FD3F2);
        p.RoundedRect(c.X - 62, c.Y + 48, 26, 20, 6, dark);              // wheels under the skirt
        p.RoundedRect(c.X + 36, c.Y + 48, 26, 20, 6, dark);
        p.RoundedRect(c.X - 78, c.Y - 62, 156, 118, 18, Lighten(body, 0.12f), Darken(body, 0.12f));
        p.RoundedRect(c.X - 64, c.Y - 54, 128, 14, 5, dark);             // destination sign
        p.RoundedRect(c.X - 66, c.Y - 34, 132, 46, 9, Lighten(glass, 0.1f), Darken(glass, 0.15f));
        p.Line(new(c.X, c.Y - 34), new(c.X, c.Y + 12), 4, Darken(body, 0.25f));   // split windscreen
        p.Circle(c.X - 50, c.Y + 30, 10, Color.White);                    // headlights
        p.Circle(c.X + 50, c.Y + 30, 10, Color.White);
        p.RoundedRect(c.X - 26, c.Y + 24, 52, 12, 4, Darken(body, 0.3f)); // grille
        p.RoundedRect(c.X - 82, c.Y + 44, 164, 10, 4, dark);             // bumper
        return p.ToTexture("end-emblem-bus");
    }

    // A red "CRASHED" banner laid over the panel's title, and a split crate where the bus would be.
    private static Texture2D CrashedEmblem()
    {
        var p = new GameplayUiPainter(EmblemWidth, EmblemHeight);
        // The panel under it shows at the banner's rounded corners: paint the panel's own top there first.
        float top = BannerY - 6, bottom = BannerY + BannerHeight + 6;
        p.RoundedRect(BannerX - 6, top, BannerWidth + 12, bottom - top, BannerRadius + 6, PanelShadeAt(top), PanelShadeAt(bottom));
        Banner(p, "CRASHED", GameplayUiTheme.Danger);

        var c = IconCentre;
        Color wood = Color.FromHex(0xB7793A), woodDark = Color.FromHex(0x7A4C22), crack = Color.FromHex(0x1E1410);
        p.RoundedRect(c.X - 60, c.Y - 56, 120, 112, 10, Lighten(wood, 0.1f), Darken(wood, 0.1f));
        p.RoundedRectOutline(c.X - 60, c.Y - 56, 120, 112, 10, 8, woodDark);
        p.Line(new(c.X - 52, c.Y - 48), new(c.X + 52, c.Y + 48), 9, woodDark);   // brace
        p.Strokes([(new(c.X + 6, c.Y - 58), new(c.X - 8, c.Y - 20)), (new(c.X - 8, c.Y - 20), new(c.X + 10, c.Y + 4)),
                   (new(c.X + 10, c.Y + 4), new(c.X - 4, c.Y + 30)), (new(c.X - 4, c.Y + 30), new(c.X + 6, c.Y + 58))], 5, crack);
        p.Line(new(c.X - 92, c.Y + 50), new(c.X - 74, c.Y + 38), 7, woodDark);   // splinters
        p.Line(new(c.X + 78, c.Y + 44), new(c.X + 96, c.Y + 54), 7, woodDark);
        p.Line(new(c.X + 74, c.Y - 40), new(c.X + 88, c.Y - 52), 6, woodDark);
        return p.ToTexture("end-emblem-crashed");
    }

    private static Color PanelShadeAt(float y) => Color.Lerp(GameplayUiTheme.PanelLight, GameplayUiTheme.Panel, y / PanelHeight);

    private static Color Lighten(Color c, float k) => Color.Lerp(c, Color.White, k);
    private static Color Darken(Color c, float k) => Color.Lerp(c, Color.Black, k);
}
