using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>
/// A stretch of water as it is laid among the roads: its surface stops short of every road that crosses it
/// (the road, its pavement or verge stay dry), and a paved road carries low bridge walls along both edges where
/// it crosses; an earth track fords it without them. The banks hold: the water's cells are fixed colliders. Cells of about 20 m, finer where a road passes, so the
/// water's edge follows the road closely without costing the open water more triangles.
/// </summary>
public static class WaterSurface
{
    public const float CoarseCell = 20f, FineCell = 2f;
    /// <summary>Metres past a road's edge kept dry: its pavement or verge.</summary>
    public const float Verge = 3.5f;
    public const float WallHeight = 0.9f, WallThickness = 0.35f, WallPiece = 4f;

    /// <summary>The surface in the water's own frame (centred, LENGTH along +Z); UVs run on across the cells.</summary>
    public static Mesh Build(Vector3 centre, Quaternion rotation, float width, float length, IReadOnlyList<RoadLine> roads, float uvPerUnit)
    {
        var b = new MeshBuilder();
        // A fine cell's corners are drawn back to the dry band's edge, so the water's edge runs along the road
        // instead of in steps.
        Cells(centre, rotation, width, length, roads, (x, z, dx, dz, fine) =>
            Cell(b, x, z, dx, dz, uvPerUnit, fine ? p => OutOfBand(centre, rotation, p, roads) : null));
        return b.ToMesh("water");
    }

    /// <summary>Height of the banks' hold above the water and depth below it.</summary>
    public const float BankHeight = 1f;

    /// <summary>
    /// Boxes (centre and size in the water's own frame) over the same cells as the surface, a fine row's run of
    /// cells as one box: fixed colliders, so a coach leaving the road stops at the bank instead of driving on the water.
    /// </summary>
    public static List<(Vector3 Centre, Vector3 Size)> Banks(Vector3 centre, Quaternion rotation, float width, float length, IReadOnlyList<RoadLine> roads)
    {
        var boxes = new List<(Vector3, Vector3)>();
        float runX = 0, runZ = 0, runDx = 0, runDz = 0;
        bool open = false;
        void Close()
        {
            if (open) boxes.Add((new Vector3(runX + runDx / 2, 0, runZ + runDz / 2), new Vector3(runDx, 2 * BankHeight, runDz)));
            open = false;
        }
        Cells(centre, rotation, width, length, roads, (x, z, dx, dz, fine) =>
        {
            bool joins = open && fine && MathF.Abs(z - runZ) < 1e-3f && MathF.Abs(dz - runDz) < 1e-3f && MathF.Abs(x - (runX + runDx)) < 1e-3f;
            if (joins) { runDx += dx; return; }
            Close();
            (runX, runZ, runDx, runDz, open) = (x, z, dx, dz, true);
            if (!fine) Close();
        });
        Close();
        return boxes;
    }

    /// <summary>The <see cref="Banks"/> as fixed colliders under <paramref name="water"/> (the surface's object).</summary>
    public static void AddBanks(Transform water, Vector3 centre, Quaternion rotation, float width, float length, IReadOnlyList<RoadLine> roads)
    {
        foreach (var (middle, size) in Banks(centre, rotation, width, length, roads))
        {
            // Out of the rays' way: the traffic's sensors, the stops' and the cameras' looks pass over it.
            var bank = new SceneObject("Bank", water) { Layer = Layers.IgnoreRay };
            bank.Transform.LocalPosition = middle;
            bank.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    /// <summary>Every cell of water, coarse ones where no road is near and fine ones (fine = true) round the roads, in rows.</summary>
    private static void Cells(Vector3 centre, Quaternion rotation, float width, float length, IReadOnlyList<RoadLine> roads, Action<float, float, float, float, bool> cell)
    {
        int cx = Math.Max(1, (int)MathF.Ceiling(width / CoarseCell)), cz = Math.Max(1, (int)MathF.Ceiling(length / CoarseCell));
        float dx = width / cx, dz = length / cz;
        for (int j = 0; j < cz; j++)
            for (int i = 0; i < cx; i++)
            {
                float x0 = -width / 2 + i * dx, z0 = -length / 2 + j * dz;
                if (!NearRoad(centre, rotation, x0 + dx / 2, z0 + dz / 2, Diagonal(dx, dz), roads))
                {
                    cell(x0, z0, dx, dz, false);
                    continue;
                }
                int fx = Math.Max(1, (int)MathF.Ceiling(dx / FineCell)), fz = Math.Max(1, (int)MathF.Ceiling(dz / FineCell));
                float ex = dx / fx, ez = dz / fz;
                for (int q = 0; q < fz; q++)
                    for (int p = 0; p < fx; p++)
                    {
                        float x = x0 + p * ex, z = z0 + q * ez;
                        // A cell whose middle is clear of the dry band stays.
                        if (!NearRoad(centre, rotation, x + ex / 2, z + ez / 2, 0f, roads)) cell(x, z, ex, ez, true);
                    }
            }
    }

    /// <summary>Low walls along both edges of <paramref name="road"/> where it crosses the water's rectangle, each piece a fixed collider.</summary>
    public static void AddBridgeWalls(Transform parent, RoadLine road, Vector3 centre, Quaternion rotation, float width, float length, Material material)
    {
        var inverse = Quaternion.Inverse(rotation);
        bool Over(float along)
        {
            var local = Vector3.Transform(road.PointAt(along) - centre, inverse);
            return MathF.Abs(local.X) < width / 2 + road.Width / 2 && MathF.Abs(local.Z) < length / 2 + road.Width / 2;
        }
        for (float a = 0; a < road.Length; a += WallPiece)
        {
            float b = MathF.Min(a + WallPiece, road.Length);
            if (!Over(a) && !Over(b) && !Over((a + b) / 2)) continue;
            var start = road.PointAt(a);
            var end = road.PointAt(b);
            var dir = end - start;
            float span = new Vector2(dir.X, dir.Z).Length();
            if (span < 0.1f) continue;
            var forward = Vector3.Normalize(dir with { Y = 0 });
            var right = new Vector3(forward.Z, 0, -forward.X);
            var heading = Platform.MathEx.Rotations.LookRotation(forward);
            foreach (float side in new[] { -1f, 1f })
            {
                var wall = new SceneObject("Bridge Wall", parent);
                wall.Transform.SetPositionAndRotation((start + end) / 2 + right * side * (road.Width / 2 + WallThickness / 2) + Vector3.UnitY * (WallHeight / 2), heading);
                var size = new Vector3(WallThickness, WallHeight, span + 0.05f);
                wall.AddComponent<BoxCollider>(c => c.Size = size);
                var mesh = new MeshBuilder { Color = new Color32(176, 170, 158) }.AddBox(Vector3.Zero, size).ToMesh("bridge wall");
                wall.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
            }
        }
    }

    private static float Diagonal(float dx, float dz) => MathF.Sqrt(dx * dx + dz * dz) / 2;

    private static bool NearRoad(Vector3 centre, Quaternion rotation, float x, float z, float reach, IReadOnlyList<RoadLine> roads)
    {
        var world = centre + Vector3.Transform(new Vector3(x, 0, z), rotation);
        foreach (var road in roads)
            if (road.DistanceTo(world) < road.Width / 2 + Verge + reach) return true;
        return false;
    }

    private static void Cell(MeshBuilder b, float x, float z, float dx, float dz, float uvPerUnit, Func<Vector3, Vector3>? fit = null)
    {
        int Corner(float u, float v)
        {
            var p = new Vector3(u, 0, v);
            if (fit is not null) p = fit(p);
            return b.AddVertex(p, Vector3.UnitY, new Vector2(p.X * uvPerUnit, -p.Z * uvPerUnit));
        }
        int a = Corner(x, z), c = Corner(x, z + dz), d = Corner(x + dx, z + dz), e = Corner(x + dx, z);
        b.AddQuadFacing(a, c, d, e, Vector3.UnitY);
    }

    /// <summary>A point of the water (its own frame) moved straight out from the nearest road to the dry band's edge, if it lies inside it.</summary>
    private static Vector3 OutOfBand(Vector3 centre, Quaternion rotation, Vector3 local, IReadOnlyList<RoadLine> roads)
    {
        var world = centre + Vector3.Transform(local, rotation);
        foreach (var road in roads)
        {
            road.Nearest(world, out float distance, out float along, out _);
            float band = road.Width / 2 + Verge;
            if (distance >= band) continue;
            var middle = road.PointAt(along) with { Y = world.Y };
            var dir = road.DirectionAt(along);
            var right = new Vector3(dir.Z, 0, -dir.X);
            float side = Vector3.Dot(world - middle, right) >= 0f ? 1f : -1f;
            world = middle + right * side * band;
        }
        return Vector3.Transform(world - centre, Quaternion.Inverse(rotation));
    }
}
