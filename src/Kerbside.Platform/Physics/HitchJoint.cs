using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Physics;

/// <summary>
/// A ball hitch between the <see cref="Rigidbody"/> on this object and <see cref="ConnectedBody"/> (or the
/// fixed world when that is null), at <see cref="Anchor"/> in this object's local space: the two bodies keep that
/// point in common and turn freely about it, up to <see cref="MaxAngle"/> if set. <see cref="EnableCollision"/>
/// switches contacts between the two bodies (off by default, so a trailer can swing close to its tractor).
/// A pull above <see cref="BreakForce"/> breaks the hitch for good.
/// </summary>
public sealed class HitchJoint : Component
{
    // Runtime state, owned by the physics world.
    internal PhysicsWorld? World;
    internal bool Registered;
    internal BallSocket? Socket;
    internal ConeLimit? Cone;
    internal PhysicsBody? BodyA, BodyB;
    internal int LayoutA, LayoutB;
    internal bool IgnoringContacts;
    internal Vector3 BuiltAnchor;
    internal float BuiltMaxAngle;

    public Rigidbody? ConnectedBody { get; set; }
    public Vector3 Anchor { get; set; }
    /// <summary>Contacts between the two hitched bodies. Can be switched at any time.</summary>
    public bool EnableCollision { get; set; }
    /// <summary>Newtons; the hitch breaks when its force exceeds this.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;
    /// <summary>Largest angle in degrees between the two bodies' forward axes (0 = no limit).</summary>
    public float MaxAngle { get; set; }

    public bool IsBroken { get; internal set; }
    /// <summary>The force the hitch carried in the last physics step (N).</summary>
    public float CurrentForce { get; internal set; }
    /// <summary>Whether the hitch is holding the two bodies together right now.</summary>
    public bool IsConnected => Socket is not null;

    /// <summary>Raised once, during the physics step, when the hitch breaks.</summary>
    public event Action<HitchJoint>? Broken;

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    protected internal override void OnEnabled() => PhysicsWorld.For(Engine).AddJoint(this);

    protected internal override void OnDisabled() => World?.RemoveJoint(this);

    internal void RaiseBroken() => Broken?.Invoke(this);
}
