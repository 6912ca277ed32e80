using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// One point of a way of the road network. Its previous and next nodes are way nodes of the same way, or at
/// the way's ends the junctions it meets. A node beside a junction carries a state text (which end of the way
/// it is) and the traffic mode the junction's control gives the traffic leaving the way there. Node names
/// count 1, 2, 3 … along the way, which is how a junction tells which end of a way it touches.
/// </summary>
public sealed class WayNode : Component
{
    /// <summary>State text of the node at the start of a way (traffic entering there travels along the next nodes).</summary>
    public const string NextPoint = "NextPoint";
    /// <summary>State text of the node at the end of a way (traffic entering there travels along the previous nodes).</summary>
    public const string PreviousPoint = "PreviousPoint";
    /// <summary>Mode text of the nodes of a one-way road.</summary>
    public const string OneWay = "OnWay";

    public Transform? previousNode;
    public Transform? nextNode;
    /// <summary>How far to the right of the node traffic may aim, metres.</summary>
    public float width = 4f;
    public TrafficMode trafficMode = TrafficMode.Go;
    /// <summary><see cref="NextPoint"/>, <see cref="PreviousPoint"/> or empty.</summary>
    public string state = "";
    /// <summary><see cref="OneWay"/> on a one-way road, else empty.</summary>
    public string mode = "";

    /// <summary>The node after this one for traffic travelling <paramref name="move"/> (the current one for <see cref="WayMove.Center"/>).</summary>
    public Transform? Following(WayMove move) => move switch
    {
        WayMove.Right => nextNode,
        WayMove.Left => previousNode,
        _ => Transform,
    };
}
