using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics.Contacts;

/// <summary>
/// Decides which shape pairs may push each other: never a trigger (triggers are found by
/// <see cref="TriggerTracker"/>), never a query-only collider, never a pair of bodies joined with collision
/// switched off.
/// Checked in the broad phase (cheap) and again in the narrow phase, so switches made at run time
/// take effect at the next step. Jitter's own edge filter for triangle meshes runs after this one.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _next;
    private readonly Dictionary<(RigidBody, RigidBody), int> _ignored = new();

    public ContactFilter(INarrowPhaseFilter? next) => _next = next;

    /// <summary>Stops contacts between two bodies; counted, so two joints on one pair need two releases.</summary>
    public void Ignore(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        _ignored[key] = _ignored.GetValueOrDefault(key) + 1;
    }

    public void Release(RigidBody a, RigidBody b)
    {
        var key = Key(a, b);
        if (!_ignored.TryGetValue(key, out int n)) return;
        if (n <= 1) _ignored.Remove(key);
        else _ignored[key] = n - 1;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || Allowed(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (!Allowed(shapeA, shapeB)) return false;
        return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private bool Allowed(RigidBodyShape a, RigidBodyShape b)
    {
        if (Inert(ShapeOwner.Of(a)) || Inert(ShapeOwner.Of(b))) return false;
        return _ignored.Count == 0 || a.RigidBody is null || b.RigidBody is null || !_ignored.ContainsKey(Key(a.RigidBody, b.RigidBody));
    }

    private static bool Inert(Colliders.Collider? c) => c is not null && (c.IsTrigger || c.SceneObject.Layer == Objects.Layers.QueryOnly);

    private static (RigidBody, RigidBody) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a, b) : (b, a);
}
