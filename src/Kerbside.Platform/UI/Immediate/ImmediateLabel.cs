using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Immediate;

/// <summary>
/// A label drawn with the immediate-mode GUI every drawing pass, over the canvases: fixed text or text
/// asked for each pass, at a fixed pixel rectangle or one worked out from the screen size.
/// </summary>
public sealed class ImmediateLabel : Component
{
    public string Text { get; set; } = "";
    /// <summary>Asked each pass when set (a frame-time readout).</summary>
    public Func<string>? TextSource { get; set; }
    /// <summary>Screen pixels.</summary>
    public Rect Rect { get; set; } = new(10, 10, 400, 30);
    /// <summary>The rectangle from the screen size in pixels, when set.</summary>
    public Func<Vector2, Rect>? Placement { get; set; }
    public GuiStyle Style { get; set; } = GuiStyle.Label;
    /// <summary>Draws the style's background behind the text.</summary>
    public bool Boxed { get; set; }

    protected internal override void OnCreated() => UiSystem.Of(Engine);

    protected internal override void OnDrawGui()
    {
        if (Engine.Gui is not { } gui) return;
        var rect = Placement?.Invoke(gui.ScreenSize) ?? Rect;
        string text = TextSource?.Invoke() ?? Text;
        if (Boxed) gui.Box(rect, text, Style);
        else gui.Label(rect, text, Style);
    }
}
