using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>
/// A convex piece of a collider placed in its body's frame (body origin = centre of mass).
/// Carries its owner so contacts, ray hits and overlaps map back to the component without a look-up.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    private readonly JVector _translation;
    private readonly JMatrix _rotation;

    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
        _translation = translation;
        _rotation = rotation;
    }

    public Collider Owner { get; }

    /// <summary>
    /// Rays go to the wrapped shape's own exact test (boxes and spheres have one) instead of the general
    /// support-point search a transformed shape would use: wheel and sensor rays are the hot path.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = JVector.TransposedTransform(origin - _translation, _rotation);
        var d = JVector.TransposedTransform(direction, _rotation);
        bool hit = OriginalShape.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, _rotation);
        return hit;
    }
}
