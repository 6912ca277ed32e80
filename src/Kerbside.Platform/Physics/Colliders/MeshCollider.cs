using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>
/// A triangle mesh for static geometry (roads, terrain, kerbs). Triangles collide on one side only: the side
/// <c>Vector3.Cross(b - a, c - a)</c> points to, which in this left-handed world is the side the triangle is
/// seen clockwise from. Set <see cref="FlipWinding"/> for meshes wound the other way. Meshes give a body no mass;
/// put them on static objects (or kinematic bodies), not on bodies that fall.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _positions = [];
    private int[] _indices = [];
    private bool _flipWinding;

    /// <summary>Vertex positions in the object's local space.</summary>
    public Vector3[] Positions => _positions;
    /// <summary>Three indices per triangle.</summary>
    public int[] Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    public bool FlipWinding
    {
        get => _flipWinding;
        set { if (value != _flipWinding) { _flipWinding = value; ShapeChanged(); } }
    }

    internal override bool HasVolume => false;

    /// <summary>Replaces the mesh. Out-of-range indices and degenerate triangles are skipped with one console line.</summary>
    public void SetMesh(Vector3[] positions, int[] indices)
    {
        _positions = positions ?? [];
        _indices = indices ?? [];
        ShapeChanged();
    }

    /// <summary>Makes this a height-field terrain; see <see cref="HeightField.Build"/>.</summary>
    public void SetHeightField(float[,] heights, float cellSizeX, float cellSizeZ)
    {
        var (positions, indices) = HeightField.Build(heights, cellSizeX, cellSizeZ);
        SetMesh(positions, indices);
    }

    internal override void BuildShapes(Vector3 scale, List<LocalShape> into) { }

    /// <summary>The mesh's triangles with every vertex mapped into the body frame by <paramref name="toBody"/>.</summary>
    internal List<RigidBodyShape> BuildTriangles(Func<Vector3, Vector3> toBody, TextWriter log)
    {
        var shapes = new List<RigidBodyShape>();
        if (_positions.Length == 0 || _indices.Length < 3) return shapes;
        var vertices = new JVector[_positions.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = toBody(_positions[i]);

        var valid = new List<int>(_indices.Length);
        int skipped = 0;
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) { skipped++; continue; }
            var n = JVector.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (!(n.LengthSquared() > 1e-12f)) { skipped++; continue; }
            if (_flipWinding) (b, c) = (c, b);
            valid.Add(a); valid.Add(b); valid.Add(c);
        }
        if (skipped > 0 || _indices.Length % 3 != 0)
            log.WriteLine($"physics: mesh collider on '{Name}' skipped {skipped} bad triangle(s) of {_indices.Length / 3}");
        if (valid.Count == 0) return shapes;

        var mesh = new TriangleMesh(vertices, valid.ToArray(), ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) shapes.Add(new ColliderTriangle(this, mesh, i));
        return shapes;
    }
}
