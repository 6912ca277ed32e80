using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>
/// A capsule: <see cref="Height"/> is the full length end to end (caps included) along <see cref="Axis"/>.
/// The axis scale stretches the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { if (value != _radius) { _radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (value != _height) { _height = value; ShapeChanged(); } }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { if (value != _axis) { _axis = value; ShapeChanged(); } }
    }

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center) { _center = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(Vector3 scale, List<LocalShape> into)
    {
        var s = Abs(scale);
        (float along, float across, Quaternion turn) = _axis switch
        {
            // Jitter's capsule runs along Y; turn it onto the chosen axis.
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float radius = Positive(_radius * across, 1e-3f);
        float length = MathF.Max(0f, (float.IsFinite(_height) ? _height : 0f) * along - 2f * radius);
        into.Add(new LocalShape(new CapsuleShape(radius, length), _center * scale, turn));
    }
}
