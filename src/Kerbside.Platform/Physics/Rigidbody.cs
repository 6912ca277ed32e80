using System.Numerics;
using Jitter2.LinearMath;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Platform.Physics;

/// <summary>
/// Makes its object (with every collider on it and its children) a simulated rigid body. World-space values
/// throughout: metres, kg, seconds, radians for angular velocity. The body moves its transform after each
/// physics step; a transform moved by code teleports the body (velocity kept).
///
/// Kinematic: <see cref="IsKinematic"/> holds the body where it is with zero velocity, immune to forces
/// and contacts (it still pushes others); code may move it by its transform or <see cref="MovePosition"/>.
/// Switching back lets physics move it again, from rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _centerOfMass;
    private bool _explicitCenterOfMass;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Runtime state, owned by the physics world.
    internal PhysicsWorld? World;
    internal bool Registered;
    internal PhysicsBody? Link;
    internal Vector3 PendingForce, PendingTorque, PendingAngularAcceleration;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    /// <summary>kg, greater than zero.</summary>
    public float Mass
    {
        get => _mass;
        set { float v = Collider.Positive(value, _mass); if (v != _mass) { _mass = v; if (Link is not null) Link.ShapesDirty = true; } }
    }

    /// <summary>
    /// Centre of mass in the object's local space. Until set it is the centroid of the solid colliders;
    /// setting it fixes it there (<see cref="ResetCenterOfMass"/> goes back to the centroid).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _explicitCenterOfMass || Link is null ? _centerOfMass : Link.ComOffset / SafeScale(Transform.LossyScale);
        set
        {
            if (!IsFinite(value)) return;
            _centerOfMass = value;
            _explicitCenterOfMass = true;
            if (Link is not null) Link.ShapesDirty = true;
        }
    }

    public bool HasExplicitCenterOfMass => _explicitCenterOfMass;

    public void ResetCenterOfMass()
    {
        _explicitCenterOfMass = false;
        _centerOfMass = Vector3.Zero;
        if (Link is not null) Link.ShapesDirty = true;
    }

    public Vector3 WorldCenterOfMass => Link is not null ? (Vector3)Link.Body.Position : Transform.TransformPoint(_centerOfMass);

    /// <summary>World position of the object as the physics sees it (the transform follows it after every step).</summary>
    public Vector3 Position => Link is not null ? Link.FramePosition() : Transform.Position;
    public Quaternion Rotation => Link is not null ? (Quaternion)Link.Body.Orientation : Transform.Rotation;

    /// <summary>m/s, world. Ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => Link is not null ? Link.Body.Velocity : _velocity;
        set
        {
            if (!IsFinite(value) || _isKinematic) return;
            _velocity = value;
            if (Link is not null) { Link.Body.Velocity = value; Link.Wake(); }
        }
    }

    /// <summary>rad/s, world axis times rate. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is not null ? Link.Body.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value) || _isKinematic) return;
            _angularVelocity = value;
            if (Link is not null) { Link.Body.AngularVelocity = value; Link.Wake(); }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            PendingForce = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
            HasMoveTarget = false;
            Link?.ApplyMotion();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Link?.ApplySettings(); }
    }

    /// <summary>Linear drag in 1/s: velocity falls by the factor 1 / (1 + Drag × dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; Link?.ApplySettings(); }
    }

    /// <summary>Angular drag in 1/s, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; Link?.ApplySettings(); }
    }

    /// <summary>Locks rotation (the body only translates).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Link?.ApplySettings(); }
    }

    /// <summary>Draw this body between physics poses (see <see cref="GetDrawPose"/>); the transform itself keeps the stepped pose.</summary>
    public bool Interpolate { get; set; }

    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    /// <summary>The wheel colliders driving this body.</summary>
    public IReadOnlyList<WheelCollider> Wheels => Link?.Wheels ?? (IReadOnlyList<WheelCollider>)[];

    // ---- forces ------------------------------------------------------------------------------

    /// <summary>Pushes the body at its centre of mass (world direction).</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(force) || _isKinematic) return;
        switch (kind)
        {
            case ForceKind.Force: PendingForce += force; break;
            case ForceKind.Acceleration: PendingForce += force * _mass; break;
            case ForceKind.Impulse: ChangeVelocity(force / _mass, Vector3.Zero); break;
            case ForceKind.VelocityChange: ChangeVelocity(force, Vector3.Zero); break;
        }
        Link?.Wake();
    }

    /// <summary>A force in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceKind kind = ForceKind.Force) =>
        AddForce(Vector3.Transform(localForce, Rotation), kind);

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint) || _isKinematic) return;
        var arm = worldPoint - WorldCenterOfMass;
        switch (kind)
        {
            case ForceKind.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceKind.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(arm, force * _mass);
                break;
            case ForceKind.Impulse:
                ChangeVelocity(force / _mass, InverseInertia(Vector3.Cross(arm, force)));
                break;
            case ForceKind.VelocityChange:
                ChangeVelocity(force, InverseInertia(Vector3.Cross(arm, force * _mass)));
                break;
        }
        Link?.Wake();
    }

    /// <summary>Turns the body about a world axis (torque vector).</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(torque) || _isKinematic || _freezeRotation) return;
        switch (kind)
        {
            case ForceKind.Force: PendingTorque += torque; break;
            case ForceKind.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceKind.Impulse: ChangeVelocity(Vector3.Zero, InverseInertia(torque)); break;
            case ForceKind.VelocityChange: ChangeVelocity(Vector3.Zero, torque); break;
        }
        Link?.Wake();
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceKind kind = ForceKind.Force) =>
        AddTorque(Vector3.Transform(localTorque, Rotation), kind);

    /// <summary>World velocity of the body at a world point (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Kinematic bodies: move to this world position over the next physics step, pushing what is in the way.
    /// Dynamic bodies: teleport there at the next step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (!HasMoveTarget) MoveTargetRotation = Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    /// <summary>Like <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        if (!HasMoveTarget) MoveTargetPosition = Position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    /// <summary>Puts the body to sleep at the next step (it wakes when touched, pushed or given a force).</summary>
    public void Sleep() => Link?.Body.SetActivationState(false);

    public void WakeUp() => Link?.Wake();

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>
    /// The pose to draw this object with: with <see cref="Interpolate"/>, between the last two physics poses by
    /// the engine's step interpolation; otherwise (or after code moved the transform) the transform's pose.
    /// </summary>
    public void GetDrawPose(out Vector3 position, out Quaternion rotation)
    {
        if (Interpolate && Link is not null && Link.TryGetDrawPose(Engine.StepInterpolation, out position, out rotation)) return;
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    /// <summary>
    /// Maps world points of this object's subtree from the stepped pose to the drawn pose (row vectors:
    /// <c>drawn = world * DrawCorrection</c>); identity without interpolation.
    /// </summary>
    public Matrix4x4 DrawCorrection
    {
        get
        {
            if (!Interpolate || Link is null) return Matrix4x4.Identity;
            GetDrawPose(out var drawPos, out var drawRot);
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot))
                 * Matrix4x4.CreateFromQuaternion(drawRot) * Matrix4x4.CreateTranslation(drawPos);
        }
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected internal override void OnEnabled() => PhysicsWorld.For(Engine).AddBody(this);

    protected internal override void OnDisabled() => World?.RemoveBody(this);

    // ---- internals ---------------------------------------------------------------------------

    internal float DragValue => _drag;
    internal float AngularDragValue => _angularDrag;
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;
    internal Vector3 ExplicitCenterOfMass => _centerOfMass;

    internal void ClearPendingForces()
    {
        PendingForce = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
    }

    private void ChangeVelocity(Vector3 dv, Vector3 dw)
    {
        if (Link is null)
        {
            _velocity += dv;
            if (!_freezeRotation) _angularVelocity += dw;
            return;
        }
        var body = Link.Body;
        body.Velocity = body.Velocity + (JVector)dv;
        if (!_freezeRotation) body.AngularVelocity = body.AngularVelocity + (JVector)dw;
        Link.Wake();
    }

    /// <summary>World inverse inertia applied to an angular impulse (a unit sphere's estimate before the body exists).</summary>
    private Vector3 InverseInertia(Vector3 angularImpulse)
    {
        if (Link is null) return angularImpulse / (0.1f * _mass);
        return JVector.Transform(angularImpulse, Link.Body.Data.InverseInertiaWorld);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
