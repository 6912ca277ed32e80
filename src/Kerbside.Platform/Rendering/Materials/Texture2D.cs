namespace Kerbside.Platform.Rendering.Materials;

/// <summary>
/// A picture made by code: RGBA pixels on the CPU, row 0 at the top. Edit the pixels, then call
/// <see cref="Apply"/> so the desktop uploads the new version.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
        Array.Fill(_pixels, Color32.White);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Raised by <see cref="Apply"/>; the desktop re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Row-major pixels, row 0 at the top. Call <see cref="Apply"/> after editing.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 c) => _pixels[Index(x, y)] = c;

    public void Fill(Color32 c) => Array.Fill(_pixels, c);

    /// <summary>Fills every pixel from a function of its position (x, y in pixels).</summary>
    public void Paint(Func<int, int, Color32> pixel)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                _pixels[y * Width + x] = pixel(x, y);
    }

    public void Apply() => Version++;

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color32 c, int size = 1)
    {
        var t = new Texture2D(size, size, "solid");
        t.Fill(c);
        return t;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width}x{Height} texture '{Name}'");
        return y * Width + x;
    }
}
