using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.UI;

/// <summary>
/// A font rasterised at one size into an atlas packed in shelves, 2 px round each glyph. raylib's own loader
/// leaves 4 px round each and sizes the atlas from the glyphs' area with room to spare: the ten atlases took
/// 6.3 million texels, about 13 MB, for 1.4 million texels of glyphs. The glyphs are the same bitmaps either way.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Clear texels round each glyph: bilinear sampling at its edge reads one of them.</summary>
    private const int Padding = 2;

    /// <summary>The font at <paramref name="size"/> px with these characters; an invalid font when the file cannot be read.</summary>
    public static Font Load(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* chars = codepoints)
            glyphs = LoadFontData(data, file.Length, size, chars, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int count = codepoints.Length;

        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        int width = size <= 36 ? 512 : 1024;
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            recs[i] = new Rectangle(x + Padding, y + Padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // Sides in powers of two: llvmpipe samples those faster, and text is a good part of a frame's pixels.
        int height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + shelf));

        // White with the glyph's coverage as alpha, as raylib's atlases are.
        var texels = new byte[width * height * 2];
        for (int t = 0; t < texels.Length; t += 2) texels[t] = 255;
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    texels[((top + row) * width + left + col) * 2 + 1] = src[row * img.Width + col];
            UnloadImage(img);
            glyphs[i].Image = default;   // only the atlas is drawn from; unloading the font skips it
        }

        Texture2D texture;
        fixed (byte* p = texels)
            texture = LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
