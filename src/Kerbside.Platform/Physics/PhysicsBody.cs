using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Platform.Physics;

/// <summary>
/// Links one Jitter body to the components it stands for: a <see cref="Rigidbody"/> with its colliders and
/// wheels, or a single static collider. The Jitter body's origin is the centre of mass, which sits
/// <see cref="ComOffset"/> (frame axes, metres) from the frame transform's origin.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner, Collider? staticCollider)
    {
        Body = body;
        Owner = owner;
        StaticCollider = staticCollider;
        Frame = owner?.Transform ?? staticCollider!.Transform;
        body.Tag = this;
    }

    public RigidBody Body { get; }
    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }
    public Collider? StaticCollider { get; }
    /// <summary>The transform whose pose this body follows or drives.</summary>
    public Transform Frame { get; }
    public bool IsStatic => Owner is null;

    public readonly List<Collider> Colliders = new();
    public readonly List<WheelCollider> Wheels = new();
    public Vector3 ComOffset;
    public int FrameVersion;
    public Vector3 FrameScale;
    public bool ShapesDirty;
    public bool MaterialDirty;
    public bool WheelsDirty;
    /// <summary>Bumped whenever the body origin moved within its frame (joints re-anchor).</summary>
    public int LayoutVersion;
    public int Depth;
    public bool Removed;
    public bool KinematicMoving;
    public bool WasActive;
    /// <summary>Seconds a wheeled body has sat still (Jitter never sends it to sleep: the wheels push it every substep).</summary>
    public float StillTime;

    // Snapshot taken before each step: for impact velocities and drawing in between steps.
    public Vector3 PreVelocity, PreAngularVelocity, PreCentre;
    public Vector3 DrawFromPosition, DrawToPosition;
    public Quaternion DrawFromRotation = Quaternion.Identity, DrawToRotation = Quaternion.Identity;
    public int DrawVersion = -1;

    public Vector3 FramePosition() =>
        (Vector3)Body.Position - Vector3.Transform(ComOffset, (Quaternion)Body.Orientation);

    /// <summary>Velocity of the body at a world point just before the last step.</summary>
    public Vector3 PrePointVelocity(Vector3 point) =>
        IsStatic ? Vector3.Zero : PreVelocity + Vector3.Cross(PreAngularVelocity, point - PreCentre);

    public Vector3 PointVelocity(Vector3 point) =>
        IsStatic ? Vector3.Zero : (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, point - (Vector3)Body.Position);

    public void Wake()
    {
        if (!IsStatic && !Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>Puts the body where its frame transform is (a teleport; velocity kept). A non-finite pose is ignored.</summary>
    public bool PlaceAtFrame()
    {
        var rot = Frame.Rotation;
        var pos = Frame.Position + Vector3.Transform(ComOffset, rot);
        if (!Rigidbody.IsFinite(pos) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W)) return false;
        // Placing a body moves every one of its shapes in the broad phase; a static one already in place (a terrain of
        // ten thousand triangles, just built) is left as it is.
        if (Body.MotionType == MotionType.Static && (Vector3)Body.Position == pos && (Quaternion)Body.Orientation == rot) return true;
        Body.Orientation = rot;
        Body.Position = pos;
        return true;
    }

    /// <summary>Whether the simulation left this body somewhere sensible (a blow-up gives NaN or huge values).</summary>
    public bool HasSanePose()
    {
        var p = (Vector3)Body.Position;
        var v = (Vector3)Body.Velocity;
        var w = (Vector3)Body.AngularVelocity;
        return Rigidbody.IsFinite(p) && p.LengthSquared() < 1e14f && v.LengthSquared() < 1e8f && w.LengthSquared() < 1e8f
            && float.IsFinite(Body.Orientation.X + Body.Orientation.Y + Body.Orientation.Z + Body.Orientation.W);
    }

    /// <summary>Motion type from the component: kinematic holds still, dynamic resumes from rest.</summary>
    public void ApplyMotion()
    {
        if (Owner is null) return;
        var wanted = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted) Body.MotionType = wanted;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.SetActivationState(true);
    }

    public void ApplySettings()
    {
        if (Owner is null) return;
        Body.AffectedByGravity = Owner.UseGravity;
        Body.AllowedMotion = Owner.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        float dt = Owner.Engine.Time.FixedDeltaTime;
        Body.Damping = (StepFactor(Owner.DragValue, dt), StepFactor(Owner.AngularDragValue, dt));
        Wake();
    }

    public void ApplyMaterial()
    {
        MaterialDirty = false;
        float friction = 0f, bounce = 0f;
        bool any = false;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            friction = any ? MathF.Max(friction, c.Friction) : c.Friction;
            bounce = any ? MathF.Max(bounce, c.Bounciness) : c.Bounciness;
            any = true;
        }
        if (StaticCollider is not null) { friction = StaticCollider.Friction; bounce = StaticCollider.Bounciness; any = true; }
        Body.Friction = any ? friction : 0.6f;
        Body.Restitution = bounce;
    }

    /// <summary>The drawn pose between the last two steps; false once code moved the transform since.</summary>
    public bool TryGetDrawPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (DrawVersion != Frame.Version)
        {
            position = default;
            rotation = default;
            return false;
        }
        position = Vector3.Lerp(DrawFromPosition, DrawToPosition, alpha);
        rotation = Quaternion.Slerp(DrawFromRotation, DrawToRotation, alpha);
        return true;
    }

    // Jitter damps per step: velocity *= 1 - factor.
    private static float StepFactor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);
}
