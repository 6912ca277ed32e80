/*
 * Supplies a body with one Jitter box; changing the size or centre notifies the physics world, and
 * BodyShapes.Rebuild later calls BuildShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>A box of <see cref="Size"/> (full extents, metres, before the object's scale) centred at <see cref="Center"/> (local).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>
    /// Replaces a zero or non-finite extent; smaller positive extents pass unchanged.
    /// </summary>
    private const float MinExtent = 1e-3f;
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        set { if (value != _size) { _size = value; ShapeChanged(); } }
    }

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center) { _center = value; ShapeChanged(); } }
    }

    internal override void BuildShapes(Vector3 scale, List<LocalShape> into)
    {
        var s = Abs(_size * scale);
        // Size (2, 0, 1) at scale (-3, 1, 1) gives (6, 0.001, 1).
        var extents = new Vector3(Positive(s.X, MinExtent), Positive(s.Y, MinExtent), Positive(s.Z, MinExtent));
        // The offset keeps the scale's sign, so mirroring moves the box across.
        into.Add(new LocalShape(new BoxShape(extents.X, extents.Y, extents.Z), _center * scale, Quaternion.Identity));
    }
}
