using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics.Contacts;

/// <summary>A contact report: the other collider and how hard the two met. A value, so reporting makes no garbage.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Velocity of the other body relative to this one at the moment of impact (m/s, world).</summary>
    /// <remarks>In the entered report it is the velocity just before the step in which the two met, so its length is the impact speed.</remarks>
    public Vector3 RelativeVelocity { get; }
    /// <summary>World contact point.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit contact normal, pointing from the other collider towards this one (the way this body is pushed).</summary>
    public Vector3 Normal { get; }
}
