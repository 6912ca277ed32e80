/*
 * Builds sample meshes and checks their geometry: normals, winding, vertex counts, bounds, texture
 * coordinates and the index checks of Mesh itself. Shapes supplies names to the winding theory,
 * and Make turns a name into a mesh, so one set of assertions runs over quite different
 * generators. The other tests ask Make for particular shapes, or build a mesh directly when they
 * need a special height function or bare triangle data. Nothing is shared between tests, as Make
 * builds a new mesh on each call.
 */
using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Tests.Platform.Rendering.Meshes;

public class ProceduralMeshTests
{
    /// <summary>
    /// A name listed here needs an arm in Make, which otherwise throws ArgumentException and fails
    /// that theory case.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "plane", "terrain", "road", "road-closed", "mirrored" };

    /// <summary>
    /// The sizes are tied to numbers asserted further down: the 2 × 3 × 4 box must give half
    /// extents of 1, 1.5 and 2, and the four road points must give 8 vertices. Change an argument
    /// together with its expectations.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => ProceduralMesh.Box(new Vector3(2, 3, 4)),
        "cylinder" => ProceduralMesh.Cylinder(1f, 3f, 10),
        "cone" => ProceduralMesh.Cone(1f, 2f, 9),
        "sphere" => ProceduralMesh.Sphere(2f, 14, 9),
        "capsule" => ProceduralMesh.Capsule(0.5f, 3f, 12, 8),
        "plane" => ProceduralMesh.Plane(10, 6, 5, 3),
        "terrain" => ProceduralMesh.HeightField(40, 30, 16, 12, (x, z) => MathF.Sin(x * 0.3f) * 2f + z * 0.1f),
        "road" => ProceduralMesh.RoadRibbon([new(0, 0, 0), new(0, 0, 10), new(5, 0, 18), new(12, 1, 20)], 4f),
        "road-closed" => ProceduralMesh.RoadRibbon(Enumerable.Range(0, 12).Select(i => new Vector3(MathF.Sin(i * MathF.Tau / 12) * 20, 0, MathF.Cos(i * MathF.Tau / 12) * 20)).ToArray(), 4f, closed: true),
        // A mirroring placement (negative scale) must still give fronts that face their normals.
        "mirrored" => new MeshBuilder().At(new Vector3(1, 2, 3), Rotations.Euler(10, 20, 30), new Vector3(-1, 1, 2)).AddBox(Vector3.Zero, Vector3.One).AddSphere(Vector3.One, 1f).ToMesh(),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_AreUnitLength_AndTrianglesFaceThem(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Colors.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);

        var p = m.Positions;
        var idx = m.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges leaving the first corner gives the side the triangle
            // faces according to its index order. Swapping two indices flips its sign, which is
            // how wrong winding shows up.
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            // The cross product is twice the triangle's area long, so this skips areas below about
            // 5e-7, where rounding could decide the direction.
            if (face.LengthSquared() < 1e-12f) continue;   // pole slivers of round shapes
            // The sum is not divided by three because the sign of the dot product is the same
            // either way.
            var n = m.Normals[idx[t]] + m.Normals[idx[t + 1]] + m.Normals[idx[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape}: triangle {t / 3} winds away from its normals");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ClosedShapes_PointNormalsAwayFromTheirCentre(string shape)
    {
        var m = Make(shape);
        // Works because these shapes are convex and surround their centre, so the offset from
        // centre to vertex has an outward part along the normal. A flat sheet would give zero and
        // fail.
        var centre = m.Bounds.Center;
        for (int i = 0; i < m.VertexCount; i++)
            Assert.True(Vector3.Dot(m.Normals[i], m.Positions[i] - centre) > 0, $"{shape}: vertex {i} normal points inwards");
    }

    [Fact]
    public void Counts_AndBounds_MatchTheShape()
    {
        var box = Make("box");
        // Six faces with four vertices of their own make 24, so corners are not shared and each
        // face can keep a flat normal; two triangles per face make 12.
        Assert.Equal((24, 12), (box.VertexCount, box.TriangleCount));
        Assert.Equal(new Vector3(1, 1.5f, 2), box.Bounds.Extents);

        var plane = Make("plane");
        Assert.Equal(((5 + 1) * (3 + 1), 5 * 3 * 2), (plane.VertexCount, plane.TriangleCount));
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));

        var capsule = Make("capsule");
        // A radius of 0.5 and a height of 3 give a vertical half extent of 1.5, so the height
        // includes the round caps.
        Assert.Equal(1.5f, capsule.Bounds.Extents.Y, 3);
        Assert.Equal(0.5f, capsule.Bounds.Extents.X, 2);
    }

    [Fact]
    public void Road_HasTwoEdgesPerPoint_WidthAcross_AndUvAlongItsLength()
    {
        var road = Make("road");
        // Four path points give 4 × 2 vertices, and the three stretches between them give 3 × 2
        // triangles.
        Assert.Equal(8, road.VertexCount);
        Assert.Equal(6, road.TriangleCount);
        // Vertices come in pairs across the road, so 0 and 1 are the two edges at the first point
        // and 2 starts the second pair.
        Assert.Equal(4f, Vector3.Distance(road.Positions[0], road.Positions[1]), 3);
        Assert.Equal(1f, road.Uvs[2].Y, 3);   // 10 units along with one repeat per 10
        var closed = Make("road-closed");
        Assert.Equal(13 * 2, closed.VertexCount);   // the first pair again closes the loop
        Assert.Equal(12 * 2, closed.TriangleCount);
    }

    [Fact]
    public void Terrain_FollowsItsHeightFunction_AndTiltsNormalsDownhill()
    {
        // A slope of 0.5 has the normal (-0.5, 1, 0) scaled to unit length, about (-0.447, 0.894,
        // 0), which is where the limits -0.4 and 0.8 below come from.
        var m = ProceduralMesh.HeightField(20, 20, 10, 10, (x, z) => x * 0.5f);   // rises towards +X
        foreach (var (p, n) in m.Positions.Zip(m.Normals))
        {
            Assert.Equal(p.X * 0.5f, p.Y, 3);
            Assert.True(n.X < -0.4f && n.Y > 0.8f, $"normal {n} should lean towards -X");
        }
    }

    [Fact]
    public void Mesh_RejectsIndicesOutsideItsVertices_AndRaisesItsVersionOnEdits()
    {
        // Positions must be set before Indices, because indices are checked against the vertices
        // present: with three vertices, index 3 is out of range, and two indices do not make a
        // whole triangle.
        var m = new Mesh("tri") { Positions = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX] };
        // Read after the positions are set, so the later rise comes from the edits that follow.
        int v = m.Version;
        Assert.Throws<ArgumentException>(() => m.Indices = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.Indices = [0, 1]);
        m.Indices = [0, 1, 2];
        m.RecalculateNormals();
        Assert.True(m.Version > v);
        Assert.Equal(-Vector3.UnitZ, m.Normals[0]);   // clockwise seen from -Z faces -Z
    }
}
