using System.Numerics;

namespace Kerbside.Platform.Rendering.Meshes;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates, in the object's local
/// space. Triangles wind clockwise seen from their front (our left-handed convention), so the outward
/// normal of (a, b, c) is Cross(b - a, c - a). Every edit raises <see cref="Version"/>, which tells
/// the desktop to upload it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Vertex positions. Assigning a new array empties the other vertex streams when their length no longer fits.</summary>
    public Vector3[] Positions
    {
        get => _positions;
        set
        {
            _positions = value ?? [];
            if (_normals.Length != _positions.Length) _normals = [];
            if (_colors.Length != _positions.Length) _colors = [];
            if (_uvs.Length != _positions.Length) _uvs = [];
            Changed();
        }
    }

    /// <summary>Unit normals, one per vertex, or empty (the desktop then draws it flat-lit from above).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = CheckLength(value, nameof(Normals)); Changed(); } }

    /// <summary>Vertex colours, or empty for white.</summary>
    public Color32[] Colors { get => _colors; set { _colors = CheckLength(value, nameof(Colors)); Changed(); } }

    /// <summary>Texture coordinates, (0, 0) at the top left of the texture, or empty.</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = CheckLength(value, nameof(Uvs)); Changed(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {value.Length} indices is not a whole number of triangles");
            foreach (int i in value)
                if ((uint)i >= (uint)_positions.Length)
                    throw new ArgumentException($"mesh '{Name}': index {i} outside its {_positions.Length} vertices");
            _indices = value;
            Changed();
        }
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Smooth normals from the triangles (area-weighted), for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_positions.Length];
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    private T[] CheckLength<T>(T[]? value, string what)
    {
        value ??= [];
        if (value.Length != 0 && value.Length != _positions.Length)
            throw new ArgumentException($"mesh '{Name}': {value.Length} {what} for {_positions.Length} vertices");
        return value;
    }

    private void Changed()
    {
        Version++;
        Bounds = Bounds.Of(_positions);
    }

    public override string ToString() => $"mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
