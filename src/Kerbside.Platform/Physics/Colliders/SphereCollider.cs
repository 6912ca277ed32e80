using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>A sphere of <see cref="Radius"/> at <see cref="Center"/> (local); the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { if (value != _radius) { _radius = value; ShapeChanged(); } }
    }

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center) { _center = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(Vector3 scale, List<LocalShape> into) =>
        into.Add(new LocalShape(new SphereShape(Positive(_radius * MaxAbs(scale), 1e-3f)), _center * scale, Quaternion.Identity));
}
