using Kerbside.Platform.UI.Drawing;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.UI;

/// <summary>Text widths from the real font, so laid-out text matches what is drawn. Widths are cached per string and size.</summary>
internal sealed class FontTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    private const int CacheLimit = 4096;
    private readonly Dictionary<(string, float, bool), float> _cache = new();

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return 0f;
        var key = (text, fontSize, bold);
        if (_cache.TryGetValue(key, out float w)) return w;
        // Measured at the atlas's own size and scaled: layout sizes are in canvas units, not pixels.
        var font = fonts.For(fontSize, bold);
        float atlas = font.BaseSize > 0 ? font.BaseSize : 10f;
        w = MeasureTextEx(font, text, atlas, 0f).X * fontSize / atlas;
        if (_cache.Count >= CacheLimit) _cache.Clear();
        _cache[key] = w;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
