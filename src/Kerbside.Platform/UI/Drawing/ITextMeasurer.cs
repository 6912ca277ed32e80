namespace Kerbside.Platform.UI.Drawing;

/// <summary>
/// Text sizes for layout. Sizes scale with the font size, so any unit works as long as it is the same for
/// both (canvas units in layout, pixels on the desktop).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text (no line breaks) at this font size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
