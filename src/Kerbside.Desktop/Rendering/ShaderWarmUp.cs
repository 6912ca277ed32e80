using System.Numerics;
using Kerbside.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurMaterial = Kerbside.Platform.Rendering.Materials.Material;
using OurMesh = Kerbside.Platform.Rendering.Meshes.Mesh;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws every shader variant a scene can meet once, out of sight, while it loads, and uploads its meshes and
/// textures. A software rasteriser compiles a program's machine code for each blend, texture and light-slot
/// state on its first draw, which stalled play for 10-60 ms each time a street lamp or a wet road first came
/// into view.
/// </summary>
internal sealed class ShaderWarmUp
{
    /// <summary>A surface as the rasteriser tells them apart: what it samples, how it blends, whether it shines.</summary>
    private readonly record struct Surface(bool Textured, TextureState Texture, bool Glossy, Blend Blend, bool Lit);

    private readonly record struct TextureState(bool Bilinear, bool Repeat, bool PowerOfTwo);

    private enum Blend { Opaque, Alpha, Additive }

    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private readonly OurMesh _triangle = OneTriangle();
    private readonly Dictionary<Surface, OurMaterial> _surfaces = new();
    private readonly HashSet<(Surface, int, int)> _drawn = new();
    private readonly Matrix4x4[] _outOfSight = new Matrix4x4[1];

    public ShaderWarmUp(GpuCache gpu, LitShader shader)
    {
        _gpu = gpu;
        _shader = shader;
        // Behind the placeholder camera (at z = -1 looking at the origin): clipped, so nothing reaches the screen.
        Array.Fill(_outOfSight, GlMath.ToRaylib(Matrix4x4.CreateTranslation(0, 0, -50)));
    }

    /// <summary>Variants drawn by the last <see cref="Run"/>.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Draws each surface of <paramref name="renderers"/> with every light-slot count the scene's lights allow,
    /// skipping what an earlier scene already drew.
    /// </summary>
    public void Run(IReadOnlyList<Renderer> renderers, IReadOnlyList<Light> lights)
    {
        Drawn = 0;
        _surfaces.Clear();
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer { Mesh: { } mesh } mr || !r.IsActiveAndEnabled) continue;
            _gpu.TryGetMesh(mesh, out _);
            if (mr.SharedMaterial is { } m) Add(m);
        }
        var slots = SlotSets(lights);

        BeginMode3D(new Camera3D(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        foreach (var (surface, m) in _surfaces)
            foreach (var (count, spots) in surface.Lit ? slots : [(0, 0)])
                if (_drawn.Add((surface, count, spots))) Draw(surface, m, count, spots);
        Rlgl.DrawRenderBatchActive();
        EndMode3D();
    }

    private void Add(OurMaterial m)
    {
        var t = m.MainTexture;
        var texture = t is null ? default : new TextureState(t.Filter != Platform.Rendering.Materials.TextureFilter.Point,
            t.Wrap != Platform.Rendering.Materials.TextureWrap.Clamp, BitOperations.IsPow2(t.Width) && BitOperations.IsPow2(t.Height));
        var blend = m.Additive ? Blend.Additive : m.Transparent ? Blend.Alpha : Blend.Opaque;
        var surface = new Surface(t is not null, texture, m.GetFloat(Platform.Rendering.Materials.MaterialProperties.Glossiness) > 0, blend, !m.Unlit);
        _surfaces.TryAdd(surface, m);
    }

    /// <summary>The light and spot slot counts <see cref="LitShader.SlotsFor"/> can give with this many lights about.</summary>
    private static List<(int, int)> SlotSets(IReadOnlyList<Light> lights)
    {
        int points = 0, spots = 0;
        foreach (var l in lights)
        {
            if (l.Type == LightType.Directional) continue;
            if (l.Type == LightType.Spot) spots++; else points++;
        }
        var sets = new HashSet<(int, int)>();
        int most = Math.Min(points + spots, LitShader.MaxLights);
        for (int n = 0; n <= most; n++)
            for (int s = Math.Max(0, n - points); s <= Math.Min(n, spots); s++)
                sets.Add(LitShader.SlotsFor(n, s));
        return sets.ToList();
    }

    private void Draw(Surface surface, OurMaterial m, int lights, int spots)
    {
        if (!_gpu.TryGetMesh(_triangle, out var gpu)) return;
        var material = _shader.PrepareSlots(m, _gpu.Texture(m.MainTexture), lights, spots);
        if (surface.Blend != Blend.Opaque)
        {
            Rlgl.DisableDepthMask();
            BeginBlendMode(surface.Blend == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        }
        DrawMeshInstanced(gpu, material, _outOfSight, 1);
        if (surface.Blend != Blend.Opaque)
        {
            EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        Drawn++;
    }

    private static OurMesh OneTriangle() => new OurMesh("warm-up triangle")
    {
        Positions = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
        Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        Colors = [Color32.White, Color32.White, Color32.White],
        Uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        Indices = [0, 1, 2],
    };
}
