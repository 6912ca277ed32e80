using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Raylib_cs;
using static Raylib_cs.Raylib;
using OurMaterial = Kerbside.Platform.Rendering.Materials.Material;
using OurMesh = Kerbside.Platform.Rendering.Meshes.Mesh;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws a camera's visible mesh renderers: opaque ones grouped by mesh, material and the set of lights
/// that reach them (each group one instanced draw, a lone object as one instance: see LitShader), nearest
/// group first so depth testing skips hidden pixels; then the blended ones one by one, farthest first. Grouping by light set means a
/// draw carries only the lights that touch its objects: most of a town is out of every lamp's reach and
/// draws with none, which is what keeps a software rasteriser's pixel cost down.
/// </summary>
internal sealed class MeshPass
{
    /// <summary>Meshes whose half-diagonal is under this many metres share a group across light sets (see Join).</summary>
    private const float SharedBelow = 3f;
    /// <summary>The group key of the shared groups; light masks are never negative.</summary>
    private const int SharedLights = -1;

    private sealed class Group
    {
        public OurMesh Mesh = null!;
        public OurMaterial? Material;
        public readonly List<Matrix4x4> Transforms = new();
        public float Nearest;
        public int LightMask;
        public Matrix4x4[] Buffer = [];
    }

    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private readonly Dictionary<(OurMesh, OurMaterial?, int), Group> _groups = new();
    /// <summary>Groups forgotten, kept with their lists for the next key: at night light sets come and go all the time.</summary>
    private readonly Stack<Group> _spare = new();
    private readonly List<(OurMesh, OurMaterial?, int)> _gone = new();
    private readonly List<Light> _reaching = new();
    private static readonly List<Light> NoLights = new();
    private IReadOnlyList<Light> _viewLights = [];
    private int _lightsPerObject = QualitySettings.MaxLights;
    private readonly List<Group> _order = new();
    /// <summary>Additive draws in a row of the back-to-front order, by mesh, material and light set.</summary>
    private readonly List<Group> _run = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _blended = new();
    private readonly Matrix4x4[] _one = new Matrix4x4[1];

    public MeshPass(GpuCache gpu, LitShader shader)
    {
        _gpu = gpu;
        _shader = shader;
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    /// <summary>Point and spot lights summed over the draws (each draw counts the lights it carries).</summary>
    public int LightsOnDraws { get; private set; }

    public void Draw(CameraView view)
    {
        DrawCalls = 0;
        Triangles = 0;
        LightsOnDraws = 0;
        foreach (var g in _groups.Values) g.Transforms.Clear();
        _order.Clear();
        _blended.Clear();
        _viewLights = view.Lights;
        _lightsPerObject = view.LightsPerObject;
        var eye = view.Position;

        foreach (var r in view.Meshes)
        {
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var mat = r.SharedMaterial;
            var bounds = r.WorldBounds;
            float dist = Vector3.DistanceSquared(bounds.Center, eye);
            if (mat is { IsBlended: true })
            {
                _blended.Add((dist, r));
                continue;
            }
            int mask = mat is { Unlit: true } ? 0 : LightMask(r, bounds);
            var g = Join(mesh, mat, mask);
            if (g.Transforms.Count == 0)
            {
                _order.Add(g);
                g.Nearest = dist;
            }
            else g.Nearest = MathF.Min(g.Nearest, dist);
            g.Transforms.Add(GlMath.ToRaylib(r.LocalToWorld));
        }

        _order.Sort(DrawOrder);
        foreach (var g in _order) DrawGroup(g);

        if (_blended.Count > 0)
        {
            _blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _blended)
            {
                var m = r.SharedMaterial!;
                if (m.Additive)
                {
                    AddToRun(r, m);
                    continue;
                }
                DrawRun();
                BeginBlendMode(BlendMode.Alpha);
                DrawOne(r, r.Mesh!, m, GlMath.ToRaylib(r.LocalToWorld), r.WorldBounds);
                EndBlendMode();
            }
            DrawRun();
            Rlgl.EnableDepthMask();
        }

        if (_groups.Count > 4 * Math.Max(64, _order.Count)) ForgetUnused();
    }

    /// <summary>Forgets the groups nothing was drawn in, so the table does not grow without end.</summary>
    private void ForgetUnused()
    {
        _gone.Clear();
        foreach (var (key, g) in _groups)
            if (g.Transforms.Count == 0) _gone.Add(key);
        foreach (var key in _gone)
        {
            var g = _groups[key];
            _groups.Remove(key);
            (g.Mesh, g.Material) = (null!, null);
            _spare.Push(g);
        }
        _gone.Clear();
    }

    /// <summary>
    /// Adding light onto the screen gives the same whatever the order, so additive draws in a row (the glows
    /// and light volumes of the lamps) need no sorting among themselves: those sharing a mesh and material
    /// go in one instanced draw when the row ends.
    /// </summary>
    private void AddToRun(MeshRenderer r, OurMaterial m)
    {
        int mask = m.Unlit ? 0 : LightMask(r, r.WorldBounds);
        var g = GroupFor(r.Mesh!, m, mask);
        if (g.Transforms.Count == 0) _run.Add(g);
        g.Transforms.Add(GlMath.ToRaylib(r.LocalToWorld));
    }

    private void DrawRun()
    {
        if (_run.Count == 0) return;
        BeginBlendMode(BlendMode.Additive);
        foreach (var g in _run)
        {
            DrawGroup(g);
            g.Transforms.Clear();
        }
        EndBlendMode();
        _run.Clear();
    }

    /// <summary>
    /// The group a renderer of <paramref name="mesh"/> draws in. Small things (walkers' limbs, wheels, cars)
    /// share one group whichever lamps reach each of them, lit by all those lamps together: a light adds
    /// exactly nothing past its range, and one draw costs a software rasteriser far more than a few more
    /// lights on their few pixels. Past the per-object count of lights they fall back to groups by light set.
    /// </summary>
    private Group Join(OurMesh mesh, OurMaterial? mat, int mask)
    {
        if (mesh.Bounds.Extents.LengthSquared() < SharedBelow * SharedBelow)
        {
            var shared = GroupFor(mesh, mat, SharedLights);
            int union = shared.Transforms.Count == 0 ? mask : shared.LightMask | mask;
            if (BitOperations.PopCount((uint)union) <= _lightsPerObject)
            {
                shared.LightMask = union;
                return shared;
            }
        }
        return GroupFor(mesh, mat, mask);
    }

    private Group GroupFor(OurMesh mesh, OurMaterial? mat, int key)
    {
        if (!_groups.TryGetValue((mesh, mat, key), out var g))
        {
            g = _spare.Count > 0 ? _spare.Pop() : new Group();
            (g.Mesh, g.Material, g.LightMask) = (mesh, mat, key);
            _groups[(mesh, mat, key)] = g;
        }
        return g;
    }

    private static readonly Comparison<Group> DrawOrder = NearestFirst;

    /// <summary>Nearest first, so the depth test skips what is hidden; the ground after everything standing on it.</summary>
    private static int NearestFirst(Group a, Group b)
    {
        bool lastA = a.Material is { DrawnLast: true }, lastB = b.Material is { DrawnLast: true };
        return lastA != lastB ? lastA.CompareTo(lastB) : a.Nearest.CompareTo(b.Nearest);
    }

    private void DrawGroup(Group g)
    {
        if (!_gpu.TryGetMesh(g.Mesh, out var gpu)) return;
        bool twoSided = g.Material is { DoubleSided: true };
        if (twoSided) Rlgl.DisableBackfaceCulling();
        var tex = _gpu.Texture(g.Material?.MainTexture);
        var lights = LightsOf(g.LightMask);
        var material = _shader.Prepare(g.Material, tex, lights);
        int n = g.Transforms.Count;
        if (g.Buffer.Length < n) g.Buffer = new Matrix4x4[Math.Max(n, g.Buffer.Length * 2)];
        g.Transforms.CopyTo(g.Buffer);
        DrawMeshInstanced(gpu, material, g.Buffer, n);
        DrawCalls++;
        LightsOnDraws += lights.Count;
        Triangles += g.Mesh.TriangleCount * n;
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }

    private int LightMask(MeshRenderer r, in Bounds b) => LightChoice.Mask(_viewLights, _lightsPerObject, r, b);

    private List<Light> LightsOf(int mask)
    {
        _reaching.Clear();
        for (int i = 0; i < _viewLights.Count && i < QualitySettings.MaxLightsPerView; i++)
            if ((mask & (1 << i)) != 0) _reaching.Add(_viewLights[i]);
        return _reaching;
    }

    private void DrawOne(MeshRenderer r, OurMesh mesh, OurMaterial m, Matrix4x4 transform, in Bounds bounds)
    {
        if (!_gpu.TryGetMesh(mesh, out var gpu)) return;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        var lights = m.Unlit ? NoLights : LightsOf(LightMask(r, bounds));
        var material = _shader.Prepare(m, _gpu.Texture(m.MainTexture), lights);
        _one[0] = transform;
        DrawMeshInstanced(gpu, material, _one, 1);
        DrawCalls++;
        LightsOnDraws += lights.Count;
        Triangles += mesh.TriangleCount;
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }
}
