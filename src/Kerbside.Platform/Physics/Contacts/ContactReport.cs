using System.Numerics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics.Contacts;

internal enum ReportKind
{
    TriggerEntered,
    TriggerStaying,
    TriggerExited,
    CollisionEntered,
    CollisionStaying,
    CollisionEnded,
}

/// <summary>
/// One contact report of a step, for the pair (A, B) with A created before B. <see cref="RelativeVelocity"/>
/// is B's velocity relative to A at the contact; <see cref="Normal"/> points from A towards B.
/// </summary>
internal readonly record struct ContactReport(ReportKind Kind, Collider A, Collider B, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)
{
    public bool IsTrigger => Kind <= ReportKind.TriggerExited;

    public static (Collider A, Collider B) Order(Collider x, Collider y) =>
        x.CreationIndex <= y.CreationIndex ? (x, y) : (y, x);

    /// <summary>Triggers first, then collisions; within each, pairs in creation order.</summary>
    public static int Compare(ContactReport p, ContactReport q)
    {
        int c = p.IsTrigger.CompareTo(q.IsTrigger);
        if (c != 0) return -c;
        c = p.A.CreationIndex.CompareTo(q.A.CreationIndex);
        if (c != 0) return c;
        c = p.B.CreationIndex.CompareTo(q.B.CreationIndex);
        return c != 0 ? c : p.Kind.CompareTo(q.Kind);
    }
}
