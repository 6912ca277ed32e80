using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Traffic;

/// <summary>
/// Checks that a road network joins up before traffic is let onto it: every way node has a previous and a next
/// node that are part of the network, and every junction has ways. Each fault is reported with the level and
/// the node; the way it breaks is closed (left off the junctions, so no traffic turns into it, and never used to
/// put traffic down), as is anything that then leads only into a closed way. The level plays on.
/// </summary>
public static class NetworkCheck
{
    /// <summary>The way nodes traffic may be put down on.</summary>
    public static WayNode[] Check(Transform network, string source, TextWriter log)
    {
        var nodes = network.SceneObject.GetComponentsInChildren<WayNode>(includeInactive: true);
        var junctions = network.SceneObject.GetComponentsInChildren<WayJunction>(includeInactive: true);
        var closedWays = new HashSet<Transform>();
        var closedJunctions = new HashSet<WayJunction>();

        foreach (var node in nodes)
        {
            string? fault = Fault(node.nextNode, "next") ?? Fault(node.previousNode, "previous");
            if (fault is null) continue;
            log.WriteLine($"{source}: traffic: node '{Describe(node.Transform)}' {fault}; traffic keeps off its way");
            closedWays.Add(WayOf(node));
        }
        foreach (var j in junctions)
        {
            int n = Math.Min(j.wayCount, WayJunction.MaxWays);
            if (n < 1)
            {
                log.WriteLine($"{source}: traffic: junction '{j.Name}' has no ways; traffic keeps off the ways that lead to it");
                closedJunctions.Add(j);
                continue;
            }
            for (int i = 0; i < n; i++)
                if (j.wayNodes[i]?.SceneObject.GetComponent<WayNode>() is null)
                    log.WriteLine($"{source}: traffic: junction '{j.Name}' way {i + 1} has no way node; that way is left out");
        }

        // Close what leads only into closed things, until nothing changes.
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var node in nodes)
            {
                var way = WayOf(node);
                if (closedWays.Contains(way)) continue;
                if (Leads(node.nextNode, closedJunctions) && Leads(node.previousNode, closedJunctions)) continue;
                closedWays.Add(way);
                changed = true;
            }
            foreach (var j in junctions)
            {
                if (closedJunctions.Contains(j)) continue;
                Prune(j, closedWays);
                if (j.wayCount >= 1) continue;
                log.WriteLine($"{source}: traffic: junction '{j.Name}' is left with no open way");
                closedJunctions.Add(j);
                changed = true;
            }
        }
        return nodes.Where(n => !closedWays.Contains(WayOf(n))).ToArray();
    }

    private static string? Fault(Transform? link, string which)
    {
        if (link is null) return $"has no {which} node";
        var o = link.SceneObject;
        return o.GetComponent<WayNode>() is null && o.GetComponent<WayJunction>() is null
            ? $"has a {which} node ('{Describe(link)}') that is not part of the road network"
            : null;
    }

    private static bool Leads(Transform? link, HashSet<WayJunction> closed) =>
        link is not null && (link.SceneObject.GetComponent<WayJunction>() is not { } j || !closed.Contains(j));

    private static void Prune(WayJunction j, HashSet<Transform> closedWays)
    {
        int kept = 0;
        int n = Math.Min(j.wayCount, WayJunction.MaxWays);
        for (int i = 0; i < n; i++)
        {
            var first = j.wayNodes[i];
            if (first?.SceneObject.GetComponent<WayNode>() is not { } node || closedWays.Contains(WayOf(node))) continue;
            j.wayNodes[kept] = first;
            j.wayModes[kept] = j.wayModes[i];
            kept++;
        }
        for (int i = kept; i < WayJunction.MaxWays; i++) { j.wayNodes[i] = null; j.wayModes[i] = 0; }
        j.wayCount = kept;
    }

    private static Transform WayOf(WayNode node) => node.Transform.Parent ?? node.Transform;

    private static string Describe(Transform t) => t.Parent is { } p ? $"{p.Name}/{t.Name}" : t.Name;
}
