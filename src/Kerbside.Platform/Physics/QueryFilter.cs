using System.Numerics;
using Jitter2.Collision;

namespace Kerbside.Platform.Physics;

/// <summary>
/// The reusable filter of ray, line and sphere queries: layer mask, triggers, an ignored body, and the
/// start-inside rule (a shape that contains the start point is not reported; the search goes on past it).
/// One instance per world, set up before each query; queries run on the game thread only.
/// </summary>
internal sealed class QueryFilter
{
    public int LayerMask;
    public bool HitTriggers;
    public PhysicsBody? Ignore;
    /// <summary>Only colliders without a body count (scenery and ground, not vehicles).</summary>
    public bool StaticOnly;
    /// <summary>When set, every accepted hit is added here and the search goes on.</summary>
    public List<RayHit>? Collect;
    public Vector3 Origin;
    public Vector3 Direction;

    public readonly DynamicTree.RayCastFilterPre RayPre;
    public readonly DynamicTree.RayCastFilterPost RayPost;
    public readonly DynamicTree.SweepCastFilterPre SweepPre;
    public readonly DynamicTree.SweepCastFilterPost SweepPost;

    public QueryFilter()
    {
        RayPre = Accepts;
        SweepPre = Accepts;
        RayPost = AcceptsRayHit;
        SweepPost = AcceptsSweepHit;
    }

    public void Set(int layerMask, bool hitTriggers, PhysicsBody? ignore, List<RayHit>? collect = null, bool staticOnly = false)
    {
        LayerMask = layerMask;
        StaticOnly = staticOnly;
        HitTriggers = hitTriggers;
        Ignore = ignore;
        Collect = collect;
    }

    public bool Accepts(IDynamicTreeProxy proxy)
    {
        if (ShapeOwner.Of(proxy) is not { } c) return false;
        if (c.IsTrigger && !HitTriggers) return false;
        if (Ignore is not null && c.Link == Ignore) return false;
        if (StaticOnly && c.Link is { IsStatic: false }) return false;
        return ((1 << c.SceneObject.Layer) & LayerMask) != 0;
    }

    private bool AcceptsRayHit(DynamicTree.RayCastResult r)
    {
        // Jitter reports a ray that starts inside a shape as a hit at 0 with no normal.
        if (r.Lambda <= 0f && ((Vector3)r.Normal).LengthSquared() < 1e-12f) return false;
        if (Collect is null) return true;
        Collect.Add(new RayHit(ShapeOwner.Of(r.Entity)!, Origin + Direction * r.Lambda, r.Normal, r.Lambda));
        return false;
    }

    private bool AcceptsSweepHit(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda <= 0f) return false;   // overlapping at the start
        if (Collect is null) return true;
        Collect.Add(new RayHit(ShapeOwner.Of(r.Entity)!, r.PointB, r.Normal, r.Lambda));
        return false;
    }
}
