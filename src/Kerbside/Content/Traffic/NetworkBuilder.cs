using System.Globalization;
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Traffic;

namespace Kerbside.Content.Traffic;

/// <summary>
/// Turns a <see cref="NetworkPlan"/> into scene objects under <paramref name="parent"/>: a "Way" object per way
/// whose children are its nodes named 1, 2, 3 … (the first and last beside their junctions carry the state
/// texts), and a "Junction" object per junction listing the nodes beside it. Junctions where three or more
/// ways meet get signals: ways that line up share a green phase, and each way has a signal head on the right
/// of the traffic coming up to the junction.
/// </summary>
public static class NetworkBuilder
{
    /// <summary>How far inside the road's half width traffic keeps its right wheels.</summary>
    public const float KerbMargin = 1.3f;

    /// <summary>Radius of the turning circle at the end of a road that meets nothing.</summary>
    public const float TurnRadius = 10f;
    private const int TurnNodes = 9;

    public static Transform Build(NetworkPlan plan, LevelBuild build, Transform parent, TrafficMaterials materials)
    {
        string source = build.Level.Source;
        var log = build.Log;
        var root = new SceneObject("Road Network", parent).Transform;
        var junctions = new Dictionary<NetworkPlan.Junction, (SceneObject Object, WayJunction Data)>();
        for (int i = 0; i < plan.Junctions.Count; i++)
        {
            var j = plan.Junctions[i];
            var o = new SceneObject($"Junction {i + 1}", root);
            o.Transform.Position = j.Position;
            junctions[j] = (o, o.AddComponent<WayJunction>());
        }

        for (int w = 0; w < plan.Ways.Count; w++)
        {
            var way = plan.Ways[w];
            var wayObject = new SceneObject($"Way {w + 1}", root);
            wayObject.AddComponent<PathSort>();
            var nodes = new WayNode[way.Nodes.Count];
            for (int n = 0; n < nodes.Length; n++)
            {
                var o = new SceneObject((n + 1).ToString(CultureInfo.InvariantCulture), wayObject.Transform);
                o.Transform.Position = way.Nodes[n];
                nodes[n] = o.AddComponent<WayNode>(x => x.width = MathF.Max(0.5f, way.Width / 2f - KerbMargin));
            }
            for (int n = 0; n < nodes.Length; n++)
            {
                nodes[n].previousNode = n > 0 ? nodes[n - 1].Transform : junctions[way.Start].Object.Transform;
                nodes[n].nextNode = n + 1 < nodes.Length ? nodes[n + 1].Transform : junctions[way.End].Object.Transform;
            }
            nodes[0].state = WayNode.NextPoint;
            nodes[^1].state = WayNode.PreviousPoint;
            AddEnd(junctions[way.Start], nodes[0], source, log);
            AddEnd(junctions[way.End], nodes[^1], source, log);
        }

        foreach (var (j, (o, data)) in junctions.ToArray())
            if (data.wayCount == 1) AddTurningCircle(root, o, data, build);

        int signals = 0;
        foreach (var (j, (o, data)) in junctions)
            if (data.wayCount >= 3) AddSignals(o, data, materials, signals++);
        return root;
    }

    /// <summary>
    /// Where a road ends in nothing, a one-way circle beyond its end takes the traffic round, from the right lane
    /// back into the other: the dead end leads onto the circle, whose last node leads to a junction of the road alone.
    /// </summary>
    private static void AddTurningCircle(Transform root, SceneObject end, WayJunction data, LevelBuild build)
    {
        var at = end.Transform.Position;
        var roadEnd = data.wayNodes[0]!;
        var d = at - roadEnd.Position;
        d.Y = 0;
        d = d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.UnitZ;
        var right = new Vector3(d.Z, 0, -d.X);
        var centre = at + d * TurnRadius * 0.6f;

        // The way back starts in the other lane, a little down the road, so traffic leaving the circle does not
        // cut across the traffic coming into it.
        var exit = new SceneObject(end.Name + " Back", root);
        exit.Transform.Position = build.Ground.Lay(at - d * 4f - right * 3.3f);
        var exitData = exit.AddComponent<WayJunction>();
        exitData.AddWay(roadEnd);

        var loop = new SceneObject(end.Name + " Turn", root);
        loop.AddComponent<PathSort>();
        var nodes = new WayNode[TurnNodes];
        for (int n = 0; n < TurnNodes; n++)
        {
            float a = (-60f + 300f * n / (TurnNodes - 1)) * MathF.PI / 180f;
            var o = new SceneObject((n + 1).ToString(CultureInfo.InvariantCulture), loop.Transform);
            o.Transform.Position = build.Ground.Lay(centre + (right * MathF.Cos(a) + d * MathF.Sin(a)) * TurnRadius);
            nodes[n] = o.AddComponent<WayNode>(x => { x.width = 0.5f; x.mode = WayNode.OneWay; });
        }
        for (int n = 0; n < TurnNodes; n++)
        {
            nodes[n].previousNode = n > 0 ? nodes[n - 1].Transform : end.Transform;
            nodes[n].nextNode = n + 1 < TurnNodes ? nodes[n + 1].Transform : exit.Transform;
        }
        nodes[0].state = WayNode.NextPoint;
        nodes[^1].state = WayNode.PreviousPoint;
        data.AddWay(nodes[0].Transform, wayMode: 0);

        // A round of tarmac under the circle, kept clear of the roadside dressing.
        var patch = new SceneObject(end.Name + " Tarmac", root);
        var mesh = Disc(centre, TurnRadius + 3.5f, build.Ground);
        patch.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Road; });
        build.Reserve(centre, TurnRadius + 4f);
    }

    /// <summary>A round of road <paramref name="radius"/> across, lying on the ground a little over it.</summary>
    private static Mesh Disc(Vector3 centre, float radius, LevelGround ground)
    {
        const float Lift = 0.025f;
        centre.Y = ground.HeightAt(centre) + Lift;
        var b = new MeshBuilder();
        const int segments = 28;
        int mid = b.AddVertex(centre, Vector3.UnitY, new Vector2(centre.X, centre.Z) / 12f);
        int first = -1, previous = -1;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var p = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius;
            p.Y = ground.HeightAt(p) + Lift;
            int rim = b.AddVertex(p, Vector3.UnitY, new Vector2(p.X, p.Z) / 12f);
            if (i == 0) first = rim;
            else b.AddTriangleFacing(mid, previous, rim, Vector3.UnitY);
            previous = rim;
        }
        b.AddTriangleFacing(mid, previous, first, Vector3.UnitY);
        return b.ToMesh("turning circle");
    }

    private static void AddEnd((SceneObject Object, WayJunction Data) junction, WayNode node, string source, TextWriter log)
    {
        if (junction.Data.AddWay(node.Transform)) return;
        var p = junction.Object.Transform.Position;
        log.WriteLine($"{source}: traffic: {junction.Object.Name} at {p.X:0},{p.Z:0} meets more than {WayJunction.MaxWays} ways; " +
                      $"traffic does not turn into {node.Transform.Parent?.Name}");
    }

    private static void AddSignals(SceneObject junction, WayJunction data, TrafficMaterials materials, int index)
    {
        var centre = junction.Transform.Position;
        var phase = new int[WayJunction.MaxWays];
        var outward = new Vector3[WayJunction.MaxWays];
        int phases = 0;
        for (int i = 0; i < data.wayCount; i++)
        {
            var d = data.wayNodes[i]!.Position - centre;
            d.Y = 0;
            outward[i] = d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.UnitZ;
            phase[i] = -1;
            for (int k = 0; k < i; k++)
                if (Vector3.Dot(outward[i], outward[k]) < -0.8f) { phase[i] = phase[k]; break; }
            if (phase[i] < 0) phase[i] = phases++;
        }
        junction.AddComponent<TrafficControl>(c =>
        {
            c.junction = data;
            c.wayPhase = phase;
            c.phaseCount = phases;
            c.startOffset = index * 4.3f;
        });
        for (int i = 0; i < data.wayCount; i++)
        {
            var node = data.wayNodes[i]!.SceneObject.GetComponent<WayNode>()!;
            // Traffic comes up to the junction along -outward; its right is then on the right of that.
            var approach = -outward[i];
            var right = new Vector3(approach.Z, 0, -approach.X);
            var foot = node.Transform.Position + right * (node.width + KerbMargin + 0.9f);
            SignalModel.Add(junction.Transform, foot, -approach, node, materials);
        }
    }
}
