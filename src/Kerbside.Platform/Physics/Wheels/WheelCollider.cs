using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics.Wheels;

/// <summary>
/// A ray-cast wheel on a child object of a <see cref="Rigidbody"/>'s object. The object's position (plus
/// <see cref="Center"/>) is the top of the suspension travel; its axes give the wheel's frame (+Y up the
/// strut, +Z rolling forward, +X the axle to the right). Every physics substep the wheel casts a ray down the
/// strut (<see cref="SuspensionDistance"/> + <see cref="Radius"/> long), and on contact pushes the body with
/// its spring and damper and with the tyre forces from <see cref="MotorTorque"/>, <see cref="BrakeTorque"/>,
/// rolling resistance and grip (<see cref="TyreModel"/>). The ray never hits the wheel's own body or triggers.
///
/// The spring carries the wheel's <see cref="SprungMass"/> share of the body's weight at
/// <see cref="TargetPosition"/>; <see cref="Spring"/> and <see cref="Damper"/> act on the movement around it.
/// While the body is kinematic the wheel only follows the ground (no forces) and reads 0 rpm.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.3f;

    // Runtime state, owned by the physics world.
    internal PhysicsWorld? World;
    internal bool Registered;
    internal PhysicsBody? Link;
    internal Vector3 MountLocal;                       // strut top relative to the body origin, body axes
    internal Quaternion AxesLocal = Quaternion.Identity; // wheel axes in body axes
    internal float SprungLoad;
    private bool _grounded;
    private float _distance;
    private float _compression;
    private float _spinRate;
    private float _spinAngle;
    private WheelHit _hit;
    private Vector3 _support, _grip, _gripAt;
    private float _lastMotor, _lastBrake;
    private PhysicsBody? _groundBody;

    /// <summary>Tyre radius (m).</summary>
    public float Radius { get => _radius; set => _radius = Collider.Positive(value, _radius); }
    /// <summary>Wheel mass (kg); sets how hard the wheel is to spin up (a solid disc).</summary>
    public float Mass { get => _mass; set => _mass = Collider.Positive(value, _mass); }
    /// <summary>Suspension travel (m) below the strut top.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = float.IsFinite(value) ? Math.Max(0f, value) : _suspensionDistance; }
    /// <summary>Spring rate around the target position (N/m).</summary>
    public float Spring { get; set; } = 35000f;
    /// <summary>Damping (N·s/m), limited so it can never push the wheel back past where it started.</summary>
    public float Damper { get; set; } = 4500f;
    /// <summary>Where the wheel rests under its share of the weight: 0 = fully extended, 1 = fully compressed.</summary>
    public float TargetPosition { get; set; } = 0.5f;
    /// <summary>Strut top offset in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Tyre forces act this far above the contact point, along the strut (m); raise it to roll the body less.</summary>
    public float ForceAppPointDistance { get; set; }
    public FrictionCurve ForwardFriction { get; set; } = FrictionCurve.DefaultForward;
    public FrictionCurve SidewaysFriction { get; set; } = FrictionCurve.DefaultSideways;
    /// <summary>Rolling resistance as a fraction of the wheel load; it also holds a parked vehicle on the level.</summary>
    public float RollingResistance { get; set; } = 0.015f;
    /// <summary>Layers the wheel stands on.</summary>
    public int GroundMask { get; set; } = Layers.All;

    /// <summary>Drive torque on the axle (N·m); positive drives forward.</summary>
    public float MotorTorque { get; set; }
    /// <summary>Brake torque (N·m, not negative): slows the wheel's spin, and holds it once stopped.</summary>
    public float BrakeTorque { get; set; }
    /// <summary>Steer angle in degrees about the strut; positive turns right.</summary>
    public float SteerAngle { get; set; }

    private float SteerRadians => float.IsFinite(SteerAngle) ? SteerAngle * MathF.PI / 180f : 0f;

    /// <summary>Spin in revolutions per minute, positive rolling forward.</summary>
    public float Rpm => _spinRate * 60f / (2f * MathF.PI);
    /// <summary>Spin in rad/s, positive rolling forward.</summary>
    public float SpinRate => _spinRate;
    public bool IsGrounded => _grounded;
    /// <summary>How far the suspension is compressed (m, 0 … <see cref="SuspensionDistance"/>).</summary>
    public float Compression => _compression;
    /// <summary>The share of the body's mass this wheel carries at rest (kg).</summary>
    public float SprungMass => SprungLoad;
    public Rigidbody? AttachedRigidbody => Link?.Owner;

    /// <summary>The last ground contact; false (and a default hit) while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? _hit : default;
        return _grounded;
    }

    /// <summary>The visual wheel's pose: hanging at the suspension's compression, steered, and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var axes = t.Rotation;
        var top = t.TransformPoint(Center);
        position = top - Vector3.Transform(Vector3.UnitY, axes) * (_suspensionDistance - _compression);
        rotation = Quaternion.Normalize(axes
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle));
    }

    protected internal override void OnEnabled() => PhysicsWorld.For(Engine).AddWheel(this);

    protected internal override void OnDisabled() => World?.RemoveWheel(this);

    // ---- simulation (called by the world) ------------------------------------------------------

    internal void ResetState()
    {
        _grounded = false;
        _compression = 0f;
        _spinRate = 0f;
        _hit = default;
    }

    /// <summary>Whether the driver changed torques since the last step (wakes a parked vehicle).</summary>
    internal bool TakeInputChange()
    {
        bool changed = MotorTorque != _lastMotor || BrakeTorque != _lastBrake;
        _lastMotor = MotorTorque;
        _lastBrake = BrakeTorque;
        return changed;
    }

    /// <summary>
    /// Finds the ground under the strut at the body's current pose. With <paramref name="cast"/> false and the wheel
    /// on the ground, the last ray's contact plane is reused (the body moves millimetres between substeps); a
    /// wheel in the air casts every time so it lands without delay.
    /// </summary>
    internal bool Sense(PhysicsWorld world, bool cast = true)
    {
        var body = Link!.Body;
        var rot = (Quaternion)body.Orientation;
        var top = (Vector3)body.Position + Vector3.Transform(MountLocal, rot);
        var down = -Vector3.Transform(Vector3.UnitY, rot * AxesLocal);
        float reach = _suspensionDistance + _radius;
        if (!cast && _grounded)
        {
            var n = _hit.Normal;
            float along = Vector3.Dot(down, n);
            float distance = along < -1e-3f ? Vector3.Dot(_hit.Point - top, n) / along : float.PositiveInfinity;
            if (distance >= 0f && distance < reach)
            {
                _distance = distance;
                _compression = Math.Clamp(_suspensionDistance - (distance - _radius), 0f, _suspensionDistance);
                _hit.Point = top + down * distance;
                return true;
            }
        }
        _grounded = world.CastWheelRay(top, down, reach, GroundMask, Link, out var hit);
        if (!_grounded)
        {
            _compression = 0f;
            _hit = default;
            return false;
        }
        _distance = hit.Distance;
        _compression = Math.Clamp(_suspensionDistance - (hit.Distance - _radius), 0f, _suspensionDistance);
        _hit.Point = hit.Point;
        _hit.Normal = hit.Normal;
        _hit.Collider = hit.Collider;
        return true;
    }

    /// <summary>
    /// Works out this substep's suspension and tyre impulses from the body's motion at the start of the
    /// substep (<paramref name="velocity"/>, <paramref name="angularVelocity"/>), the same for every wheel, so one
    /// wheel's push does not skew what the next one sees; <see cref="Push"/> applies them.
    /// <paramref name="gravity"/> is what gravity does to this body (zero when it ignores gravity).
    /// </summary>
    internal void Solve(float dt, int wheelsOnGround, Vector3 gravity, Vector3 velocity0, Vector3 angularVelocity0)
    {
        _support = _grip = Vector3.Zero;
        _groundBody = null;
        var link = Link!;
        var body = link.Body;
        float inertia = 0.5f * _mass * _radius * _radius;
        if (!_grounded)
        {
            _spinRate = TyreModel.SpinFree(_spinRate, MotorTorque, BrakeTorque, inertia, dt);
            _spinAngle = WrapAngle(_spinAngle + _spinRate * dt);
            return;
        }

        var rot = (Quaternion)body.Orientation;
        var axes = rot * AxesLocal;
        var up = Vector3.Transform(Vector3.UnitY, axes);
        var n = _hit.Normal;
        var p = _hit.Point;
        var centre = (Vector3)body.Position;
        var r = p - centre;
        var ground = _hit.Collider.Link;
        var groundBody = ground is { IsStatic: false } g && g.Body.MotionType == MotionType.Dynamic ? g : null;
        var velocity = velocity0 + Vector3.Cross(angularVelocity0, r) - (ground?.PointVelocity(p) ?? Vector3.Zero);
        float share = 1f / Math.Max(1, wheelsOnGround);

        // Suspension: weight share + spring about the target + damper, never pulling.
        float travel = _suspensionDistance;
        float raw = travel - (_distance - _radius);
        float speed = -Vector3.Dot(velocity, n) / MathF.Max(Vector3.Dot(up, n), 0.3f);
        float upMass = EffectiveMass(link, r, up, groundBody, p) * share;
        float damper = MathF.Min(Math.Max(0f, Damper), upMass / dt);
        float gravityAlongStrut = MathF.Max(0f, -Vector3.Dot(gravity, up));
        float force = SprungLoad * gravityAlongStrut + Spring * (raw - TargetPosition * travel) + damper * speed;
        force = float.IsFinite(force) ? MathF.Max(0f, force) : 0f;

        // Tyre frame on the ground plane.
        var forward = Vector3.Transform(Vector3.UnitZ, axes * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerRadians));
        forward -= Vector3.Dot(forward, n) * n;
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.Transform(Vector3.UnitZ, axes);
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(n, forward);

        var input = new TyreInput
        {
            LongVelocity = Vector3.Dot(velocity, forward) + Vector3.Dot(gravity, forward) * dt,
            LatVelocity = Vector3.Dot(velocity, right) + Vector3.Dot(gravity, right) * dt,
            Load = force,
            SpinRate = _spinRate,
            Radius = _radius,
            Inertia = inertia,
            MotorTorque = float.IsFinite(MotorTorque) ? MotorTorque : 0f,
            BrakeTorque = (float.IsFinite(BrakeTorque) ? Math.Max(0f, BrakeTorque) : 0f) + Math.Max(0f, RollingResistance) * force * _radius,
            LongMass = EffectiveMass(link, r, forward, groundBody, p) * share,
            LatMass = EffectiveMass(link, r, right, groundBody, p) * share,
            Dt = dt,
            Forward = ForwardFriction,
            Sideways = SidewaysFriction,
        };
        var result = TyreModel.Solve(input);

        _support = up * (force * dt);
        _grip = forward * result.LongImpulse + right * result.LatImpulse;
        _gripAt = p + up * ForceAppPointDistance;
        _groundBody = groundBody;

        _spinRate = result.SpinRate;
        _spinAngle = WrapAngle(_spinAngle + _spinRate * dt);
        _hit.Force = force;
        _hit.ForwardSlip = result.ForwardSlip;
        _hit.SidewaysSlip = result.SidewaysSlip;
        _hit.ForwardDir = forward;
        _hit.SidewaysDir = right;
    }

    /// <summary>Applies what <see cref="Solve"/> worked out.</summary>
    internal void Push()
    {
        if (!_grounded) return;
        var body = Link!.Body;
        body.ApplyImpulse(_support, _hit.Point, false);
        body.ApplyImpulse(_grip, _gripAt, false);
        _groundBody?.Body.ApplyImpulse(-(_support + _grip), _hit.Point, true);
    }

    /// <summary>For a body that isn't simulated (kinematic or asleep): follow the ground, roll with the body.</summary>
    internal void Follow(PhysicsWorld world, float dt)
    {
        if (!Sense(world))
        {
            _spinRate = TyreModel.SpinFree(_spinRate, 0f, BrakeTorque, 0.5f * _mass * _radius * _radius, dt);
            return;
        }
        var axes = (Quaternion)Link!.Body.Orientation * AxesLocal;
        var forward = Vector3.Transform(Vector3.UnitZ, axes * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerRadians));
        var velocity = Link.PointVelocity(_hit.Point) - (_hit.Collider.Link?.PointVelocity(_hit.Point) ?? Vector3.Zero);
        _spinRate = Vector3.Dot(velocity, forward) / _radius;
        _spinAngle = WrapAngle(_spinAngle + _spinRate * dt);
        _hit.Force = SprungLoad * 9.81f;
        _hit.ForwardSlip = _hit.SidewaysSlip = 0f;
        _hit.ForwardDir = forward;
        _hit.SidewaysDir = Vector3.Normalize(Vector3.Cross(_hit.Normal, forward));
    }

    /// <summary>How heavy the chassis (plus a dynamic body below) feels at a point along a direction.</summary>
    private static float EffectiveMass(PhysicsBody link, Vector3 arm, Vector3 dir, PhysicsBody? ground, Vector3 point)
    {
        float k = InverseMassAlong(link.Body, arm, dir);
        if (ground is not null) k += InverseMassAlong(ground.Body, point - (Vector3)ground.Body.Position, dir);
        return k > 1e-12f ? 1f / k : 1e12f;
    }

    private static float InverseMassAlong(RigidBody body, Vector3 arm, Vector3 dir)
    {
        var rc = (JVector)Vector3.Cross(arm, dir);
        return 1f / body.Mass + JVector.Dot(rc, JVector.Transform(rc, body.Data.InverseInertiaWorld));
    }

    private static float WrapAngle(float a) => a > MathF.PI * 64 || a < -MathF.PI * 64 ? a % (MathF.PI * 2f) : a;
}
