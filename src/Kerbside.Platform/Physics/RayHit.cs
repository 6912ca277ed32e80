using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics;

/// <summary>What a ray cast, line test or sphere cast hit.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>World point of the hit (for a sphere cast: on the surface that was hit).</summary>
    public Vector3 Point { get; }
    /// <summary>Unit surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { get; }
    /// <summary>Metres from the start along the direction (for a sphere cast: how far the sphere travelled).</summary>
    public float Distance { get; }
    public Collider Collider { get; }
    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The transform of the collider that was hit (not its body's).</summary>
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;

    public override string ToString() => $"{Collider} at {Point} (d {Distance:F3})";
}
