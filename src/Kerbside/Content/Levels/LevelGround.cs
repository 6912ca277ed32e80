using System.Numerics;

namespace Kerbside.Content.Levels;

/// <summary>
/// The height of a level's ground at any point: the one height function that the ground's mesh and collider, the
/// roads and everything standing on them are laid by. It is the sum of the level's <see cref="Hill"/>s, with each
/// road cut in level across: within <see cref="Shoulder"/> of a road's edge the ground takes the height of the road's
/// middle beside it, and it blends back into the hills over <see cref="Blend"/> metres. Over the playable square and
/// a margin round it the heights are kept on a grid of <see cref="Cell"/>-metre cells near the roads and of
/// <see cref="CoarseCell"/>-metre cells away from them (where the hills are smooth enough for it, and the collider
/// then needs a quarter of the triangles), read between samples on the same two triangles per cell as the ground's
/// collider, so what stands on the ground stands on what the bus drives on. A level without hills is flat at height 0.
/// </summary>
public sealed class LevelGround
{
    /// <summary>The grid's spacing, kept near the roads; away from them the ground is read on cells of <see cref="CoarseCell"/>.</summary>
    public const float Cell = 4f;
    public const float CoarseCell = 2 * Cell;
    /// <summary>Level ground beyond a road's edge: the pavement, and a grid cell's diagonal so no cell bends up through the road.</summary>
    public const float Shoulder = 6f;
    public const float Blend = 14f;
    /// <summary>How far past the playable square the grid (with the roads cut in) reaches; the ground's tiles out to it are fine ones.</summary>
    public const float Margin = TiledMeshBuilder.TileSize;

    public static readonly LevelGround Flat = new([], [], Vector2.Zero);

    private readonly Hill[] _hills;
    private readonly float[,] _grid;   // [i along x, j along z]
    private readonly bool[,] _fine;    // per coarse cell: read on the fine grid
    private readonly Vector2 _origin;  // world x, z of sample [0, 0]

    private LevelGround(Hill[] hills, IReadOnlyList<RoadLine> roads, Vector2 groundSize)
    {
        _hills = hills;
        if (hills.Length == 0)
        {
            _grid = new float[0, 0];
            _fine = new bool[0, 0];
            return;
        }
        var reach = new Vector2(Snap(groundSize.X / 2 + Margin), Snap(groundSize.Y / 2 + Margin));
        _origin = -reach;
        int nx = (int)(2 * reach.X / Cell) + 1, nz = (int)(2 * reach.Y / Cell) + 1;
        _grid = new float[nx, nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                _grid[i, j] = Exact(_origin.X + i * Cell, _origin.Y + j * Cell, roads);
        _fine = new bool[(nx - 1) / 2, (nz - 1) / 2];
        MarkFineCells(roads);
        MatchCoarseEdges();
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
        int ci = Math.Min((int)fx / 2, _fine.GetLength(0) - 1), cj = Math.Min((int)fz / 2, _fine.GetLength(1) - 1);
        int step = _fine[ci, cj] ? 1 : 2;
        int i = step == 1 ? Math.Min((int)fx, nx - 2) : 2 * ci, j = step == 1 ? Math.Min((int)fz, nz - 2) : 2 * cj;
        float u = (fx - i) / step, v = (fz - j) / step;
        float a = _grid[i, j], b = _grid[i, j + step], c = _grid[i + step, j], d = _grid[i + step, j + step];
        // The cell's diagonal runs from b (i, j+1) to c (i+1, j), as in the collider.
        return u + v <= 1f ? a + u * (c - a) + v * (b - a) : d + (1f - u) * (b - d) + (1f - v) * (c - d);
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
    /// The collider's triangles over the square from <paramref name="min"/> to <paramref name="max"/> (snapped out to
    /// whole coarse cells), in world metres: two per cell as <see cref="HeightAt"/> reads it, wound to be solid from above.
    /// </summary>
    public (Vector3[] Positions, int[] Indices) ColliderMesh(Vector2 min, Vector2 max)
    {
        if (IsFlat) return ([], []);
        int nx = _grid.GetLength(0), nz = _grid.GetLength(1);
        int c0 = Math.Max(0, (int)MathF.Floor((min.X - _origin.X) / CoarseCell)), c1 = Math.Min(_fine.GetLength(0), (int)MathF.Ceiling((max.X - _origin.X) / CoarseCell));
        int r0 = Math.Max(0, (int)MathF.Floor((min.Y - _origin.Y) / CoarseCell)), r1 = Math.Min(_fine.GetLength(1), (int)MathF.Ceiling((max.Y - _origin.Y) / CoarseCell));
        // Only the samples the triangles use, each once.
        var positions = new List<Vector3>();
        var used = new Dictionary<int, int>();
        int Vertex(int i, int j)
        {
            int key = i * nz + j;
            if (used.TryGetValue(key, out int n)) return n;
            used[key] = positions.Count;
            positions.Add(new Vector3(_origin.X + i * Cell, _grid[i, j], _origin.Y + j * Cell));
            return positions.Count - 1;
        }
        var indices = new List<int>();
        void Square(int i, int j, int step)
        {
            int a = Vertex(i, j), b = Vertex(i, j + step), c = Vertex(i + step, j), d = Vertex(i + step, j + step);
            indices.AddRange([a, b, c, b, d, c]);
        }
        for (int ci = c0; ci < c1; ci++)
            for (int cj = r0; cj < r1; cj++)
            {
                if (!_fine[ci, cj]) { Square(2 * ci, 2 * cj, 2); continue; }
                for (int k = 0; k < 4; k++) Square(2 * ci + k / 2, 2 * cj + k % 2, 1);
            }
        return (positions.ToArray(), indices.ToArray());
    }

    /// <summary>Coarse cells a road's cut reaches into (with a cell's width to spare) are read on the fine grid.</summary>
    private void MarkFineCells(IReadOnlyList<RoadLine> roads)
    {
        for (int ci = 0; ci < _fine.GetLength(0); ci++)
            for (int cj = 0; cj < _fine.GetLength(1); cj++)
            {
                var centre = new Vector3(_origin.X + (ci + 0.5f) * CoarseCell, 0, _origin.Y + (cj + 0.5f) * CoarseCell);
                foreach (var road in roads)
                {
                    float reach = road.Width / 2 + Shoulder + Blend + CoarseCell;
                    if (centre.X < road.Min.X - reach || centre.X > road.Max.X + reach || centre.Z < road.Min.Y - reach || centre.Z > road.Max.Y + reach) continue;
                    if (road.Nearest(centre, reach, out _, out _, out _)) { _fine[ci, cj] = true; break; }
                }
            }
    }

    /// <summary>
    /// Where a fine cell meets a coarse one, the fine sample half way along their edge is put on the coarse edge's
    /// line, so the two meet without a gap (in the picture and under the wheels).
    /// </summary>
    private void MatchCoarseEdges()
    {
        int cx = _fine.GetLength(0), cz = _fine.GetLength(1);
        for (int ci = 0; ci < cx; ci++)
            for (int cj = 0; cj < cz; cj++)
            {
                if (!_fine[ci, cj]) continue;
                int i = 2 * ci, j = 2 * cj;
                if (ci > 0 && !_fine[ci - 1, cj]) _grid[i, j + 1] = (_grid[i, j] + _grid[i, j + 2]) / 2;
                if (ci < cx - 1 && !_fine[ci + 1, cj]) _grid[i + 2, j + 1] = (_grid[i + 2, j] + _grid[i + 2, j + 2]) / 2;
                if (cj > 0 && !_fine[ci, cj - 1]) _grid[i + 1, j] = (_grid[i, j] + _grid[i + 2, j]) / 2;
                if (cj < cz - 1 && !_fine[ci, cj + 1]) _grid[i + 1, j + 2] = (_grid[i, j + 2] + _grid[i + 2, j + 2]) / 2;
            }
    }

    /// <summary>Whether any cell read on the fine grid lies in the square from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool AnyFineIn(Vector2 min, Vector2 max)
    {
        if (IsFlat) return false;
        int c0 = Math.Max(0, (int)MathF.Floor((min.X - _origin.X) / CoarseCell)), c1 = Math.Min(_fine.GetLength(0), (int)MathF.Ceiling((max.X - _origin.X) / CoarseCell));
        int r0 = Math.Max(0, (int)MathF.Floor((min.Y - _origin.Y) / CoarseCell)), r1 = Math.Min(_fine.GetLength(1), (int)MathF.Ceiling((max.Y - _origin.Y) / CoarseCell));
        for (int ci = c0; ci < c1; ci++)
            for (int cj = r0; cj < r1; cj++)
                if (_fine[ci, cj]) return true;
        return false;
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
            if (!line.Nearest(p, reach, out float distance, out _, out float height) || distance >= reach) continue;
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

    /// <summary>Out to a whole number of coarse cells from 0, so coarse cells and the ground's tiles (whose edges lie on multiples of 40 m) line up.</summary>
    private static float Snap(float v) => MathF.Ceiling(v / CoarseCell) * CoarseCell;
}
