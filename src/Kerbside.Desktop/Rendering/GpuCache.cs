using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurMesh = Kerbside.Platform.Rendering.Meshes.Mesh;
using OurTexture = Kerbside.Platform.Rendering.Materials.Texture2D;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes and textures, uploaded on first use and again when their version
/// changes. Copies nobody drew for a while (a scene was left) are freed; everything goes at shutdown.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class MeshEntry { public int Version; public RlMesh Gpu; public long LastUsed; public bool Empty; }
    private sealed class TextureEntry { public int Version; public RlTexture Gpu; public long LastUsed; }

    private readonly Dictionary<OurMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<OurTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public RlTexture White { get; }
    /// <summary>Soft round sprite for particles without a texture of their own.</summary>
    public RlTexture Puff { get; }

    public GpuCache()
    {
        White = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Image puff = GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        Puff = LoadTextureFromImage(puff);
        UnloadImage(puff);
        SetTextureFilter(Puff, TextureFilter.Bilinear);
    }

    public int MeshCount => _meshes.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames == 0) Evict();
    }

    /// <summary>The uploaded mesh, or false for a mesh with no triangles.</summary>
    public bool TryGetMesh(OurMesh mesh, out RlMesh gpu)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new MeshEntry { Version = -1 };
            _meshes[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (!e.Empty && e.Version != -1) UnloadMesh(e.Gpu);
            e.Empty = mesh.TriangleCount == 0;
            if (!e.Empty) e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return !e.Empty;
    }

    public RlTexture Texture(OurTexture? texture)
    {
        if (texture is null) return White;
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry { Version = -1 };
            _textures[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            if (e.Version != -1) UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    private static RlMesh Upload(OurMesh m)
    {
        var pos = m.Positions;
        var nor = m.Normals;
        var col = m.Colors;
        var uv = m.Uvs;
        var idx = m.Indices;
        // raylib indexes with 16 bits; bigger meshes (large terrains) go up as plain triangle lists.
        bool indexed = pos.Length <= ushort.MaxValue;
        int vertexCount = indexed ? pos.Length : idx.Length;
        var gpu = new RlMesh(vertexCount, idx.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var c = gpu.ColorsAs<Color>();
        var t = gpu.TexCoordsAs<Vector2>();
        for (int k = 0; k < vertexCount; k++)
        {
            int i = indexed ? k : idx[k];
            v[k] = pos[i];
            n[k] = nor.Length > 0 ? nor[i] : Vector3.UnitY;
            var cc = col.Length > 0 ? col[i] : Kerbside.Platform.Rendering.Color32.White;
            c[k] = new Color(cc.R, cc.G, cc.B, cc.A);
            t[k] = uv.Length > 0 ? uv[i] : Vector2.Zero;
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var ix = gpu.IndicesAs<ushort>();
            for (int k = 0; k < idx.Length; k++) ix[k] = (ushort)idx[k];
        }
        UploadMesh(ref gpu, false);
        ReleaseVertexCopies(ref gpu);
        return gpu;
    }

    /// <summary>
    /// The vertex arrays handed to the driver are a second copy of what the game's mesh holds, kept for
    /// nothing once uploaded: drawing reads the buffers on the card. The indices stay, as raylib draws
    /// indexed when it has them; a new version of the mesh is uploaded from the game's arrays.
    /// </summary>
    private static void ReleaseVertexCopies(ref RlMesh gpu)
    {
        MemFree(gpu.Vertices); gpu.Vertices = null;
        MemFree(gpu.Normals); gpu.Normals = null;
        MemFree(gpu.Colors); gpu.Colors = null;
        MemFree(gpu.TexCoords); gpu.TexCoords = null;
    }

    private static RlTexture Upload(OurTexture t)
    {
        var pixels = t.Pixels;
        RlTexture gpu;
        fixed (Kerbside.Platform.Rendering.Color32* p = pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(img);   // copies the pixels to the GPU; the image is ours
        }
        SetTextureFilter(gpu, t.Filter == Kerbside.Platform.Rendering.Materials.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(gpu, t.Wrap == Kerbside.Platform.Rendering.Materials.TextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return gpu;
    }

    private void Evict()
    {
        foreach (var (mesh, e) in _meshes.Where(p => _frame - p.Value.LastUsed > EvictAfterFrames).ToArray())
        {
            if (!e.Empty && e.Version != -1) UnloadMesh(e.Gpu);
            _meshes.Remove(mesh);
        }
        foreach (var (tex, e) in _textures.Where(p => _frame - p.Value.LastUsed > EvictAfterFrames).ToArray())
        {
            if (e.Version != -1) UnloadTexture(e.Gpu);
            _textures.Remove(tex);
        }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) if (!e.Empty && e.Version != -1) UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values) if (e.Version != -1) UnloadTexture(e.Gpu);
        _meshes.Clear();
        _textures.Clear();
        UnloadTexture(Puff);
    }
}
