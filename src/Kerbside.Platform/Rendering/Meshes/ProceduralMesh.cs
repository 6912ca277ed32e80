/*
 * Each call fills a fresh MeshBuilder through one MeshShapes method and returns its ToMesh result,
 * so no state is shared between calls and a null colour means white.
 */
using System.Numerics;

namespace Kerbside.Platform.Rendering.Meshes;

/// <summary>One-call meshes for the common shapes, centred on the origin, in one colour.</summary>
public static class ProceduralMesh
{
    /// <summary>
    /// Size holds full edge lengths: an x of 2 spans -1 to 1.
    /// </summary>
    public static Mesh Box(Vector3 size, Color32? color = null) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddBox(Vector3.Zero, size).ToMesh("box");

    /// <summary>
    /// Fewer than 3 segments become 3; both caps are included.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color32? color = null) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddCylinder(Vector3.Zero, radius, height, segments).ToMesh("cylinder");

    /// <summary>
    /// The tip sits at +height/2 and the closed base at -height/2.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color32? color = null) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddCone(Vector3.Zero, radius, height, segments).ToMesh("cone");

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, Color32? color = null) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddSphere(Vector3.Zero, radius, segments, rings).ToMesh("sphere");

    /// <summary>
    /// Height includes both round ends, so anything up to twice the radius gives a sphere; odd ring
    /// counts go up by one to put a ring on the equator.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 10, Color32? color = null) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddCapsule(Vector3.Zero, radius, height, segments, rings).ToMesh("capsule");

    /// <summary>
    /// With uvPerUnit at 0 the texture spans the plane once.
    /// </summary>
    public static Mesh Plane(float width, float length, int cellsX = 1, int cellsZ = 1, Color32? color = null, float uvPerUnit = 0f) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddPlane(Vector3.Zero, width, length, cellsX, cellsZ, uvPerUnit).ToMesh("plane");

    /// <summary>
    /// Slopes are sampled half a cell either side of each vertex, so the height function must
    /// accept points slightly beyond the edges.
    /// </summary>
    public static Mesh HeightField(float width, float length, int cellsX, int cellsZ, Func<float, float, float> height,
        Func<float, float, float, Color32>? color = null) =>
        new MeshBuilder().AddHeightField(Vector3.Zero, width, length, cellsX, cellsZ, height, color).ToMesh("terrain");

    /// <summary>
    /// Path points are used as given, not recentred; fewer than two throws.
    /// </summary>
    public static Mesh RoadRibbon(IReadOnlyList<Vector3> path, float width, Color32? color = null, float uvLength = 10f, bool closed = false) =>
        new MeshBuilder { Color = color ?? Color32.White }.AddRoadRibbon(path, width, uvLength, closed).ToMesh("road");
}
