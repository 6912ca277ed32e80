using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics.Contacts;

/// <summary>
/// Finds which colliders overlap each trigger after a step, by querying the broad-phase tree with the
/// trigger's bounds and testing the shapes exactly, and turns changes into enter / stay / exit reports.
/// Done here rather than through Jitter contacts so sleeping, kinematic and static bodies count the same.
/// Pairs of two static colliders (no rigid body on either side) never report.
/// </summary>
internal sealed class TriggerTracker
{
    private HashSet<(Collider A, Collider B)> _inside = new();
    private HashSet<(Collider A, Collider B)> _now = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public void Update(DynamicTree tree, IReadOnlyList<Collider> triggers, List<ContactReport> reports)
    {
        _now.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.Link is not { } link || !trigger.IsActiveAndEnabled) continue;
            foreach (var shape in trigger.Shapes)
            {
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || ShapeOwner.Of(proxy) is not { } otherCollider) continue;
                    if (otherCollider.Link is not { } otherLink || otherLink == link || !otherCollider.IsActiveAndEnabled) continue;
                    if (link.IsStatic && otherLink.IsStatic) continue;
                    if (otherCollider.SceneObject.Layer == Objects.Layers.QueryOnly) continue;
                    // Two triggers: the one made first does the test.
                    if (otherCollider.IsTrigger && otherCollider.CreationIndex < trigger.CreationIndex) continue;
                    var key = ContactReport.Order(trigger, otherCollider);
                    if (_now.Contains(key) || !Overlaps(shape, other)) continue;
                    _now.Add(key);
                    var point = (shape.WorldBoundingBox.Center + other.WorldBoundingBox.Center) * 0.5f;
                    var kind = _inside.Contains(key) ? ReportKind.TriggerStaying : ReportKind.TriggerEntered;
                    reports.Add(new ContactReport(kind, key.A, key.B, default, point, default));
                }
            }
        }
        foreach (var key in _inside)
            if (!_now.Contains(key)) reports.Add(new ContactReport(ReportKind.TriggerExited, key.A, key.B, default, default, default));
        (_inside, _now) = (_now, _inside);
    }

    /// <summary>Drops every pair of a collider that left the world (no exit report).</summary>
    public void Forget(Collider collider)
    {
        if (_inside.Count > 0) _inside.RemoveWhere(k => k.A == collider || k.B == collider);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var oriA = bodyA.Orientation;
        var oriB = bodyB.Orientation;
        var posA = bodyA.Position;
        var posB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oriA, oriB, posA, posB);
    }
}
