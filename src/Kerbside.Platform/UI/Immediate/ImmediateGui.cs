using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI.Drawing;

namespace Kerbside.Platform.UI.Immediate;

/// <summary>
/// The immediate-mode GUI over its own draw list, cleared at the start of each drawing pass. A button is
/// told apart from others by its rectangle: it clicks when the pointer went down and came up inside it.
/// A host that paints as calls come in (the desktop, inside its open frame) sets <see cref="Painter"/>.
/// </summary>
public sealed class ImmediateGui : IImmediateGui
{
    private readonly UiSystem _ui;
    private readonly Engine _engine;
    private Rect? _pressedButton;

    internal ImmediateGui(UiSystem ui, Engine engine)
    {
        _ui = ui;
        _engine = engine;
    }

    /// <summary>What was drawn this drawing pass, in screen pixels.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Gets each call's new commands at once (hosts that paint during the drawing pass).</summary>
    public Action<UiDrawList, int>? Painter { get; set; }

    public Vector2 ScreenSize => _ui.ScreenSize;

    internal void BeginFrame()
    {
        DrawList.Clear();
        if (!_engine.Input.GetMouseButton(MouseButton.Left) && !_engine.Input.GetMouseButtonUp(MouseButton.Left)) _pressedButton = null;
    }

    public void Label(Rect rect, string text) => Label(rect, text, GuiStyle.Label);

    public void Label(Rect rect, string text, GuiStyle style)
    {
        int start = DrawList.Count;
        Text(rect, text, style, style.TextColor);
        Flush(start);
    }

    public void Box(Rect rect, string text) => Box(rect, text, GuiStyle.Box);

    public void Box(Rect rect, string text, GuiStyle style)
    {
        int start = DrawList.Count;
        if (style.Background.A > 0f) DrawList.AddRect(rect, style.Background, cornerRadius: 3f);
        Text(rect, text, style, style.TextColor);
        Flush(start);
    }

    public bool Button(Rect rect, string text) => Button(rect, text, GuiStyle.Button);

    public bool Button(Rect rect, string text, GuiStyle style)
    {
        var input = _engine.Input;
        bool over = rect.Contains(input.MousePosition);
        if (over && input.GetMouseButtonDown(MouseButton.Left)) _pressedButton = rect;
        bool held = _pressedButton == rect && input.GetMouseButton(MouseButton.Left);
        bool clicked = over && _pressedButton == rect && input.GetMouseButtonUp(MouseButton.Left);
        if (clicked) _pressedButton = null;

        int start = DrawList.Count;
        var tint = held && over ? 0.7f : over ? 1.35f : 1f;
        var bg = style.Background;
        DrawList.AddRect(rect, new Color(MathF.Min(1f, bg.R * tint), MathF.Min(1f, bg.G * tint), MathF.Min(1f, bg.B * tint), bg.A), cornerRadius: 4f);
        Text(rect, text, style, style.TextColor);
        Flush(start);
        return clicked;
    }

    private void Text(Rect rect, string text, GuiStyle style, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        var inner = rect.Inset(style.Padding, style.Padding, style.Padding, style.Padding);
        foreach (var (line, box) in UiTextLayout.Layout(text, inner, style.FontSize, style.Alignment, style.Wrap, style.Bold, _ui.TextMeasurer))
            if (line.Length > 0) DrawList.AddText(box, line, style.FontSize, color, style.Bold);
    }

    private void Flush(int start)
    {
        if (Painter is null || DrawList.Count == start) return;
        try { Painter(DrawList, start); }
        catch (Exception ex) { _engine.ReportError(ex, "painting immediate GUI"); }
    }
}
