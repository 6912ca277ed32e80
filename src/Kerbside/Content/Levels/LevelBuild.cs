using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>
/// What a prop factory works with while one level template is built: the level, day or night, the
/// shared materials, the roads, where the entry goes, the arrow's target list, and room bookkeeping
/// so the scenery keeps clear of the props.
/// </summary>
public sealed class LevelBuild
{
    private readonly Dictionary<string, Transform> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _numbers = new(StringComparer.Ordinal);
    private readonly List<(Vector3 Centre, float Radius)> _taken = new();
    private readonly Dictionary<string, int> _made = new(StringComparer.Ordinal);

    public LevelBuild(LevelData level, Transform root, bool night, LevelMaterials materials, TextWriter log)
    {
        Level = level;
        Root = root;
        Night = night;
        Materials = materials;
        Log = log;
        Random = new Random(1000 + level.Index * 7919);
    }

    public LevelData Level { get; }
    public Transform Root { get; }
    public bool Night { get; }
    public LevelMaterials Materials { get; }
    public TextWriter Log { get; }
    /// <summary>Seeded by the level index, so a level is dressed the same way every time.</summary>
    public Random Random { get; }
    public List<RoadLine> Roads { get; } = new();
    /// <summary>The roads laid as earth tracks (they ford water instead of bridging it).</summary>
    public HashSet<RoadLine> Tracks { get; } = new();

    /// <summary>A stretch of water asked for, laid once every road is known.</summary>
    public readonly record struct WaterArea(Vector3 Centre, Quaternion Rotation, float Width, float Length);
    public List<WaterArea> Waters { get; } = new();
    /// <summary>The height of the ground everywhere; whatever stands on the level is laid by it.</summary>
    public LevelGround Ground { get; set; } = LevelGround.Flat;
    public List<Transform> ArrowTargets { get; } = new();
    public SceneryMeshes Scenery { get; } = new();
    /// <summary>Street lamps every this many metres along every road (0: only the lamps placed one by one).</summary>
    public float LampSpacing { get; set; }
    /// <summary>The route given by a <c>path</c> entry, if the level has one.</summary>
    public List<Vector3>? ExplicitPath { get; set; }
    /// <summary>How much traffic a <c>traffic</c> entry asked for (null: what the scenery suits).</summary>
    public Traffic.TrafficDensity? Traffic { get; set; }
    /// <summary>The layout being built, or null for the entries every run has.</summary>
    public Transform? Layout { get; set; }

    /// <summary>Where a prop of the common part goes: a named group under the level root (made on first use); inside a layout, the layout.</summary>
    public Transform Group(string name)
    {
        if (Layout is not null) return Layout;
        if (!_groups.TryGetValue(name, out var group))
        {
            group = new SceneObject(name, Root).Transform;
            _groups[name] = group;
        }
        return group;
    }

    /// <summary>What the level as a whole lacks, said once it is known the level will be played.</summary>
    public List<string> Notes { get; } = new();

    /// <summary>Metres of road built so far, for <see cref="LevelLimits.MaxTotalRoadLength"/>.</summary>
    public float RoadLength { get; set; }

    /// <summary>Counts an entry of <paramref name="kind"/> that was built.</summary>
    public void Made(string kind)
    {
        _made.TryGetValue(kind, out int n);
        _made[kind] = n + 1;
    }

    /// <summary>How many entries of <paramref name="kind"/> were built.</summary>
    public int MadeCount(string kind) => _made.GetValueOrDefault(kind);

    /// <summary>The ground point given by arguments <paramref name="index"/> (x) and <paramref name="index"/> + 1 (z), which must lie on the level's ground, at the ground's height.</summary>
    public Vector3 Place(LevelEntry e, int index) =>
        Ground.Lay(OnGround(CheckOnGround(new Vector2(e.Number(index, "x"), e.Number(index + 1, "z")), Level.GroundSize)));

    /// <summary>
    /// Facing <paramref name="heading"/> degrees and leaning with the ground at <paramref name="at"/>, for what lies flat
    /// on a road (a stop's bay, a check post, a parking bay) and so must follow its slope; on flat ground just the heading.
    /// </summary>
    public Quaternion OnSlope(Vector3 at, float heading)
    {
        var turn = Platform.MathEx.Rotations.Euler(0, heading, 0);
        if (Ground.IsFlat) return turn;
        var normal = Ground.NormalAt(at.X, at.Z);
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        float sin = axis.Length();
        if (sin < 1e-5f) return turn;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Asin(MathF.Min(1f, sin))) * turn;
    }

    /// <summary>Throws, naming the point, when <paramref name="p"/> lies off a ground of <paramref name="ground"/> centred on the origin.</summary>
    public static Vector2 CheckOnGround(Vector2 p, Vector2 ground)
    {
        var half = ground / 2;
        if (MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y) return p;
        throw new LevelDataException($"point ({p.X}, {p.Y}) is off the ground (±{half.X} across, ±{half.Y} along)");
    }

    /// <summary>1, 2, 3 … per kind, for readable object names.</summary>
    public int Next(string kind)
    {
        _numbers.TryGetValue(kind, out int n);
        _numbers[kind] = ++n;
        return n;
    }

    /// <summary>Keeps the roadside dressing out of a circle on the ground.</summary>
    public void Reserve(Vector3 centre, float radius) => _taken.Add((centre with { Y = 0 }, radius));

    /// <summary>
    /// Whether a circle on the ground is clear of the roads (with <paramref name="roadMargin"/> past their edges, or
    /// more on a bend, where a coach sweeps past the edge) and of reserved room.
    /// </summary>
    public bool IsClear(Vector3 centre, float radius, float roadMargin)
    {
        var flat = centre with { Y = 0 };
        foreach (var road in Roads)
        {
            road.Nearest(flat, out float distance, out float along, out _);
            if (distance >= road.Width / 2 + MathF.Max(roadMargin, CoachSweep.MostBeyondEdge) + radius) continue;
            // Nearer than any coach reaches only off a bend's swept path.
            if (distance < road.Width / 2 + MathF.Max(roadMargin, CoachSweep.BeyondEdge(road, along, flat)) + radius) return false;
        }
        foreach (var (c, r) in _taken)
            if (Vector3.Distance(c, flat) < r + radius) return false;
        var half = Level.GroundSize / 2 - new Vector2(radius + 2);
        return MathF.Abs(flat.X) < half.X && MathF.Abs(flat.Z) < half.Y;
    }

    public static Vector3 OnGround(Vector2 xz, float y = 0f) => new(xz.X, y, xz.Y);

    /// <summary>(x, z) on the level's ground, at its height.</summary>
    public Vector3 OnGroundAt(Vector2 xz) => Ground.Lay(OnGround(xz));
}
