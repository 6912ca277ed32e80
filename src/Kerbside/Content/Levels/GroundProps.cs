using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>
/// The ground, tagged "terrain": its picture in tiles of <see cref="TiledMeshBuilder.TileSize"/> reaching well past
/// the playable square, its collider, and the walls round the square that keep the bus on it. Flat ground is one
/// shared plane per tile and a box; hilly ground shapes every tile and the collider from <see cref="LevelGround"/>.
/// </summary>
public static class GroundProps
{
    private const float WallHeight = 6f;
    private const float UvPerUnit = 1f / 8f;
    /// <summary>Cells across a tile beyond the grid; they lie outside the walls.</summary>
    private const int FarCells = 8;
    /// <summary>Each hilly tile hangs a strip this deep round its edge, so no gap shows where a coarse tile meets a fine one.</summary>
    private const float Skirt = 1.5f;
    /// <summary>The collider reaches this far past the walls.</summary>
    private const float ColliderMargin = 8f;

    public static void Add(LevelBuild build)
    {
        var size = build.Level.GroundSize;
        var ground = new SceneObject("Ground", build.Root) { Tag = SceneTags.Terrain };
        // The picture runs on past the playable square, so its edge never shows through the fog. It is
        // laid in tiles, so those out of view or reach are skipped (flat ones share one mesh and draw
        // instanced); a tile is a whole number of texture repeats wide, so the tiles meet without a seam.
        const float tile = TiledMeshBuilder.TileSize;
        var flat = build.Ground.IsFlat ? ProceduralMesh.Plane(tile, tile, 2, 2, uvPerUnit: UvPerUnit) : null;
        var material = build.Materials.GroundFor(build.Level.Scenery);
        int across = (int)MathF.Ceiling(size.X * 3 / tile), along = (int)MathF.Ceiling(size.Y * 3 / tile);
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                var piece = new SceneObject("Ground Tile", ground.Transform);
                var centre = new Vector3((i - (across - 1) * 0.5f) * tile, 0, (j - (along - 1) * 0.5f) * tile);
                piece.Transform.Position = centre;
                var mesh = flat ?? HillyTile(build.Ground, centre);
                piece.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
            }
        if (build.Ground.IsFlat)
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size.X, 2f, size.Y); c.Center = new Vector3(0, -1f, 0); });
        else
            AddHillyCollider(ground, build.Ground, size);
        AddWalls(build, size);
    }

    private static Mesh HillyTile(LevelGround ground, Vector3 centre)
    {
        const float tile = TiledMeshBuilder.TileSize;
        // Fine cells where a road runs through the tile; elsewhere on the grid the coarse cells the collider has too.
        var min = new Vector2(centre.X - tile / 2, centre.Z - tile / 2);
        var max = new Vector2(centre.X + tile / 2, centre.Z + tile / 2);
        bool onGrid = ground.OnGrid(min.X, min.Y) && ground.OnGrid(max.X, max.Y);
        int cells = !onGrid ? FarCells : (int)(tile / (ground.AnyFineIn(min, max) ? LevelGround.Cell : LevelGround.CoarseCell));
        float Height(float x, float z) => ground.HeightAt(centre.X + x, centre.Z + z);
        var b = new MeshBuilder();
        AddGrid(b, Height, tile, cells);
        AddSkirt(b, Height, tile, cells);
        return b.ToMesh("ground tile");
    }

    /// <summary>The tile's surface: each cell split along the same diagonal as the collider's, so the two are one surface.</summary>
    private static void AddGrid(MeshBuilder b, Func<float, float, float> height, float tile, int cells)
    {
        float step = tile / cells, h = tile / 2;
        int row = cells + 1, start = b.VertexCount;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float x = -h + i * step, z = -h + j * step;
                var normal = Vector3.Normalize(new Vector3(height(x - 1f, z) - height(x + 1f, z), 2f, height(x, z - 1f) - height(x, z + 1f)));
                b.AddVertex(new Vector3(x, height(x, z), z), normal, new Vector2(x, -z) * UvPerUnit);
            }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = start + j * row + i;   // (i, j); a + 1 is (i+1, j), a + row is (i, j+1)
                b.AddQuadFacing(a + row, a + row + 1, a + 1, a, Vector3.UnitY);
            }
    }

    /// <summary>A strip hanging down from each edge of a tile, facing out, textured like the ground.</summary>
    private static void AddSkirt(MeshBuilder b, Func<float, float, float> height, float tile, int cells)
    {
        float h = tile / 2, step = tile / cells;
        foreach (var (from, dir, outward) in new[]
        {
            (new Vector2(-h, -h), new Vector2(1, 0), -Vector3.UnitZ),
            (new Vector2(h, -h), new Vector2(0, 1), Vector3.UnitX),
            (new Vector2(h, h), new Vector2(-1, 0), Vector3.UnitZ),
            (new Vector2(-h, h), new Vector2(0, -1), -Vector3.UnitX),
        })
            for (int k = 0; k < cells; k++)
            {
                var p0 = from + dir * (k * step);
                var p1 = from + dir * ((k + 1) * step);
                var top0 = new Vector3(p0.X, height(p0.X, p0.Y), p0.Y);
                var top1 = new Vector3(p1.X, height(p1.X, p1.Y), p1.Y);
                int a = b.AddVertex(top0, Vector3.UnitY, new Vector2(p0.X, -p0.Y) * UvPerUnit);
                int c = b.AddVertex(top1, Vector3.UnitY, new Vector2(p1.X, -p1.Y) * UvPerUnit);
                int d = b.AddVertex(top1 - Vector3.UnitY * Skirt, Vector3.UnitY, new Vector2(p1.X, -p1.Y) * UvPerUnit);
                int e = b.AddVertex(top0 - Vector3.UnitY * Skirt, Vector3.UnitY, new Vector2(p0.X, -p0.Y) * UvPerUnit);
                b.AddQuadFacing(a, c, d, e, outward);
            }
    }

    private static void AddHillyCollider(SceneObject ground, LevelGround heights, Vector2 size)
    {
        var half = size / 2 + new Vector2(ColliderMargin);
        var (positions, indices) = heights.ColliderMesh(-half, half);
        ground.AddComponent<MeshCollider>(c => c.SetMesh(positions, indices));
    }

    /// <summary>Walls round the playable square, from below its lowest edge to a wall's height over its highest.</summary>
    private static void AddWalls(LevelBuild build, Vector2 size)
    {
        var walls = new SceneObject("Edge", build.Root);
        foreach (var (centre, extent) in new[]
        {
            (new Vector3(0, 0, size.Y / 2 + 1), new Vector3(size.X + 4, 0, 2)),
            (new Vector3(0, 0, -size.Y / 2 - 1), new Vector3(size.X + 4, 0, 2)),
            (new Vector3(size.X / 2 + 1, 0, 0), new Vector3(2, 0, size.Y + 4)),
            (new Vector3(-size.X / 2 - 1, 0, 0), new Vector3(2, 0, size.Y + 4)),
        })
        {
            var (low, high) = EdgeHeights(build.Ground, centre, extent);
            var wall = new SceneObject("Wall", walls.Transform);
            wall.Transform.Position = centre with { Y = (low + high + WallHeight) / 2 };
            wall.AddComponent<BoxCollider>(c => c.Size = extent with { Y = high + WallHeight - low });
        }
    }

    private static (float Low, float High) EdgeHeights(LevelGround ground, Vector3 centre, Vector3 extent)
    {
        if (ground.IsFlat) return (0f, 0f);
        float low = float.MaxValue, high = float.MinValue;
        bool alongX = extent.X > extent.Z;
        float reach = (alongX ? extent.X : extent.Z) / 2;
        for (float d = -reach; d <= reach; d += LevelGround.Cell)
        {
            float h = ground.HeightAt(centre + (alongX ? Vector3.UnitX : Vector3.UnitZ) * d);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        return (low - 2f, high);
    }
}
