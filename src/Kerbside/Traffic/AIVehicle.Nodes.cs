using System.Globalization;
using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;

namespace Kerbside.Traffic;

// Node following: reaching nodes, holding at signals, choosing a way at a junction, the lateral offset.
public sealed partial class AIVehicle
{
    /// <summary>Draws at a junction before the choice stops leaving it to chance.</summary>
    public const int MaxWayDraws = 32;

    /// <summary>Makes the next node current when close, chooses a way at a junction, holds at a signal, moves the aim on.</summary>
    public void AIControl()
    {
        if (nextNode is not null && nextNode != currentNode && Reached(nextNode))
            currentNode = nextNode;
        if (currentNode is null) return;

        if (currentNode.SceneObject.GetComponent<WayJunction>() is { } junction)
        {
            if (waysActive)
            {
                if (MustYield()) AIBrake = true;
                return;
            }
            var from = lastNode;
            nextNode = RandomWay(nextNode!, junction.wayCount);
            NoteTurn(from, currentNode, nextNode);
            waysActive = true;
            if (MustYield()) AIBrake = true;
            return;
        }

        nodeComponenet = currentNode.SceneObject.GetComponent<WayNode>();
        if (nodeComponenet is null) return;
        _turningAcross = false;
        widthDistanceRefrash(nodeComponenet);
        bool otherEnd = (nodeComponenet.state == WayNode.NextPoint && myStatue == WayNode.PreviousPoint)
                        || (nodeComponenet.state == WayNode.PreviousPoint && myStatue == WayNode.NextPoint);
        // Past the stop line the junction is cleared, whatever the signal: stopping there blocks the cross traffic.
        if (otherEnd && nodeComponenet.trafficMode != TrafficMode.Go && !Passed(currentNode))
        {
            AIBrake = true;
            trafficStop = true;
        }
        if (wayMove == WayMove.Left) { lastNode = currentNode; nextNode = nodeComponenet.previousNode; }
        else if (wayMove == WayMove.Right) { lastNode = currentNode; nextNode = nodeComponenet.nextNode; }
        waysActive = false;
    }

    /// <summary>
    /// Metres within which a node already behind the ray origin counts as reached, however wide of it the vehicle went:
    /// one the rays pushed past a node's circle drives on from there instead of circling back to it.
    /// </summary>
    public const float PassedReach = 15f;

    /// <summary>Whether the vehicle has come to <paramref name="node"/>: close to where it passes it, or just past it.</summary>
    private bool Reached(Transform node)
    {
        var at = Reach(node);
        if (Vector3.Distance(Origin.Position, at) < nextNodeDistance) return true;
        var local = Origin.InverseTransformPoint(at);
        return local.Z < 0f && local.LengthSquared() < PassedReach * PassedReach;
    }

    /// <summary>Whether the ray origin (the front bumper) has gone past <paramref name="node"/>'s lane point.</summary>
    private bool Passed(Transform node) => Origin.InverseTransformPoint(Reach(node)).Z < 0f;

    /// <summary>
    /// Chooses one of the junction's ways, never the one the vehicle came from, and sets off along it; returns
    /// its first node. A junction of one way leads onto that way, even back the way the vehicle came: the end
    /// of a road, where traffic turns round. When chance keeps drawing the way it came from, the first other
    /// way is taken, and with none the way back.
    /// </summary>
    public Transform RandomWay(Transform node, int maxWays)
    {
        var junction = node.SceneObject.GetComponent<WayJunction>();
        Transform result = node;
        if (junction is not null && !wayActive)
        {
            int draws = 0;
            while (!wayActive)
            {
                if (maxWays == 1)
                {
                    randomWays = 1;
                    if (junction.Way(1) is { } only) result = Take(junction, 1);
                    wayActive = true;
                    break;
                }
                if (++draws > MaxWayDraws)
                {
                    result = FallbackWay(junction, maxWays, node);
                    wayActive = true;
                    break;
                }
                int k = Rng.Next(1, maxWays + 1);
                randomWays = k;
                if (k > WayJunction.MaxWays) continue;
                var first = junction.Way(k);
                if (first is null || first == lastNode) continue;
                result = Take(junction, k);
                wayActive = true;
            }
        }
        wayActive = false;
        maxWidthDistance -= 0.1f;
        if (lastNode is not null) widthDistanceRefrash(lastNode.SceneObject.GetComponent<WayNode>());
        return result;
    }

    private Transform Take(WayJunction junction, int k)
    {
        var first = junction.Way(k)!;
        oneWay = junction.WayMode(k) == 0;
        wayMove = NodeNumber(first) < 2 ? WayMove.Right : WayMove.Left;
        myStatue = first.SceneObject.GetComponent<WayNode>()?.state;
        return first;
    }

    private Transform FallbackWay(WayJunction junction, int maxWays, Transform node)
    {
        int n = Math.Min(maxWays, WayJunction.MaxWays);
        for (int k = 1; k <= n; k++)
            if (junction.Way(k) is { } first && first != lastNode) { randomWays = k; return Take(junction, k); }
        for (int k = 1; k <= n; k++)
            if (junction.Way(k) is not null) { randomWays = k; return Take(junction, k); }
        return node;
    }

    /// <summary>A way node's name read as a whole number; a name that is not one reads as 1 (the start).</summary>
    public static int NodeNumber(Transform node) =>
        int.TryParse(node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;

    /// <summary>Draws a new lateral offset when the road's width differs from the one the offset was drawn for.</summary>
    public void widthDistanceRefrash(WayNode? node)
    {
        if (node is null) return;
        if (oneWay)
        {
            if (maxWidthDistance == node.width) return;
            maxWidthDistance = node.width;
            widthDistance = -node.width + (float)Rng.NextDouble() * 2f * node.width;
            return;
        }
        minWidthDistance = 3f;
        if (maxWidthDistance == node.width) return;
        maxWidthDistance = Math.Clamp(node.width, 3f, 20f);
        widthDistance = 3f + (float)Rng.NextDouble() * (maxWidthDistance - 3f);
    }
}
