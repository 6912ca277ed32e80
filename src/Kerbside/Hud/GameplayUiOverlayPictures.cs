/*
 * Paints three textures with GameplayUiPainter and holds each in a Lazy, so painting waits for the
 * first read of its property and later reads return the same Texture2D. Both painting methods lay
 * shapes from back to front, so the order of calls decides what stays visible.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Hud;

/// <summary>The on-screen controls' pictures, painted once: the steering wheel and the reverse button off and on.</summary>
internal static class GameplayUiOverlayPictures
{
    /// <summary>
    /// Texture pixels, not layout size: GameplayUiOverlay places the wheel with its own WheelSize
    /// of 220.
    /// </summary>
    public const int WheelSize = 200, ReverseSize = 96;

    private static readonly Lazy<Texture2D> _wheel = new(Wheel);
    private static readonly Lazy<Texture2D> _reverseOff = new(() => Reverse(on: false));
    private static readonly Lazy<Texture2D> _reverseOn = new(() => Reverse(on: true));

    public static Texture2D SteeringWheel => _wheel.Value;
    public static Texture2D ReverseOff => _reverseOff.Value;
    public static Texture2D ReverseOn => _reverseOn.Value;

    private static Texture2D Wheel()
    {
        var p = new GameplayUiPainter(WheelSize, WheelSize);
        float c = WheelSize / 2f, rim = 14f;
        var dark = new Color(0.08f, 0.09f, 0.11f, 0.85f);
        // The radius, 86, is half the 172 side, so the outline is a circle. This 22.4 wide stroke
        // leaves a 4.2 dark edge on both sides of the 14 wide one above it.
        p.RoundedRectOutline(rim, rim, WheelSize - 2 * rim, WheelSize - 2 * rim, c - rim, rim * 1.6f, dark);
        p.RoundedRectOutline(rim, rim, WheelSize - 2 * rim, WheelSize - 2 * rim, c - rim, rim, GameplayUiTheme.TextMuted);
        // Three spokes and the hub; the top mark shows how far the wheel is turned.
        foreach (float degrees in new[] { 90f, 210f, 330f })
        {
            // Y grows downwards, so 90 degrees ends at (100, 186), straight down; 210 and 330
            // point up left and up right.
            float a = degrees * MathF.PI / 180f;
            p.Line(new Vector2(c, c), new Vector2(c + MathF.Cos(a) * (c - rim), c + MathF.Sin(a) * (c - rim)), 12f, GameplayUiTheme.TextMuted);
        }
        p.Circle(c, c, 24f, GameplayUiTheme.PanelLight);
        p.Line(new Vector2(c, rim * 0.4f), new Vector2(c, rim * 1.6f), 8f, GameplayUiTheme.Gold);
        return p.ToTexture("overlay-steering-wheel");
    }

    private static Texture2D Reverse(bool on)
    {
        var p = new GameplayUiPainter(ReverseSize, ReverseSize);
        float c = ReverseSize / 2f;
        p.Circle(c, c, c - 2f, on ? GameplayUiTheme.Warning : GameplayUiTheme.Hud);
        // Centred on radius 44 and 4 thick, the ring ends at 46, flush with the disc.
        p.RoundedRectOutline(4, 4, ReverseSize - 8, ReverseSize - 8, c - 4, 4f, on ? GameplayUiTheme.Text : GameplayUiTheme.TextMuted);
        p.Strokes(GameplayUiStrokeFont.Layout("R", new Vector2(c, c), 44f), 9f, on ? GameplayUiTheme.TextDark : GameplayUiTheme.Text);
        return p.ToTexture(on ? "overlay-reverse-on" : "overlay-reverse-off");
    }
}
