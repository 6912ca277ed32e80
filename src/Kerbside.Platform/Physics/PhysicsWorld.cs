using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Contacts;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Platform.Physics;

/// <summary>
/// The physics of one engine, on Jitter2: made by the first physics component (<see cref="For"/>), stepped
/// in every fixed step after the components' <c>OnFixedStep</c>. Single-threaded, so the same scene always
/// plays out the same way.
///
/// One step, in order:
///  1. apply added, removed and changed components (bodies, colliders, wheels, joints)
///  2. teleport bodies whose transforms code moved; rebuild compound shapes whose children moved
///  3. snapshot velocities and poses; kinematic moves become velocities; forces wake sleepers
///  4. Jitter step in <see cref="Substeps"/> substeps; before each, forces and wheels push the bodies
///  5. write body poses back to their transforms (parents first)
///  6. vehicles that sat still go to sleep; wheels of kinematic or sleeping bodies follow the ground;
///     hitches that pulled too hard break
///  7. trigger and collision reports are gathered, then sent to both objects of each pair
/// Queries (<see cref="Raycast"/> and friends) see colliders added since the last step, at their poses as of
/// the last step or when added.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    public const int Substeps = 4;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly ContactFilter _filter;
    private readonly ShapeRegistry _shapes = new();
    private readonly TriggerTracker _triggerTracker = new();
    private readonly ContactTracker _contactTracker = new();
    private readonly List<ContactReport> _reports = new();
    private readonly QueryFilter _query = new();
    private readonly QueryFilter _wheelQuery = new();
    private int _substep;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = Substeps,
            SolverIterations = (6, 4),
            AllowDeactivation = true,
        };
        _filter = new ContactFilter(_world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _world.PreSubStep += OnSubstep;
    }

    /// <summary>The engine's physics world, made on first use.</summary>
    public static PhysicsWorld For(Engine engine) => engine.GetOrAddSystem(e => new PhysicsWorld(e));

    /// <summary>m/s² (world). Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set { if (Rigidbody.IsFinite(value)) _world.Gravity = value; }
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter => _world;

    void IEngineSystem.FixedStep(Engine engine, float dt) => Step(dt);

    /// <summary>One physics step of <paramref name="dt"/> seconds (the engine calls this; tests and benchmarks may too).</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        try
        {
            FlushChanges();
            SyncMovedTransforms();
            PrepareBodies(dt);
            _substep = 0;
            _world.Step(dt, multiThread: false);
            WriteBackPoses();
            SleepStillVehicles(dt);
            FollowUnsimulatedWheels(dt);
            CheckHitches(dt);
            StepCount++;
            GatherReports();
        }
        catch (Exception ex)
        {
            // A broken step must not stop the game; the next step starts from the transforms.
            _reports.Clear();
            _engine.ReportError(ex, "physics step");
            return;
        }
        DeliverReports();
    }

    // ---- 2. transforms moved by code ---------------------------------------------------------

    private void SyncMovedTransforms()
    {
        foreach (var link in _statics)
        {
            var frame = link.Frame;
            if (frame.Version == link.FrameVersion) continue;
            if (Vector3.DistanceSquared(frame.LossyScale, link.FrameScale) > 1e-10f) { Rebuild(link); continue; }
            link.PlaceAtFrame();
            link.FrameVersion = frame.Version;
        }
        foreach (var link in _movers)
        {
            var frame = link.Frame;
            bool moved = frame.Version != link.FrameVersion;
            bool childMoved = false;
            foreach (var c in link.Colliders) if (c.Transform.Version != c.RecordedVersion) { childMoved = true; break; }
            if (moved)
            {
                if (Vector3.DistanceSquared(frame.LossyScale, link.FrameScale) > 1e-10f) link.ShapesDirty = true;
                // A non-finite pose set by code is refused: the transform gets the body's pose back.
                if (!link.PlaceAtFrame()) frame.SetPositionAndRotation(link.FramePosition(), link.Body.Orientation);
                link.FrameVersion = frame.Version;
                link.DrawVersion = -1;
                link.Owner!.HasMoveTarget = false;
            }
            if (moved || childMoved)
            {
                var toFrame = Quaternion.Inverse(frame.Rotation);
                var framePos = frame.Position;
                foreach (var c in link.Colliders)
                    if (BodyShapes.PoseChanged(c, framePos, toFrame)) link.ShapesDirty = true;
            }
            if (link.ShapesDirty) Rebuild(link);
        }
    }

    // ---- 3. before the step ------------------------------------------------------------------

    private void PrepareBodies(float dt)
    {
        foreach (var link in _movers)
        {
            var rb = link.Owner!;
            var body = link.Body;
            if (link.MaterialDirty) link.ApplyMaterial();
            if (link.WheelsDirty) UpdateWheelMounts(link);
            else RefreshWheelMounts(link);

            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                if (rb.IsKinematic) MoveKinematic(link, rb.MoveTargetPosition, rb.MoveTargetRotation, dt);
                else
                {
                    body.Orientation = rb.MoveTargetRotation;
                    body.Position = rb.MoveTargetPosition + Vector3.Transform(link.ComOffset, rb.MoveTargetRotation);
                }
            }
            else if (rb.IsKinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero))
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }

            bool wheelInput = false;
            foreach (var w in link.Wheels) wheelInput |= w.TakeInputChange();
            if (!rb.IsKinematic && !body.IsActive && (HasForces(rb) || DrivesWheels(link) || wheelInput)) link.Wake();
            if (wheelInput || HasForces(rb)) link.StillTime = 0f;

            link.WasActive = body.IsActive;
            link.PreVelocity = body.Velocity;
            link.PreAngularVelocity = body.AngularVelocity;
            link.PreCentre = body.Position;
            link.DrawFromPosition = link.Frame.Position;
            link.DrawFromRotation = link.Frame.Rotation;
        }
    }

    private static void MoveKinematic(PhysicsBody link, Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        var body = link.Body;
        var from = (Quaternion)body.Orientation;
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var spin = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        var targetCentre = targetPosition + Vector3.Transform(link.ComOffset, targetRotation);
        body.Velocity = (targetCentre - (Vector3)body.Position) / dt;
        body.AngularVelocity = spin;
        link.Wake();
        link.KinematicMoving = true;
    }

    private static bool HasForces(Rigidbody rb) =>
        rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero || rb.PendingAngularAcceleration != Vector3.Zero;

    private static bool DrivesWheels(PhysicsBody link)
    {
        foreach (var w in link.Wheels) if (w.MotorTorque != 0f) return true;
        return false;
    }

    /// <summary>Wheel mounts in body axes, and each wheel's share of the weight.</summary>
    private static void UpdateWheelMounts(PhysicsBody link)
    {
        link.WheelsDirty = false;
        RefreshWheelMounts(link);
        var positions = new Vector3[link.Wheels.Count];
        for (int i = 0; i < positions.Length; i++) positions[i] = link.Wheels[i].MountLocal;
        var loads = SprungMass.Distribute(positions, link.Owner!.Mass);
        for (int i = 0; i < loads.Length; i++) link.Wheels[i].SprungLoad = loads[i];
    }

    private static void RefreshWheelMounts(PhysicsBody link)
    {
        if (link.Wheels.Count == 0) return;
        var frame = link.Frame;
        var toFrame = Quaternion.Inverse(frame.Rotation);
        var framePos = frame.Position;
        foreach (var w in link.Wheels)
        {
            var t = w.Transform;
            w.MountLocal = Vector3.Transform(t.TransformPoint(w.Center) - framePos, toFrame) - link.ComOffset;
            w.AxesLocal = Quaternion.Normalize(toFrame * t.Rotation);
        }
    }

    // ---- 4. every substep ----------------------------------------------------------------------

    private void OnSubstep(TimeStep ts)
    {
        float h = ts.SubstepDt;
        try { Substep(h); }
        finally { _substep++; }
    }

    private void Substep(float h)
    {
        var gravity = (Vector3)_world.Gravity;
        foreach (var link in _movers)
        {
            var body = link.Body;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var rb = link.Owner!;
            if (HasForces(rb))
            {
                body.ApplyImpulse(rb.PendingForce * h, false);
                var spin = JVector.Transform(rb.PendingTorque * h, body.Data.InverseInertiaWorld) + rb.PendingAngularAcceleration * h;
                if (!rb.FreezeRotation) body.AngularVelocity = body.AngularVelocity + spin;
            }
            if (link.Wheels.Count == 0) continue;
            int grounded = 0;
            foreach (var w in link.Wheels) if (w.Sense(this, cast: _substep == 0)) grounded++;
            var g = body.AffectedByGravity ? gravity : Vector3.Zero;
            Vector3 velocity = body.Velocity, angular = body.AngularVelocity;
            foreach (var w in link.Wheels) w.Solve(h, grounded, g, velocity, angular);
            foreach (var w in link.Wheels) w.Push();
        }
    }

    // ---- 5./6. after the step ----------------------------------------------------------------

    private void WriteBackPoses()
    {
        foreach (var link in _movers)
        {
            var rb = link.Owner!;
            var body = link.Body;
            if (rb.IsKinematic)
            {
                if (link.KinematicMoving)
                {
                    link.KinematicMoving = false;
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                    link.Frame.SetPositionAndRotation(link.FramePosition(), body.Orientation);
                }
                // Carried by a parent body that just moved: follow it.
                else if (link.Frame.Version != link.FrameVersion) link.PlaceAtFrame();
            }
            else if (!link.HasSanePose()) Recover(link);
            // Moving, just fallen asleep, or carried off by a parent body's move: the transform shows the body.
            else if (body.IsActive || link.WasActive || link.Frame.Version != link.FrameVersion)
                link.Frame.SetPositionAndRotation(link.FramePosition(), body.Orientation);
            rb.ClearPendingForces();
        }
        // Parents were written first; record versions only now that every write is done.
        foreach (var link in _movers)
        {
            link.FrameVersion = link.Frame.Version;
            foreach (var c in link.Colliders) c.RecordedVersion = c.Transform.Version;
            link.DrawToPosition = link.Frame.Position;
            link.DrawToRotation = link.Frame.Rotation;
            link.DrawVersion = link.FrameVersion;
        }
    }

    /// <summary>A body the solver blew up goes back to its last pose, at rest.</summary>
    private void Recover(PhysicsBody link)
    {
        var body = link.Body;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!link.PlaceAtFrame())
        {
            body.Position = JVector.Zero;
            body.Orientation = JQuaternion.Identity;
            link.Frame.SetPositionAndRotation(link.FramePosition(), Quaternion.Identity);
        }
        if (!_warnedBlowUp)
        {
            _warnedBlowUp = true;
            _engine.LogLine($"physics: '{link.Frame.Name}' left the simulation (non-finite or runaway motion); put back at rest");
        }
    }

    private bool _warnedBlowUp;

    /// <summary>Wheels push their body every substep, which keeps Jitter from ever sending it to sleep; do it here.</summary>
    private void SleepStillVehicles(float dt)
    {
        foreach (var link in _movers)
        {
            var body = link.Body;
            if (link.Wheels.Count == 0 || body.MotionType != MotionType.Dynamic || !body.IsActive) { link.StillTime = 0f; continue; }
            bool still = ((Vector3)body.Velocity).LengthSquared() < StillSpeed * StillSpeed
                && ((Vector3)body.AngularVelocity).LengthSquared() < StillSpeed * StillSpeed && !DrivesWheels(link);
            link.StillTime = still ? link.StillTime + dt : 0f;
            if (link.StillTime >= SleepDelay && IslandIsStill(body)) _world.ForceSleepIsland(body.Island);
        }
    }

    private static bool IslandIsStill(RigidBody body)
    {
        foreach (var other in body.Island.Bodies)
            if (((Vector3)other.Velocity).LengthSquared() >= StillSpeed * StillSpeed
                || ((Vector3)other.AngularVelocity).LengthSquared() >= StillSpeed * StillSpeed) return false;
        return true;
    }

    private const float StillSpeed = 0.02f;
    private const float SleepDelay = 1f;

    private void FollowUnsimulatedWheels(float dt)
    {
        foreach (var link in _movers)
        {
            if (link.Wheels.Count == 0) continue;
            bool simulated = link.Body.MotionType == MotionType.Dynamic && link.Body.IsActive;
            if (simulated) continue;
            foreach (var w in link.Wheels) w.Follow(this, dt);
        }
    }

    // ---- 7. reports --------------------------------------------------------------------------

    private void GatherReports()
    {
        _reports.Clear();
        _triggerTracker.Update(_world.DynamicTree, _triggers, _reports);
        _contactTracker.Update(_movers, _shapes, _reports);
        _reports.Sort(ContactReport.Compare);
    }

    private void DeliverReports()
    {
        var lifecycle = _engine.Lifecycle;
        foreach (var r in _reports)
        {
            if (!Alive(r.A) || !Alive(r.B)) continue;
            switch (r.Kind)
            {
                case ReportKind.TriggerEntered: SendTrigger(lifecycle, r, static (c, o) => c.OnTriggerEntered(o), "OnTriggerEntered"); break;
                case ReportKind.TriggerStaying: SendTrigger(lifecycle, r, static (c, o) => c.OnTriggerStaying(o), "OnTriggerStaying"); break;
                case ReportKind.TriggerExited: SendTrigger(lifecycle, r, static (c, o) => c.OnTriggerExited(o), "OnTriggerExited"); break;
                case ReportKind.CollisionEntered: SendCollision(lifecycle, r, static (c, o) => c.OnCollided(o), "OnCollided"); break;
                case ReportKind.CollisionStaying:
                    // Sent every step for every resting contact: its report is made only when someone listens.
                    if (HearsStaying(r.A) || HearsStaying(r.B)) SendCollision(lifecycle, r, static (c, o) => c.OnCollisionStaying(o), "OnCollisionStaying");
                    break;
                case ReportKind.CollisionEnded: SendCollision(lifecycle, r, static (c, o) => c.OnCollisionEnded(o), "OnCollisionEnded"); break;
            }
        }
    }

    private readonly Dictionary<Type, bool> _overridesStaying = new();

    /// <summary>Whether a component on the collider's object or its body's object has its own OnCollisionStaying.</summary>
    private bool HearsStaying(Collider c) =>
        HearsStaying(c.SceneObject) || (c.AttachedRigidbody?.SceneObject is { } body && body != c.SceneObject && HearsStaying(body));

    private bool HearsStaying(SceneObject o)
    {
        foreach (var component in o.Components)
        {
            var type = component.GetType();
            if (!_overridesStaying.TryGetValue(type, out bool overrides))
            {
                var method = type.GetMethod(nameof(Component.OnCollisionStaying), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
                _overridesStaying[type] = overrides = method is not null && method.DeclaringType != typeof(Component);
            }
            if (overrides) return true;
        }
        return false;
    }

    /// <summary>Reports go to both colliders' objects, and to each one's body object when that is another object.</summary>
    private static void SendTrigger(Lifecycle lifecycle, ContactReport r, Action<Component, Collider> call, string what)
    {
        SendTo(lifecycle, r.A, r.B, (call, r.B), static (c, s) => s.call(c, s.B), what);
        if (Alive(r.A) && Alive(r.B)) SendTo(lifecycle, r.B, r.A, (call, r.A), static (c, s) => s.call(c, s.A), what);
    }

    private static void SendCollision(Lifecycle lifecycle, ContactReport r, Action<Component, Collision> call, string what)
    {
        var toA = new Collision(r.B, r.RelativeVelocity, r.Point, -r.Normal);
        var toB = new Collision(r.A, -r.RelativeVelocity, r.Point, r.Normal);
        SendTo(lifecycle, r.A, r.B, (call, toA), static (c, s) => s.call(c, s.toA), what);
        if (Alive(r.A) && Alive(r.B)) SendTo(lifecycle, r.B, r.A, (call, toB), static (c, s) => s.call(c, s.toB), what);
    }

    private static void SendTo<TState>(Lifecycle lifecycle, Collider self, Collider other, TState state, Action<Component, TState> call, string what)
    {
        lifecycle.Send(self.SceneObject, state, call, what);
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject && Alive(self) && Alive(other))
            lifecycle.Send(bodyObject, state, call, what);
    }

    /// <summary>Pairs whose colliders were destroyed, disabled or removed during the step report nothing.</summary>
    private static bool Alive(Collider c) =>
        c.Registered && !c.IsDestroyed && c.IsActiveAndEnabled && !c.SceneObject.IsPendingDestroy;
}
