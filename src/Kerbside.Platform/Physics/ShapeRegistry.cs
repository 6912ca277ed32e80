using Jitter2.Collision.Shapes;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics;

/// <summary>Maps Jitter shape ids (as contacts name them) back to colliders.</summary>
internal sealed class ShapeRegistry
{
    private readonly Dictionary<ulong, Collider> _owners = new();

    public void Add(RigidBodyShape shape, Collider owner) => _owners[shape.ShapeId] = owner;

    public void Remove(Collider collider)
    {
        foreach (var s in collider.Shapes) _owners.Remove(s.ShapeId);
    }

    public Collider? Find(ulong shapeId) => _owners.GetValueOrDefault(shapeId);
}
