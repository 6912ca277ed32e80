using System.Numerics;
using Kerbside.Content.Levels;

namespace Kerbside.Content.Traffic;

/// <summary>
/// The road network of a level worked out from its roads, before any scene object exists: every road is cut
/// into ways where other roads meet it, a road end near another road joins it at a junction (junctions closer
/// than <see cref="MergeReach"/> along a road are one), and a road end that meets nothing gets a junction of its
/// own, where traffic turns round. Each way has at least two nodes, the first and last kept clear of the
/// junctions at its ends, the rest at most <see cref="NodeSpacing"/> apart. Ground metres, y = 0.
/// </summary>
public sealed class NetworkPlan
{
    public const float NodeSpacing = 12f;
    /// <summary>How far from another road's middle line a road end may be and still join it.</summary>
    public const float JoinReach = 22f;
    public const float MergeReach = 14f;
    /// <summary>The nodes beside a junction stand at least this far from its middle.</summary>
    public const float JunctionClearance = 6f;
    /// <summary>A join this close to the other road's end joins at that end.</summary>
    public const float EndSnap = 8f;

    public sealed class Junction
    {
        public Vector3 Position;
        public readonly List<(Way Way, bool AtStart)> Ends = new();
        public bool DeadEnd => Ends.Count == 1;
    }

    public sealed class Way
    {
        public int Road;
        public float Width;
        public readonly List<Vector3> Nodes = new();
        public Junction Start = null!, End = null!;
    }

    public List<Junction> Junctions { get; } = new();
    public List<Way> Ways { get; } = new();

    public static NetworkPlan From(IReadOnlyList<RoadLine> roads)
    {
        var plan = new NetworkPlan();
        var cuts = new List<(float Along, Junction J)>[roads.Count];
        for (int r = 0; r < roads.Count; r++) cuts[r] = new();

        for (int r = 0; r < roads.Count; r++)
        {
            foreach (bool atStart in new[] { true, false })
            {
                float along = atStart ? 0f : roads[r].Length;
                if (FindCut(cuts[r], along) is not null) continue;
                var p = atStart ? roads[r].Points[0] : roads[r].Points[^1];
                int other = Nearest(roads, r, p);
                if (other < 0) continue;
                var o = roads[other];
                float a = o.DistanceAlong(p);
                if (a < EndSnap) a = 0f;
                else if (a > o.Length - EndSnap) a = o.Length;
                var j = FindCut(cuts[other], a);
                if (j is null)
                {
                    j = new Junction { Position = o.PointAt(a) };
                    plan.Junctions.Add(j);
                    cuts[other].Add((a, j));
                }
                cuts[r].Add((along, j));
            }
        }
        for (int r = 0; r < roads.Count; r++)
        {
            foreach (float along in new[] { 0f, roads[r].Length })
            {
                if (FindCut(cuts[r], along) is not null) continue;
                var j = new Junction { Position = roads[r].PointAt(along) };
                plan.Junctions.Add(j);
                cuts[r].Add((along, j));
            }
            cuts[r].Sort((x, y) => x.Along.CompareTo(y.Along));
            for (int c = 0; c + 1 < cuts[r].Count; c++)
                plan.AddWay(r, roads[r], cuts[r][c], cuts[r][c + 1]);
        }
        return plan;
    }

    private static Junction? FindCut(List<(float Along, Junction J)> cuts, float along)
    {
        foreach (var (a, j) in cuts)
            if (MathF.Abs(a - along) < MergeReach) return j;
        return null;
    }

    private static int Nearest(IReadOnlyList<RoadLine> roads, int self, Vector3 p)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int o = 0; o < roads.Count; o++)
        {
            if (o == self) continue;
            float d = roads[o].DistanceTo(p);
            if (d < roads[o].Width / 2f + JoinReach && d < bestDistance) { best = o; bestDistance = d; }
        }
        return best;
    }

    private void AddWay(int index, RoadLine road, (float Along, Junction J) from, (float Along, Junction J) to)
    {
        float s0 = from.Along, s1 = to.Along;
        while (s0 < s1 && Vector3.Distance(road.PointAt(s0), from.J.Position) < JunctionClearance) s0 += 0.5f;
        while (s1 > s0 && Vector3.Distance(road.PointAt(s1), to.J.Position) < JunctionClearance) s1 -= 0.5f;
        if (s1 - s0 < 2f)
        {
            float mid = (from.Along + to.Along) / 2f;
            (s0, s1) = (mid - 1f, mid + 1f);
        }
        int count = Math.Max(2, (int)MathF.Ceiling((s1 - s0) / NodeSpacing) + 1);
        var way = new Way { Road = index, Width = road.Width, Start = from.J, End = to.J };
        for (int i = 0; i < count; i++) way.Nodes.Add(road.PointAt(s0 + (s1 - s0) * i / (count - 1)));
        from.J.Ends.Add((way, true));
        to.J.Ends.Add((way, false));
        Ways.Add(way);
    }
}
