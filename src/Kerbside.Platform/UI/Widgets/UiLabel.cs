using Kerbside.Platform.UI.Drawing;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// Text in its element's rectangle: font size in canvas units, bold or regular, nine alignments, wrapped
/// at word breaks unless told not to. Best fit shrinks the font (down to <see cref="MinFontSize"/>) until
/// the text fits. Text that does not fit runs over the rectangle. Labels let the pointer through unless
/// <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private string _text = "";

    public UiLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public bool Bold { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
    /// <summary>Line distance as a share of the usual.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The font size used in the last paint (smaller than <see cref="FontSize"/> when best fit shrank it).</summary>
    public float ShownFontSize { get; private set; }

    internal override void Paint(UiPaintContext context, UiRect element)
    {
        var color = PaintColor;
        if (color.A <= 0f || _text.Length == 0) return;
        var box = element.LocalRect;
        float size = BestFit
            ? UiTextLayout.BestFit(_text, box, MinFontSize, FontSize, Wrap, Bold, context.Measurer, LineSpacing)
            : FontSize;
        ShownFontSize = size;
        foreach (var (line, lineBox) in UiTextLayout.Layout(_text, box, size, Alignment, Wrap, Bold, context.Measurer, LineSpacing))
            if (line.Length > 0) context.AddText(element, lineBox, line, size, color, Bold);
    }

    /// <summary>Width of the text on one line at the set size, in canvas units.</summary>
    public float PreferredWidth(ITextMeasurer measurer) => measurer.MeasureWidth(_text, FontSize, Bold);
}
