using System.Numerics;

namespace Kerbside.Platform.Rendering.Meshes;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Shapes (box, cylinder, sphere,
/// capsule, plane, terrain, road) are added through the extension methods of <see cref="MeshShapes"/>
/// at the builder's current <see cref="Placement"/> and <see cref="Color"/>, so a model is put together
/// from parts: set the placement, add a part, repeat.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color32 Color { get; set; } = Color32.White;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Transform applied to what is added from now on (row-vector layout: scale * rotation * translation).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            Matrix4x4.Invert(value, out var inv);
            _normalMatrix = Matrix4x4.Transpose(inv);
            _mirrored = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Sets <see cref="Placement"/> from a position, rotation and scale; returns the builder.</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder WithColor(Color32 color)
    {
        Color = color;
        return this;
    }

    /// <summary>Adds a vertex (position and normal in the placement's local space); returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _positions.Add(Vector3.Transform(position, _placement));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle wound clockwise seen from its front (vertices given in local, pre-placement order).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // A mirroring placement turns clockwise into anticlockwise; swap back so fronts stay fronts.
        if (_mirrored) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// A triangle whose front faces <paramref name="outward"/> (local space), whatever order the vertices come in.
    /// Shapes use this so their winding always matches their normals.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var outWorld = Vector3.TransformNormal(outward, _normalMatrix);
        if (Vector3.Dot(face, outWorld) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over a quad a-b-c-d (in order round its edge), front facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>Copies a whole mesh in at the current placement, multiplying its colours by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Color32? tint = null)
    {
        int start = _positions.Count;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uv = mesh.Uvs;
        for (int i = 0; i < pos.Length; i++)
        {
            var c = col.Length > 0 ? col[i] : Color32.White;
            if (tint is { } t) c *= t;
            AddVertex(pos[i], nor.Length > 0 ? nor[i] : Vector3.UnitY, uv.Length > 0 ? uv[i] : Vector2.Zero, c);
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3) AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
    }

    /// <summary>The mesh made of everything added so far (the builder can go on being used).</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh(name) { Positions = _positions.ToArray() };
        m.Normals = _normals.ToArray();
        m.Colors = _colors.ToArray();
        m.Uvs = _uvs.ToArray();
        m.Indices = _indices.ToArray();
        return m;
    }
}
