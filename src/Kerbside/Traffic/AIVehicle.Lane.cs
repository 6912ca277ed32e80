using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Traffic;

// Keeping to the own lane: where the lane runs past a node, however the vehicle happens to be turned.
public sealed partial class AIVehicle
{
    /// <summary>
    /// The point of the vehicle's lane beside <paramref name="node"/>: <see cref="widthDistance"/> right of it, square to the road
    /// there (the mean of the way in and the way on). An offset square to the vehicle instead swings inward on a bend and cuts it.
    /// </summary>
    public Vector3 LaneAim(Transform node) => LaneAim(node, currentNode is not null && currentNode != node ? currentNode : lastNode);

    /// <summary>The lane point beside <paramref name="node"/> for a vehicle coming to it from <paramref name="from"/>.</summary>
    private Vector3 LaneAim(Transform node, Transform? from)
    {
        var at = node.Position;
        var along = from is not null ? Flat(at - from.Position) : Vector3.Zero;
        if (node.SceneObject.GetComponent<WayNode>()?.Following(wayMove) is { } on) along += Flat(on.Position - at);
        if (along.LengthSquared() < 1e-6f) along = Flat(Transform.Forward);
        if (along.LengthSquared() < 1e-6f) return at;
        along = Vector3.Normalize(along);
        return at + new Vector3(along.Z, 0f, -along.X) * widthDistance;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>Where a node counts as reached: its lane point on a way, so the next aim is not taken early and the bend cut; a junction itself.</summary>
    private Vector3 Reach(Transform node) => node.SceneObject.GetComponent<WayNode>() is not null ? LaneAim(node) : node.Position;

    /// <summary>Sideways grip a bend is taken at, m/s²: well inside what the tyres hold, so the vehicle does not run wide.</summary>
    public const float BendGrip = 1.5f;

    /// <summary>
    /// The speed (m/s) the bend at <paramref name="node"/> may be taken at: from its radius, the node's spacing over the angle the way
    /// turns there; infinite on the straight or where the way on is unknown.
    /// </summary>
    public float BendSpeed(Transform node)
    {
        var from = currentNode is not null && currentNode != node ? currentNode : lastNode;
        if (from is null || node.SceneObject.GetComponent<WayNode>()?.Following(wayMove) is not { } on) return float.PositiveInfinity;
        var a = at(node) - at(from);
        var b = at(on) - at(node);
        float la = a.Length(), lb = b.Length();
        if (la < 0.1f || lb < 0.1f) return float.PositiveInfinity;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
        if (turn < 0.05f) return float.PositiveInfinity;
        return MathF.Sqrt(BendGrip * MathF.Min(la, lb) / turn);

        static Vector3 at(Transform t) => t.Position with { Y = 0f };
    }

    /// <summary>How far ahead along its lane the vehicle steers for, metres: short, so it follows a bend rather than cutting across it.</summary>
    public const float LookAhead = 8f;

    /// <summary>The point to steer for: <see cref="LookAhead"/> along the lane from where the vehicle is, at most the lane point at <paramref name="node"/>.</summary>
    public Vector3 SteerAim(Transform node)
    {
        var aim = LaneAim(node);
        if (currentNode is not { } c || c == node || c.SceneObject.GetComponent<WayNode>() is null) return aim;
        var start = LaneAim(c);
        var seg = Flat(aim - start);
        float len = Vector3.Distance(aim with { Y = 0f }, start with { Y = 0f });
        if (len < 0.1f) return aim;
        float t = Vector3.Dot(Transform.Position - start, seg);
        return start + seg * Math.Clamp(t + LookAhead, 0f, len);
    }

    /// <summary>Metres past the body's side within which something still stands in the vehicle's way.</summary>
    public const float LaneSideRoom = 0.5f;
    /// <summary>How far off its lane a vehicle may be and still trust the lane to say what is in its way, metres.</summary>
    public const float OnLaneReach = 1.2f;

    /// <summary>
    /// Whether what a ray met at <paramref name="point"/> lies beside the lane ahead, clear of the vehicle's body driven along it:
    /// a lamp or a tree by the road, or a car in the other lane, which the rays meet on every bend. Swerving from the one sent
    /// traffic across the centre line; braking for the other stood two cars nose to nose. Only while the vehicle keeps to its
    /// lane: one off it has nothing to go by but what it sees.
    /// </summary>
    public bool BesideLane(Vector3 point)
    {
        if (currentNode is not { } c || nextNode is not { } n || c == n) return false;
        // The lane from the node before the current one to the one after the next: the vehicle is somewhere on it, and the rays reach past the next node.
        Span<Vector3> lane = stackalloc Vector3[4];
        int count = 0;
        var back = wayMove == WayMove.Left ? WayMove.Right : WayMove.Left;
        if (wayMove != WayMove.Center && c.SceneObject.GetComponent<WayNode>()?.Following(back) is { } behind && behind != c)
            lane[count++] = LaneAim(behind, null) with { Y = 0f };
        lane[count++] = LaneAim(c) with { Y = 0f };
        lane[count++] = LaneAim(n) with { Y = 0f };
        if (n.SceneObject.GetComponent<WayNode>()?.Following(wayMove) is { } beyond && beyond != n) lane[count++] = LaneAim(beyond, n) with { Y = 0f };
        if (PolylineDistance(lane[..count], Transform.Position with { Y = 0f }) > OnLaneReach) return false;
        _ownBox ??= GetComponent<BoxCollider>();
        float halfWidth = (_ownBox?.Size.X ?? 1.8f) / 2f;
        return PolylineDistance(lane[..count], point with { Y = 0f }) > halfWidth + LaneSideRoom;
    }

    private static float PolylineDistance(ReadOnlySpan<Vector3> line, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++) best = MathF.Min(best, SegmentDistance(p, line[i], line[i + 1]));
        return best;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>Metres off the lane between the current and the next node, as of the last decision step (0 going through a junction).</summary>
    public float OffLane { get; private set; }

    private float LaneDistance()
    {
        if (currentNode is not { } c || nextNode is not { } n || c == n) return 0f;
        if (c.SceneObject.GetComponent<WayNode>() is null || n.SceneObject.GetComponent<WayNode>() is null) return 0f;
        var a = LaneAim(c) with { Y = 0f };
        var b = LaneAim(n) with { Y = 0f };
        var p = Transform.Position with { Y = 0f };
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>Speed (m/s) within <see cref="JunctionApproach"/> metres of a junction of three or more ways, its way not yet chosen: one for any turn there.</summary>
    public const float JunctionSpeed = 5.5f;
    public const float JunctionApproach = 15f;
    /// <summary>Sideways grip a turn at a junction is taken at, m/s²: more than a long bend's, the turn is short.</summary>
    public const float TurnGrip = 3f;

    /// <summary>
    /// The speed (m/s) for the junction ahead or the turn being made in it; infinite elsewhere. Taken at town speed, a turn
    /// out of a side road swung wide into the other lane, nose to nose with the traffic waiting there.
    /// </summary>
    public float JunctionTurnSpeed()
    {
        if (nextNode is { } next && next.SceneObject.GetComponent<WayJunction>() is { wayCount: >= 3 }
            && Vector3.Distance(Origin.Position, next.Position) < JunctionApproach)
            return JunctionSpeed;
        if (currentNode is not { } at || at.SceneObject.GetComponent<WayJunction>() is null) return float.PositiveInfinity;
        if (lastNode is not { } from || nextNode is not { } first || first == at) return float.PositiveInfinity;
        var a = (at.Position - from.Position) with { Y = 0f };
        var b = (first.Position - at.Position) with { Y = 0f };
        float la = a.Length(), lb = b.Length();
        if (la < 0.1f || lb < 0.1f) return float.PositiveInfinity;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
        if (turn < 0.2f) return float.PositiveInfinity;
        return MathF.Sqrt(TurnGrip * MathF.Min(la, lb) / turn);
    }
}
