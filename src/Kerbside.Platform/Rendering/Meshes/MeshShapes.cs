using System.Numerics;

namespace Kerbside.Platform.Rendering.Meshes;

/// <summary>
/// Primitive shapes added to a <see cref="MeshBuilder"/> at its placement and colour. Each is centred on
/// <c>center</c>; round shapes stand along +Y. Normals point outwards and triangles face them.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box with flat faces (4 vertices each) and 0..1 texture coordinates per face.</summary>
    public static MeshBuilder AddBox(this MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddFace(b, center, Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, h.X);
        AddFace(b, center, -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, h.X);
        AddFace(b, center, Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, h.Y);
        AddFace(b, center, -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, h.Y);
        AddFace(b, center, Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, h.Z);
        AddFace(b, center, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, h.Z);
        return b;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid (finer grids light better).</summary>
    public static MeshBuilder AddPlane(this MeshBuilder b, Vector3 center, float width, float length, int cellsX = 1, int cellsZ = 1, float uvPerUnit = 0f) =>
        AddHeightField(b, center, width, length, cellsX, cellsZ, (_, _) => 0f, null, uvPerUnit);

    /// <summary>An upright cylinder of <paramref name="height"/>, with flat caps unless <paramref name="caps"/> is off.</summary>
    public static MeshBuilder AddCylinder(this MeshBuilder b, Vector3 center, float radius, float height, int segments = 12, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = Around(a0), d1 = Around(a1);
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int p = b.AddVertex(center + d0 * radius - Vector3.UnitY * half, d0, new(u0, 1));
            int q = b.AddVertex(center + d0 * radius + Vector3.UnitY * half, d0, new(u0, 0));
            int r = b.AddVertex(center + d1 * radius + Vector3.UnitY * half, d1, new(u1, 0));
            int s = b.AddVertex(center + d1 * radius - Vector3.UnitY * half, d1, new(u1, 1));
            b.AddQuadFacing(p, q, r, s, Around((a0 + a1) * 0.5f));
        }
        if (caps)
        {
            AddDisc(b, center + Vector3.UnitY * half, radius, segments, Vector3.UnitY);
            AddDisc(b, center - Vector3.UnitY * half, radius, segments, -Vector3.UnitY);
        }
        return b;
    }

    /// <summary>A cone standing on its base, tip at the top (tree crowns, traffic cones).</summary>
    public static MeshBuilder AddCone(this MeshBuilder b, Vector3 center, float radius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        var tip = center + Vector3.UnitY * half;
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments, am = (a0 + a1) * 0.5f;
            Vector3 n0 = Vector3.Normalize(Around(a0) + Vector3.UnitY * slope), n1 = Vector3.Normalize(Around(a1) + Vector3.UnitY * slope);
            Vector3 nm = Vector3.Normalize(Around(am) + Vector3.UnitY * slope);
            int p = b.AddVertex(center + Around(a0) * radius - Vector3.UnitY * half, n0, new((float)i / segments, 1));
            int q = b.AddVertex(tip, nm, new((i + 0.5f) / segments, 0));
            int r = b.AddVertex(center + Around(a1) * radius - Vector3.UnitY * half, n1, new((float)(i + 1) / segments, 1));
            b.AddTriangleFacing(p, q, r, nm);
        }
        AddDisc(b, center - Vector3.UnitY * half, radius, segments, -Vector3.UnitY);
        return b;
    }

    /// <summary>A UV sphere.</summary>
    public static MeshBuilder AddSphere(this MeshBuilder b, Vector3 center, float radius, int segments = 16, int rings = 10) =>
        AddRoundBody(b, center, radius, 0f, Math.Max(3, segments), Math.Max(2, rings));

    /// <summary>An upright capsule of total <paramref name="height"/> (at least its diameter).</summary>
    public static MeshBuilder AddCapsule(this MeshBuilder b, Vector3 center, float radius, float height, int segments = 16, int rings = 10) =>
        AddRoundBody(b, center, radius, MathF.Max(0f, height * 0.5f - radius), Math.Max(3, segments), Math.Max(2, rings + rings % 2));

    /// <summary>
    /// Terrain: a grid over <paramref name="width"/> × <paramref name="length"/> centred on <paramref name="center"/>
    /// with heights from <paramref name="height"/>(x, z) (local offsets from the centre). Normals come from the
    /// height function's slope; <paramref name="color"/>(x, z, y) paints each vertex when given.
    /// </summary>
    public static MeshBuilder AddHeightField(this MeshBuilder b, Vector3 center, float width, float length, int cellsX, int cellsZ,
        Func<float, float, float> height, Func<float, float, float, Color32>? color = null, float uvPerUnit = 0f)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        float dx = width / cellsX, dz = length / cellsZ;
        float ex = dx * 0.5f, ez = dz * 0.5f;
        int start = b.VertexCount;
        for (int j = 0; j <= cellsZ; j++)
            for (int i = 0; i <= cellsX; i++)
            {
                float x = -width * 0.5f + i * dx, z = -length * 0.5f + j * dz;
                float y = height(x, z);
                var n = SlopeNormal(height, x, z, ex, ez);
                var uv = uvPerUnit > 0 ? new Vector2(x * uvPerUnit, -z * uvPerUnit) : new Vector2((float)i / cellsX, 1f - (float)j / cellsZ);
                if (color is null) b.AddVertex(center + new Vector3(x, y, z), n, uv);
                else b.AddVertex(center + new Vector3(x, y, z), n, uv, color(x, z, y));
            }
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = start + j * row + i;
                b.AddQuadFacing(a, a + row, a + row + 1, a + 1, Vector3.UnitY);
            }
        return b;
    }

    /// <summary>A grid of heights (row-major, <c>heights[z, x]</c>) laid out <paramref name="cellSize"/> apart, centred.</summary>
    public static MeshBuilder AddHeightField(this MeshBuilder b, Vector3 center, float[,] heights, float cellSize, Func<float, float, float, Color32>? color = null)
    {
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        if (rows < 2 || cols < 2) throw new ArgumentException("a height grid needs at least 2 × 2 samples", nameof(heights));
        float width = (cols - 1) * cellSize, length = (rows - 1) * cellSize;
        float Sample(float x, float z)
        {
            float fx = Math.Clamp((x + width * 0.5f) / cellSize, 0, cols - 1), fz = Math.Clamp((z + length * 0.5f) / cellSize, 0, rows - 1);
            int x0 = Math.Min((int)fx, cols - 2), z0 = Math.Min((int)fz, rows - 2);
            float tx = fx - x0, tz = fz - z0;
            float top = heights[z0, x0] + (heights[z0, x0 + 1] - heights[z0, x0]) * tx;
            float bottom = heights[z0 + 1, x0] + (heights[z0 + 1, x0 + 1] - heights[z0 + 1, x0]) * tx;
            return top + (bottom - top) * tz;
        }
        return AddHeightField(b, center, width, length, cols - 1, rows - 1, Sample, color);
    }

    /// <summary>
    /// A flat road strip along <paramref name="path"/> (points in order), <paramref name="width"/> wide, lifted
    /// <paramref name="lift"/> above the path so it sits on the ground it follows. U runs across (0 left, 1 right),
    /// V along the length, one texture repeat per <paramref name="uvLength"/> units, starting at <paramref name="uvStart"/>.
    /// A long road can be built in pieces (so each piece is lit only by the lamps near it): give each open piece the
    /// points just <paramref name="before"/> and <paramref name="after"/> it, and the pieces meet without a seam.
    /// </summary>
    public static MeshBuilder AddRoadRibbon(this MeshBuilder b, IReadOnlyList<Vector3> path, float width, float uvLength = 10f, bool closed = false,
        float lift = 0.02f, Vector3? before = null, Vector3? after = null, float uvStart = 0f)
    {
        int n = path.Count;
        if (n < 2) throw new ArgumentException("a road needs at least two points", nameof(path));
        float half = width * 0.5f, travelled = 0;
        int count = closed ? n + 1 : n;
        int prevLeft = -1, prevRight = -1;
        Vector3 prevNormal = Vector3.UnitY;
        for (int k = 0; k < count; k++)
        {
            int i = k % n;
            var p = path[i];
            var prev = closed ? path[(i - 1 + n) % n] : i == 0 && before is { } bp ? bp : path[Math.Max(i - 1, 0)];
            var next = closed ? path[(i + 1) % n] : i == n - 1 && after is { } ap ? ap : path[Math.Min(i + 1, n - 1)];
            var tangent = next - prev;
            tangent.Y = 0;
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
            var normal = Vector3.Cross(tangent, right);
            if (k > 0) travelled += Vector3.Distance(path[(k - 1) % n], p);
            float v = uvStart + (uvLength > 0 ? travelled / uvLength : 0);
            var lifted = p + Vector3.UnitY * lift;
            int left = b.AddVertex(lifted - right * half, normal, new(0, v));
            int rightIdx = b.AddVertex(lifted + right * half, normal, new(1, v));
            if (k > 0) b.AddQuadFacing(prevLeft, left, rightIdx, prevRight, Vector3.Normalize(normal + prevNormal));
            prevLeft = left;
            prevRight = rightIdx;
            prevNormal = normal;
        }
        return b;
    }

    // ---- helpers -----------------------------------------------------------------------------

    /// <summary>Unit direction in the XZ plane; 0 is +Z, a quarter turn is +X.</summary>
    private static Vector3 Around(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    /// <summary>A rectangle facing <paramref name="normal"/>, <paramref name="distance"/> out from the centre.</summary>
    private static void AddFace(MeshBuilder b, Vector3 center, Vector3 normal, Vector3 up, float halfU, float halfV, float distance)
    {
        // Seen from the front, right = normal × up in our left-handed convention.
        var right = Vector3.Cross(normal, up);
        var c = center + normal * distance;
        int p = b.AddVertex(c - right * halfU - up * halfV, normal, new(0, 1));
        int q = b.AddVertex(c - right * halfU + up * halfV, normal, new(0, 0));
        int r = b.AddVertex(c + right * halfU + up * halfV, normal, new(1, 0));
        int s = b.AddVertex(c + right * halfU - up * halfV, normal, new(1, 1));
        b.AddQuadFacing(p, q, r, s, normal);
    }

    private static void AddDisc(MeshBuilder b, Vector3 center, float radius, int segments, Vector3 normal)
    {
        int mid = b.AddVertex(center, normal, new(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            int p = b.AddVertex(center + Around(a0) * radius, normal, new(0.5f + 0.5f * MathF.Sin(a0), 0.5f - 0.5f * MathF.Cos(a0)));
            int q = b.AddVertex(center + Around(a1) * radius, normal, new(0.5f + 0.5f * MathF.Sin(a1), 0.5f - 0.5f * MathF.Cos(a1)));
            b.AddTriangleFacing(mid, p, q, normal);
        }
    }

    /// <summary>Sphere (halfBody 0) or capsule: rings from the top pole to the bottom pole, the two halves pulled apart.</summary>
    private static MeshBuilder AddRoundBody(MeshBuilder b, Vector3 center, float radius, float halfBody, int segments, int rings)
    {
        int start = b.VertexCount;
        var ringPhi = new List<float>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // A capsule repeats its equator, once for each half; the band between them is the straight body.
            int copies = halfBody > 0 && r == rings / 2 ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float offset = halfBody <= 0 ? 0 : r < rings / 2 || (r == rings / 2 && copy == 0) ? halfBody : -halfBody;
                for (int s = 0; s <= segments; s++)
                {
                    float theta = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                    b.AddVertex(center + n * radius + Vector3.UnitY * offset, n, new((float)s / segments, (float)r / rings));
                }
                ringPhi.Add(phi);
            }
        }
        int row = segments + 1, ringCount = ringPhi.Count;
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s;
                // Outward at the middle of the cell (on a capsule's straight band that is level).
                float phiMid = (ringPhi[r] + ringPhi[r + 1]) * 0.5f, thetaMid = MathF.Tau * (s + 0.5f) / segments;
                var outward = new Vector3(MathF.Sin(phiMid) * MathF.Sin(thetaMid), MathF.Cos(phiMid), MathF.Sin(phiMid) * MathF.Cos(thetaMid));
                if (r == 0) b.AddTriangleFacing(a, a + row, a + row + 1, outward);               // top pole: one triangle
                else if (r == ringCount - 2) b.AddTriangleFacing(a, a + row + 1, a + 1, outward); // bottom pole
                else b.AddQuadFacing(a, a + row, a + row + 1, a + 1, outward);
            }
        return b;
    }

    private static Vector3 SlopeNormal(Func<float, float, float> h, float x, float z, float ex, float ez)
    {
        float sx = (h(x + ex, z) - h(x - ex, z)) / (2 * ex);
        float sz = (h(x, z + ez) - h(x, z - ez)) / (2 * ez);
        return Vector3.Normalize(new Vector3(-sx, 1f, -sz));
    }
}
