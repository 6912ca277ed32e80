using Jitter2.Collision.Shapes;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>
/// One triangle of a mesh collider. Kept as a plain triangle (not wrapped) so Jitter's edge filter
/// still recognises it and bodies slide over shared edges without snagging.
/// </summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
