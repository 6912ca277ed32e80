/*
 * Holds fixed colours and sizes that the interface code reads directly, so a changed value reaches
 * the widgets, the painted end pictures and the dim layer alike.
 */
using Kerbside.Platform.Rendering;

namespace Kerbside.Hud;

/// <summary>Colours and sizes shared by the gameplay interface, so every panel and button matches.</summary>
internal static class GameplayUiTheme
{
    public static readonly Color Panel = Color.FromHex(0x15233B);
    /// <summary>
    /// The end pictures shade from this at the top down to Panel at the bottom, and the crash
    /// emblem repeats that blend to match the panel beneath it.
    /// </summary>
    public static readonly Color PanelLight = Color.FromHex(0x22395C);
    public static readonly Color PanelEdge = Color.FromHex(0x3A5A86);
    public static readonly Color Hud = Color.FromHex(0x15233B, 0.82f);
    public static readonly Color Text = Color.FromHex(0xF5F7FA);
    public static readonly Color TextMuted = Color.FromHex(0xA9B8CE);
    public static readonly Color TextDark = Color.FromHex(0x1B1B1B);
    public static readonly Color Gold = Color.FromHex(0xFCB322);
    public static readonly Color Success = Color.FromHex(0x2EAD6B);
    public static readonly Color Warning = Color.FromHex(0xF28C28);
    public static readonly Color Danger = Color.FromHex(0xD64545);
    public static readonly Color Action = Color.FromHex(0x2F80ED);
    public static readonly Color Quiet = Color.FromHex(0x4A5D7A);
    /// <summary>
    /// GameplayUiShade takes only the alpha from here, so 0.55 is its default strongest dimming.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public const float PanelRadius = 26f;
    public const float ButtonRadius = 16f;
    public const float TitleSize = 44f;
    public const float BodySize = 30f;
    public const float ButtonTextSize = 28f;
    public const float CaptionSize = 17f;
    public const float HudValueSize = 36f;
}
