using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>
/// One triangle of a mesh collider. Kept as a plain triangle (not wrapped) so Jitter's edge filter
/// still recognises it and bodies slide over shared edges without snagging.
/// </summary>
internal sealed class ColliderTriangle : TriangleShape
{
    /// <summary>How far past its edges (as a share of the edge's barycentric weight) a ray still counts as a hit.</summary>
    private const float EdgeSlack = 1e-5f;

    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>
    /// Seen from its solid side only, like the base; but a ray that meets an edge or a corner shared with the next
    /// triangle hits both, where the base lets it slip between them (a wheel's ray straight down a grid line of a
    /// terrain would find no ground).
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var t = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        JVector a = vertices[t.IndexA], b = vertices[t.IndexB], c = vertices[t.IndexC];
        var ab = b - a;
        var ac = c - a;
        var n = JVector.Cross(ab, ac);
        float facing = JVector.Dot(direction, n);
        if (!(facing < 0f)) return false;                 // parallel, or seen from behind
        var p = JVector.Cross(direction, ac);
        float det = JVector.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, ab);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float distance = JVector.Dot(ac, q) * inv;
        if (distance < 0f) return false;
        lambda = distance;
        normal = JVector.Normalize(n);
        return true;
    }
}
