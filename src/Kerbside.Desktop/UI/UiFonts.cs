using Kerbside.Platform.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.UI;

/// <summary>
/// The shipped TTF (regular and bold) rasterised at a few sizes, with the characters of <see cref="UiGlyphs"/>. Text is drawn
/// with the smallest atlas at least as big as asked (bilinear, so in-between sizes stay smooth). Without
/// the font files the built-in pixel font stands in, with one line on the console.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 36, 56, 84];
    private static readonly int[] Codepoints = [.. UiGlyphs.Codepoints];

    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _loaded;

    public UiFonts(string folder, TextWriter log)
    {
        _regular = Load(Path.Combine(folder, "DejaVuSans.ttf"), log, out bool a);
        _bold = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), log, out bool b);
        _loaded = a || b;
        if (!b && a) Array.Copy(_regular, _bold, Sizes.Length);
        if (!a && b) Array.Copy(_bold, _regular, Sizes.Length);
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The atlas to draw <paramref name="pixelSize"/> text with.</summary>
    public Font For(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.95f) return set[i];
        return set[^1];
    }

    private static Font[] Load(string path, TextWriter log, out bool ok)
    {
        var fonts = new Font[Sizes.Length];
        ok = File.Exists(path);
        if (!ok)
        {
            log.WriteLine($"ui: font {path} not found; using the built-in pixel font");
            Array.Fill(fonts, GetFontDefault());
            return fonts;
        }
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"ui: font {path} could not be read ({e.Message}); using the built-in pixel font");
            Array.Fill(fonts, GetFontDefault());
            ok = false;
            return fonts;
        }
        for (int i = 0; i < Sizes.Length; i++)
        {
            var f = FontAtlas.Load(file, Sizes[i], Codepoints);
            if (!IsFontValid(f))
            {
                log.WriteLine($"ui: font {path} could not be read at {Sizes[i]} px; using the built-in pixel font");
                Array.Fill(fonts, GetFontDefault());
                ok = false;
                return fonts;
            }
            SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            fonts[i] = f;
        }
        return fonts;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        var seen = new HashSet<uint>();
        foreach (var f in _regular.Concat(_bold))
            if (f.Texture.Id != GetFontDefault().Texture.Id && seen.Add(f.Texture.Id)) UnloadFont(f);
    }
}
