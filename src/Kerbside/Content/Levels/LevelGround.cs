using System.Numerics;

namespace Kerbside.Content.Levels;

/// <summary>
/// The height of a level's ground at any point: the one height function that the ground's mesh and collider, the
/// roads and everything standing on them are laid by. It is the sum of the level's <see cref="Hill"/>s, with each
/// road cut in level across: within <see cref="Shoulder"/> of a road's edge the ground takes the height of the road's
/// middle beside it, and it blends back into the hills over <see cref="Blend"/> metres. Over the playable square and
/// a margin round it the heights are kept on a grid of <see cref="Cell"/>-metre cells, read between samples on the
/// same two triangles per cell as the ground's collider, so what stands on the ground stands on what the bus drives on.
/// A level without hills is flat at height 0 everywhere.
/// </summary>
public sealed class LevelGround
{
    public const float Cell = 4f;
    /// <summary>Level ground beyond a road's edge: the pavement, and a grid cell's diagonal so no cell bends up through the road.</summary>
    public const float Shoulder = 6f;
    public const float Blend = 14f;
    /// <summary>How far past the playable square the grid (with the roads cut in) reaches; the ground's tiles out to it are fine ones.</summary>
    public const float Margin = TiledMeshBuilder.TileSize;

    public static readonly LevelGround Flat = new([], [], Vector2.Zero);

    private readonly Hill[] _hills;
    private readonly float[,] _grid;   // [i along x, j along z]
    private readonly Vector2 _origin;  // world x, z of sample [0, 0]

    private LevelGround(Hill[] hills, IReadOnlyList<RoadLine> roads, Vector2 groundSize)
    {
        _hills = hills;
        if (hills.Length == 0)
        {
            _grid = new float[0, 0];
            return;
        }
        var reach = new Vector2(Snap(groundSize.X / 2 + Margin), Snap(groundSize.Y / 2 + Margin));
        _origin = -reach;
        int nx = (int)(2 * reach.X / Cell) + 1, nz = (int)(2 * reach.Y / Cell) + 1;
        _grid = new float[nx, nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                _grid[i, j] = Exact(_origin.X + i * Cell, _origin.Y + j * Cell, roads);
    }

    /// <summary>The ground of <paramref name="level"/> with <paramref name="roads"/> cut into it.</summary>
    public static LevelGround For(LevelData level, IReadOnlyList<RoadLine> roads) =>
        level.Hills.Count == 0 ? Flat : new LevelGround(level.Hills.ToArray(), roads, level.GroundSize);

    /// <summary>The hills' height alone, for laying a road's middle; null when there are no hills.</summary>
    public static Func<float, float, float>? HillsOf(LevelData level)
    {
        if (level.Hills.Count == 0) return null;
        var hills = level.Hills.ToArray();
        return (x, z) => Sum(hills, x, z);
    }

    public bool IsFlat => _hills.Length == 0;

    public float HeightAt(float x, float z)
    {
        if (IsFlat) return 0f;
        float fx = (x - _origin.X) / Cell, fz = (z - _origin.Y) / Cell;
        int nx = _grid.GetLength(0), nz = _grid.GetLength(1);
        if (!(fx >= 0 && fz >= 0 && fx <= nx - 1 && fz <= nz - 1)) return Sum(_hills, x, z);
        int i = Math.Min((int)fx, nx - 2), j = Math.Min((int)fz, nz - 2);
        float u = fx - i, v = fz - j;
        // The cell's diagonal runs from (i, j+1) to (i+1, j), as in the collider's height field.
        if (u + v <= 1f) return _grid[i, j] + u * (_grid[i + 1, j] - _grid[i, j]) + v * (_grid[i, j + 1] - _grid[i, j]);
        return _grid[i + 1, j + 1] + (1f - u) * (_grid[i, j + 1] - _grid[i + 1, j + 1]) + (1f - v) * (_grid[i + 1, j] - _grid[i + 1, j + 1]);
    }

    public float HeightAt(Vector3 p) => HeightAt(p.X, p.Z);

    /// <summary><paramref name="p"/> moved up or down onto the ground.</summary>
    public Vector3 Lay(Vector3 p) => p with { Y = HeightAt(p.X, p.Z) };

    /// <summary>The ground's up direction at (x, z), from its slope over a couple of metres.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        if (IsFlat) return Vector3.UnitY;
        const float e = 2f;
        float dx = HeightAt(x + e, z) - HeightAt(x - e, z), dz = HeightAt(x, z + e) - HeightAt(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2 * e, -dz));
    }

    /// <summary>The lowest ground under a box of <paramref name="width"/> × <paramref name="depth"/> turned to <paramref name="heading"/> degrees: where a building stands level without floating.</summary>
    public float LowestUnder(Vector3 centre, float width, float depth, float heading)
    {
        if (IsFlat) return 0f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        float low = HeightAt(centre);
        for (int sx = -1; sx <= 1; sx++)
            for (int sz = -1; sz <= 1; sz++)
            {
                var p = centre + Vector3.Transform(new Vector3(sx * width / 2, 0, sz * depth / 2), rotation);
                low = MathF.Min(low, HeightAt(p));
            }
        return low;
    }

    /// <summary>
    /// The grid's samples over the square from (<paramref name="x0"/>, <paramref name="z0"/>) with <paramref name="cellsX"/>
    /// × <paramref name="cellsZ"/> cells, for a collider; the corner is snapped onto the grid.
    /// </summary>
    public float[,] Samples(float x0, float z0, int cellsX, int cellsZ, out Vector2 corner)
    {
        int i0 = Math.Max(0, (int)MathF.Floor((x0 - _origin.X) / Cell)), j0 = Math.Max(0, (int)MathF.Floor((z0 - _origin.Y) / Cell));
        cellsX = Math.Min(cellsX, _grid.GetLength(0) - 1 - i0);
        cellsZ = Math.Min(cellsZ, _grid.GetLength(1) - 1 - j0);
        corner = _origin + new Vector2(i0, j0) * Cell;
        var samples = new float[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
            for (int j = 0; j <= cellsZ; j++)
                samples[i, j] = _grid[i0 + i, j0 + j];
        return samples;
    }

    /// <summary>Whether (x, z) is read from the grid rather than from the hills alone.</summary>
    public bool OnGrid(float x, float z) =>
        !IsFlat && x >= _origin.X && z >= _origin.Y && x <= -_origin.X && z <= -_origin.Y;

    private float Exact(float x, float z, IReadOnlyList<RoadLine> roads)
    {
        float hills = Sum(_hills, x, z);
        float weight = 0f, road = hills;
        var p = new Vector3(x, 0, z);
        foreach (var line in roads)
        {
            float level = line.Width / 2 + Shoulder, reach = level + Blend;
            if (x < line.Min.X - reach || x > line.Max.X + reach || z < line.Min.Y - reach || z > line.Max.Y + reach) continue;
            line.Nearest(p, out float distance, out _, out float height);
            if (distance >= reach) continue;
            float t = distance <= level ? 1f : 1f - (distance - level) / Blend;
            float w = t * t * (3f - 2f * t);
            if (w > weight) { weight = w; road = height; }
        }
        return hills + (road - hills) * weight;
    }

    private static float Sum(Hill[] hills, float x, float z)
    {
        float h = 0f;
        foreach (var hill in hills) h += hill.HeightAt(x, z);
        return h;
    }

    private static float Snap(float v) => MathF.Ceiling(v / Cell) * Cell;
}
