using System.Numerics;
using Jitter2.Dynamics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics.Contacts;

/// <summary>
/// Turns Jitter's contacts into collision enter / stay / end reports per pair of colliders. A pair counts as
/// touching while one of its contact points is closer than <see cref="TouchSlop"/> (Jitter also keeps
/// speculative contacts a little before bodies meet). The entered report carries the velocity the two had
/// just before the step in which they met, so an impact reads at its full speed.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Metres of gap still counted as touching.</summary>
    public const float TouchSlop = 0.005f;

    private sealed class Pair
    {
        public bool Touching;
        public bool Seen;
        public bool TouchingNow;
        public Vector3 Before;          // relative velocity just before this step
        public Vector3 PendingBefore;   // the same, from the last step the pair was near but not touching
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Velocity;
    }

    private readonly Dictionary<(Collider A, Collider B), Pair> _pairs = new();
    private readonly List<(Collider A, Collider B)> _gone = new();

    public void Update(IReadOnlyList<PhysicsBody> movers, ShapeRegistry shapes, List<ContactReport> reports)
    {
        foreach (var p in _pairs.Values) p.Seen = p.TouchingNow = false;

        for (int m = 0; m < movers.Count; m++)
        {
            var link = movers[m];
            if (link.Removed) continue;
            foreach (var arbiter in link.Body.Contacts)
            {
                var other = arbiter.Body1 == link.Body ? arbiter.Body2 : arbiter.Body1;
                // An arbiter between two moving bodies shows up on both; take it from its first body.
                if (other.MotionType != MotionType.Static && arbiter.Body1 != link.Body) continue;
                Visit(arbiter, shapes);
            }
        }

        _gone.Clear();
        foreach (var (key, p) in _pairs)
        {
            if (p.TouchingNow && !p.Touching)
                reports.Add(new ContactReport(ReportKind.CollisionEntered, key.A, key.B, Biggest(p.PendingBefore, p.Before, p.Normal), p.Point, p.Normal));
            else if (p.TouchingNow)
                reports.Add(new ContactReport(ReportKind.CollisionStaying, key.A, key.B, p.Velocity, p.Point, p.Normal));
            else if (p.Touching)
                reports.Add(new ContactReport(ReportKind.CollisionEnded, key.A, key.B, p.Velocity, p.Point, p.Normal));
            p.PendingBefore = p.Seen && !p.TouchingNow ? p.Before : default;
            p.Touching = p.TouchingNow;
            if (!p.Seen) _gone.Add(key);
        }
        foreach (var key in _gone) _pairs.Remove(key);
    }

    public void Forget(Collider collider)
    {
        if (_pairs.Count == 0) return;
        _gone.Clear();
        foreach (var key in _pairs.Keys) if (key.A == collider || key.B == collider) _gone.Add(key);
        foreach (var key in _gone) _pairs.Remove(key);
    }

    private void Visit(Arbiter arbiter, ShapeRegistry shapes)
    {
        ref var data = ref arbiter.Handle.Data;
        var c1 = shapes.Find(data.Key.Key1);
        var c2 = shapes.Find(data.Key.Key2);
        if (c1?.Link is null || c2?.Link is null || c1 == c2) return;
        // Which collider sits on Body1 decides the sign of Jitter's normal (it pushes Body2 along it).
        var first = c1.Link.Body == arbiter.Body1 ? c1 : c2;
        var second = first == c1 ? c2 : c1;

        bool touching = false;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        float deepest = float.NegativeInfinity;
        var p1 = (Vector3)arbiter.Body1.Position;
        var p2 = (Vector3)arbiter.Body2.Position;
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            var contact = k switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
            var a = p1 + (Vector3)contact.RelativePosition1;
            var b = p2 + (Vector3)contact.RelativePosition2;
            var n = (Vector3)contact.Normal;
            float penetration = Vector3.Dot(a - b, n);
            if (penetration <= deepest) continue;
            deepest = penetration;
            point = (a + b) * 0.5f;
            normal = n;
            touching = penetration > -TouchSlop;
        }
        if (deepest == float.NegativeInfinity) return;

        var key = ContactReport.Order(first, second);
        if (key.A != first) normal = -normal;
        if (!_pairs.TryGetValue(key, out var pair)) _pairs[key] = pair = new Pair();
        if (pair.Seen && pair.TouchingNow && !touching) return;   // several arbiters (mesh triangles): keep a touching one
        pair.Seen = true;
        pair.TouchingNow |= touching;
        pair.Point = point;
        pair.Normal = normal;
        var linkA = key.A.Link!;
        var linkB = key.B.Link!;
        pair.Velocity = linkB.PointVelocity(point) - linkA.PointVelocity(point);
        pair.Before = linkB.PrePointVelocity(point) - linkA.PrePointVelocity(point);
    }

    /// <summary>Of two relative velocities, the one closing faster along the normal.</summary>
    private static Vector3 Biggest(Vector3 x, Vector3 y, Vector3 normal) =>
        MathF.Abs(Vector3.Dot(x, normal)) >= MathF.Abs(Vector3.Dot(y, normal)) ? x : y;
}
