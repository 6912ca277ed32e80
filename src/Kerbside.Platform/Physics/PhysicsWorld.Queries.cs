using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics;

// Ray casts, line tests, sphere casts and overlaps.
//
// Rules every query follows:
//  - a collider that contains the start point is not reported (the search goes on behind it), so a ray cast
//    straight down from inside the bus finds what is under the bus;
//  - trigger colliders are reported unless hitTriggers is false;
//  - only colliders whose object's layer is in layerMask count (the default mask skips Layers.IgnoreRay);
//  - a non-positive or NaN reach, a zero direction or a non-finite point finds nothing.
public sealed partial class PhysicsWorld
{
    private readonly List<RayHit> _collected = new();
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();
    private SphereShape? _probe;

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/> metres.</summary>
    /// <param name="ignore">A body whose colliders the ray passes through (its own vehicle, say).</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool hitTriggers = true, Rigidbody? ignore = null)
    {
        hit = default;
        if (!Ready(origin, direction, maxDistance, out var dir)) return false;
        _query.Set(layerMask, hitTriggers, ignore?.Link);
        return CastRay(_query, origin, dir, maxDistance, out hit);
    }

    /// <summary>Every collider along a ray within reach, nearest first (one hit per shape).</summary>
    public RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool hitTriggers = true, Rigidbody? ignore = null)
    {
        if (!Ready(origin, direction, maxDistance, out var dir)) return [];
        _collected.Clear();
        _query.Set(layerMask, hitTriggers, ignore?.Link, _collected);
        CastRay(_query, origin, dir, maxDistance, out _);
        _query.Collect = null;
        var hits = _collected.ToArray();
        Array.Sort(hits, static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>Whether anything lies on the straight line from <paramref name="start"/> to <paramref name="end"/>; the nearest hit.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RayHit hit, int layerMask = Layers.DefaultRayMask,
        bool hitTriggers = true, Rigidbody? ignore = null) =>
        Raycast(start, end - start, out hit, (end - start).Length(), layerMask, hitTriggers, ignore);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> along a ray; the first collider it touches. Colliders the
    /// sphere already overlaps at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool hitTriggers = true, Rigidbody? ignore = null)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !Ready(origin, direction, maxDistance, out var dir)) return false;
        _query.Set(layerMask, hitTriggers, ignore?.Link);
        return Sweep(origin, radius, dir, maxDistance, out hit);
    }

    /// <summary>
    /// A sphere cast that finds only solid colliders without a body: buildings, trunks, walls, the ground, and
    /// what sits on <see cref="Layers.QueryOnly"/> when the mask names it; never a vehicle or a trigger.
    /// </summary>
    public bool SphereCastStatic(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask = Layers.All)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius) || !Ready(origin, direction, maxDistance, out var dir)) return false;
        _query.Set(layerMask, hitTriggers: false, ignore: null, staticOnly: true);
        return Sweep(origin, radius, dir, maxDistance, out hit);
    }

    private bool Sweep(Vector3 origin, float radius, Vector3 dir, float maxDistance, out RayHit hit)
    {
        hit = default;
        JVector o = origin, d = dir;
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, reach, _query.SweepPre, _query.SweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        var n = Vector3.Normalize(normal);
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RayHit(ShapeOwner.Of(proxy)!, pointB, n, lambda);
        return true;
    }

    /// <summary>Colliders overlapping a sphere, in the order they were created.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRayMask, bool hitTriggers = true)
    {
        if (!Rigidbody.IsFinite(center) || !(radius > 0f) || !float.IsFinite(radius)) return [];
        FlushChanges();
        _query.Set(layerMask, hitTriggers, null);
        var ball = new SphereShape(radius);
        _overlapCandidates.Clear();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _world.DynamicTree.Query(_overlapCandidates, box);
        var found = new List<Collider>();
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _overlapCandidates)
        {
            if (proxy is not RigidBodyShape shape || !_query.Accepts(proxy)) continue;
            var owner = ShapeOwner.Of(proxy)!;
            if (found.Contains(owner)) continue;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (NarrowPhase.Overlap(ball, shape, identity, ori, c, pos)) found.Add(owner);
        }
        found.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        return found.ToArray();
    }

    /// <summary>Whether a sphere overlaps a solid collider without a body on the mask's layers (no list is made).</summary>
    public bool CheckSphereStatic(Vector3 center, float radius, int layerMask = Layers.All)
    {
        if (!Rigidbody.IsFinite(center) || !(radius > 0f) || !float.IsFinite(radius)) return false;
        FlushChanges();
        _query.Set(layerMask, hitTriggers: false, ignore: null, staticOnly: true);
        var ball = _probe ??= new SphereShape(radius);
        if (ball.Radius != radius) ball.Radius = radius;
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius)));
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _overlapCandidates)
        {
            if (proxy is not RigidBodyShape shape || !_query.Accepts(proxy)) continue;
            var ori = shape.RigidBody.Orientation;
            var pos = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(ball, shape, identity, ori, c, pos)) return true;
        }
        return false;
    }

    /// <summary>The wheels' ray: nearest non-trigger collider not on <paramref name="own"/>.</summary>
    internal bool CastWheelRay(Vector3 origin, Vector3 direction, float length, int layerMask, PhysicsBody own, out RayHit hit)
    {
        _wheelQuery.Set(layerMask & ~(1 << Layers.QueryOnly), hitTriggers: false, own);
        return CastRay(_wheelQuery, origin, direction, length, out hit);
    }

    private bool Ready(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!Rigidbody.IsFinite(origin) || !Rigidbody.IsFinite(direction) || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-9f)) return false;
        dir = direction / len;
        FlushChanges();
        return true;
    }

    private bool CastRay(QueryFilter filter, Vector3 origin, Vector3 dir, float maxDistance, out RayHit hit)
    {
        filter.Origin = origin;
        filter.Direction = dir;
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e30f;
        bool ok = _world.DynamicTree.RayCast(origin, dir, reach, filter.RayPre, filter.RayPost, out var proxy, out var normal, out float lambda);
        hit = ok && ShapeOwner.Of(proxy) is { } collider ? new RayHit(collider, origin + dir * lambda, normal, lambda) : default;
        return ok && hit.Collider is not null;
    }
}
