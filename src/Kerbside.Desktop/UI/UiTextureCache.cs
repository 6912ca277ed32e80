/*
 * Keeps one GPU texture per UI picture, keyed by object identity, so two pictures with equal
 * content still get separate copies. Get uploads on a miss or a version change and stamps the
 * entry with the current frame. BeginFrame advances that frame count and must run once a frame,
 * since eviction measures age by it.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurTexture = Kerbside.Platform.Rendering.Materials.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Kerbside.Desktop.UI;

/// <summary>GPU copies of UI pictures, uploaded on first use and again when their version changes; unused ones are freed.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry { public int Version; public RlTexture Gpu; public long LastUsed; }

    private readonly Dictionary<OurTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public void BeginFrame()
    {
        // The sweep runs only on multiples of 600. A picture last used in frame 599 goes at frame
        // 1200 (age 601), while one last used in frame 600 has age 600 there and stays until 1800.
        if (++_frame % EvictAfterFrames != 0) return;
        foreach (var (tex, e) in _entries.Where(p => _frame - p.Value.LastUsed > EvictAfterFrames).ToArray())
        {
            UnloadTexture(e.Gpu);
            _entries.Remove(tex);
        }
    }

    public RlTexture Get(OurTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = texture.Version, Gpu = Upload(texture) };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // The old texture is freed before its handle is overwritten, as nothing else here
            // could free it later. A handle from an earlier Get is then dead, so callers should
            // ask again rather than keep it.
            UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    private static RlTexture Upload(OurTexture t)
    {
        RlTexture gpu;
        // The pixels stay pinned only for the upload; the image borrows the managed array and must
        // not be unloaded.
        fixed (Kerbside.Platform.Rendering.Color32* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(img);
        }
        SetTextureFilter(gpu, t.Filter == Kerbside.Platform.Rendering.Materials.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(gpu, TextureWrap.Clamp);   // a UI picture never tiles; clamping keeps its edges clean
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
