using Kerbside.Platform.UI.Drawing;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// Text in its element's rectangle: font size in canvas units, bold or regular, nine alignments, wrapped
/// at word breaks unless told not to. Best fit shrinks the font (down to <see cref="MinFontSize"/>) until
/// the text fits. Wrapped text shows the lines the rectangle has room for, the last ending in an ellipsis when
/// some are left out (a single line, or text that is not wrapped, runs over it); a word wider than the rectangle is broken.
/// The lines are laid out again only when the text, the rectangle or a setting changes. Labels let the pointer through unless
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
        var layout = LaidOut(element.LocalRect, context.Measurer);
        ShownFontSize = layout.Size;
        foreach (var (line, lineBox) in layout.Lines)
            if (line.Length > 0) context.AddText(element, lineBox, line, layout.Size, color, Bold);
    }

    /// <summary>Everything the lines depend on; the layout is made again only when one of these changes.</summary>
    private readonly record struct LayoutKey(string Text, Rect Box, float FontSize, bool Bold, TextAlignment Alignment, bool Wrap,
        bool BestFit, float MinFontSize, float LineSpacing, ITextMeasurer Measurer);

    private LayoutKey? _laidOutFor;
    // Reused by every layout: a label whose text changes each frame (a speed) makes no new lists.
    private readonly List<(string Text, Rect Box)> _lines = new();
    private readonly List<string> _breakScratch = new();
    private (float Size, List<(string Text, Rect Box)> Lines) _layout;

    private (float Size, List<(string Text, Rect Box)> Lines) LaidOut(Rect box, ITextMeasurer measurer)
    {
        var key = new LayoutKey(_text, box, FontSize, Bold, Alignment, Wrap, BestFit, MinFontSize, LineSpacing, measurer);
        if (_laidOutFor == key) return _layout;
        float size = BestFit ? UiTextLayout.BestFit(_text, box, MinFontSize, FontSize, Wrap, Bold, measurer, LineSpacing, _breakScratch) : FontSize;
        _layout = (size, UiTextLayout.Layout(_text, box, size, Alignment, Wrap, Bold, measurer, LineSpacing, _lines, _breakScratch, clipLines: true));
        _laidOutFor = key;
        return _layout;
    }

    /// <summary>Width of the text on one line at the set size, in canvas units.</summary>
    public float PreferredWidth(ITextMeasurer measurer) => measurer.MeasureWidth(_text, FontSize, Bold);
}
