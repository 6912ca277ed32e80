using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI.Drawing;

namespace Kerbside.Platform.UI.Immediate;

/// <summary>The look of an immediate-mode label, box or button (sizes in screen pixels).</summary>
public sealed record GuiStyle
{
    public static readonly GuiStyle Label = new();
    public static readonly GuiStyle Box = new() { Alignment = TextAlignment.UpperCenter, Background = new Color(0.1f, 0.1f, 0.12f, 0.75f) };
    public static readonly GuiStyle Button = new() { Alignment = TextAlignment.MiddleCenter, Background = new Color(0.18f, 0.2f, 0.24f, 0.9f) };

    public float FontSize { get; init; } = 16f;
    public TextAlignment Alignment { get; init; } = TextAlignment.UpperLeft;
    public Color TextColor { get; init; } = Color.White;
    public bool Bold { get; init; }
    public bool Wrap { get; init; } = true;
    /// <summary>Fill behind the text; clear for none.</summary>
    public Color Background { get; init; } = Color.Clear;
    public float Padding { get; init; } = 4f;
}
