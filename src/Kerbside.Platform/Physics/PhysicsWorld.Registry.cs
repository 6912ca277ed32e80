/*
 * Keeps the Jitter world in step with the registered components. The Add methods mark a component
 * as unbuilt and, joints apart, queue it; FlushChanges then builds bodies, colliders and wheels in
 * that order, because colliders and wheels find their body through OwnerOf, which needs a rigid
 * body whose Link is set. A collider without such a body gets a static body of its own. When a
 * rigid body leaves, its enabled colliders and wheels go back in the queues to find a new owner.
 * Hitches are compared with the state they were built from on every flush, and CheckHitches breaks
 * overloaded ones after the step.
 */
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Platform.Physics;

// Components join and leave here. Joining is deferred to the next step or query (so a scene builder can
// add a body, its colliders and wheels in any order); leaving takes effect at once.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<PhysicsBody> _movers = new();     // rigid bodies, parents before children
    /// <summary>
    /// Attached colliders with IsTrigger set, on static and moving bodies alike; GatherReports
    /// hands the list to the trigger tracker.
    /// </summary>
    private readonly List<Collider> _triggers = new();
    private readonly List<HitchJoint> _joints = new();
    private readonly List<Rigidbody> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<WheelCollider> _pendingWheels = new();
    /// <summary>
    /// Guards the queues and the shape rebuilds in FlushChanges; hitches are synced whether it is
    /// set or not.
    /// </summary>
    private bool _changed;

    /// <summary>Number of simulated bodies (rigid bodies plus one per static collider).</summary>
    public int BodyCount => _statics.Count + _movers.Count;

    internal void AddBody(Rigidbody rb)
    {
        rb.World = this;
        rb.Registered = true;
        rb.Link = null;
        _pendingBodies.Add(rb);
        _changed = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        rb.Registered = false;
        _pendingBodies.Remove(rb);
        var link = rb.Link;
        if (link is null) return;
        rb.Link = null;
        // Keep what the body was doing, for when it comes back.
        foreach (var joint in _joints) if (joint.BodyA == link || joint.BodyB == link) DisconnectHitch(joint);
        // Walks a copy because DetachCollider removes from link.Colliders. At the next flush a
        // queued collider joins the nearest ancestor's body, or turns static if there is none.
        foreach (var c in link.Colliders.ToArray())
        {
            DetachCollider(c);
            if (c.Registered && c.IsActiveAndEnabled) { _pendingColliders.Add(c); _changed = true; }
        }
        foreach (var w in link.Wheels.ToArray())
        {
            w.Link = null;
            if (w.Registered && w.IsActiveAndEnabled) { _pendingWheels.Add(w); _changed = true; }
        }
        link.Wheels.Clear();
        // Set after the colliders are detached, since DetachCollider leaves the shapes of a
        // removed body alone.
        link.Removed = true;
        _movers.Remove(link);
        _world.Remove(link.Body);
    }

    internal void AddCollider(Collider c)
    {
        c.World = this;
        c.Registered = true;
        c.Link = null;
        // Starts empty, so a collider detached before its first rebuild has no shapes to take off
        // the body.
        c.Shapes = [];
        _pendingColliders.Add(c);
        _changed = true;
    }

    internal void RemoveCollider(Collider c)
    {
        c.Registered = false;
        _pendingColliders.Remove(c);
        DetachCollider(c);
    }

    /// <summary>A collider's size, trigger flag or mesh changed: build it again before the next step or query.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.Link is { IsStatic: false } link)
        {
            // Stays with its body: rebuild the body's shapes (and triggers list, if the flag flipped).
            _triggers.Remove(c);
            // Removing first and adding back by the current flag keeps a single entry, whichever
            // way the flag went.
            if (c.IsTrigger) _triggers.Add(c);
            _triggerTracker.Forget(c);
            _contactTracker.Forget(c);
            link.ShapesDirty = true;
            _changed = true;
            return;
        }
        // A static collider loses its body here and gets a new one at the next flush. One that was
        // still waiting may now be queued twice; the Link check in FlushChanges skips the second
        // entry.
        DetachCollider(c);
        if (c.IsActiveAndEnabled) { _pendingColliders.Add(c); _changed = true; }
    }

    internal void AddWheel(WheelCollider w)
    {
        w.World = this;
        w.Registered = true;
        w.Link = null;
        w.ResetState();
        _pendingWheels.Add(w);
        _changed = true;
    }

    internal void RemoveWheel(WheelCollider w)
    {
        w.Registered = false;
        _pendingWheels.Remove(w);
        // WheelsDirty makes the next PrepareBodies share the body's mass out again among the
        // wheels that are left.
        if (w.Link is { } link) { link.Wheels.Remove(w); link.WheelsDirty = true; }
        w.Link = null;
    }

    internal void AddJoint(HitchJoint j)
    {
        j.World = this;
        j.Registered = true;
        j.Socket = null;
        j.Cone = null;
        j.BodyA = j.BodyB = null;
        j.IgnoringContacts = false;
        // Joints have no waiting list: SyncHitch retries each one on every flush until its bodies
        // are live.
        _joints.Add(j);
        _changed = true;
    }

    internal void RemoveJoint(HitchJoint j)
    {
        j.Registered = false;
        DisconnectHitch(j);
        _joints.Remove(j);
    }

    /// <summary>Brings pending joins into the world; every step and query calls it first.</summary>
    internal void FlushChanges()
    {
        if (_changed)
        {
            // Cleared before the work, so a change raised during it, as when CreateBody detaches
            // an adopted collider, is kept for the next flush.
            _changed = false;
            // Registration, link and active state are checked again because a component may have
            // been disabled or adopted by a new body since it was queued.
            foreach (var rb in _pendingBodies.ToArray())
                if (rb.Registered && rb.Link is null && rb.IsActiveAndEnabled) CreateBody(rb);
            _pendingBodies.Clear();
            foreach (var c in _pendingColliders.ToArray())
                if (c.Registered && c.Link is null && c.IsActiveAndEnabled) AttachCollider(c, OwnerOf(c.Transform));
            _pendingColliders.Clear();
            foreach (var w in _pendingWheels.ToArray())
                if (w.Registered && w.Link is null && w.IsActiveAndEnabled) AttachWheel(w, OwnerOf(w.Transform));
            _pendingWheels.Clear();
            // Rebuilding here rather than in the step lets queries see new shapes, as they call
            // FlushChanges but not SyncMovedTransforms.
            foreach (var link in _movers) if (link.ShapesDirty) Rebuild(link);
        }
        foreach (var j in _joints) SyncHitch(j);
    }

    /// <summary>The live body of the nearest rigid body on this node or an ancestor.</summary>
    private static PhysicsBody? OwnerOf(Transform t)
    {
        // The search starts at the node itself, so a collider on the rigid body's own object
        // belongs to it. A rigid body not yet linked is passed over in favour of one higher up.
        for (var node = t; node is not null; node = node.Parent)
            foreach (var comp in node.SceneObject.Components)
                if (comp is Rigidbody { Link: { } link } rb && rb.Registered) return link;
        return null;
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        var link = new PhysicsBody(body, rb, null) { ShapesDirty = true };
        // Must be set before the adoption loops below, where OwnerOf has to find this body.
        rb.Link = link;
        link.Depth = Depth(rb.Transform);
        // Inserts after the last body of equal or smaller depth: a new depth 1 among 0, 1, 1, 2
        // goes to index 3, and an empty list gives -1 + 1 = 0. WriteBackPoses relies on this
        // order, since writing a parent later would carry its child off again.
        int at = _movers.FindLastIndex(m => m.Depth <= link.Depth) + 1;
        _movers.Insert(at, link);

        // Adopt what already joined elsewhere: colliders and wheels below this object that now belong here.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.Registered && c.IsActiveAndEnabled && OwnerOf(c.Transform) == link)
            {
                // The collider may sit on a static body or an ancestor's body until now. Those
                // nearer to another linked body fail the OwnerOf test and stay there.
                if (c.Link is not null) DetachCollider(c);
                AttachCollider(c, link);
            }
        // A wheel that found no body earlier has already left the queue, so it is picked up here.
        foreach (var w in rb.GetComponentsInChildren<WheelCollider>())
            if (w.Registered && w.IsActiveAndEnabled && OwnerOf(w.Transform) == link)
            {
                w.Link?.Wheels.Remove(w);
                AttachWheel(w, link);
            }

        Rebuild(link);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.DeactivationThreshold = (0.1f, 0.1f);   // rad/s, m/s: a wheeled body at rest jiggles by a gravity substep
        link.ApplySettings();
        // A kinematic body gets no stored velocity; PrepareBodies sets its velocity from the move
        // target, or to zero without one.
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        link.DrawFromPosition = link.DrawToPosition = rb.Transform.Position;
        link.DrawFromRotation = link.DrawToRotation = rb.Transform.Rotation;
    }

    /// <summary>
    /// Builds a static collider's shapes at once but only marks a moving body dirty, so several
    /// colliders joining together cost one rebuild, done by CreateBody or FlushChanges.
    /// </summary>
    private void AttachCollider(Collider c, PhysicsBody? owner)
    {
        if (owner is null)
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            owner = new PhysicsBody(body, null, c);
            owner.Colliders.Add(c);
            c.Link = owner;
            _statics.Add(owner);
            Rebuild(owner);
        }
        else
        {
            owner.Colliders.Add(c);
            c.Link = owner;
            owner.ShapesDirty = true;
        }
        if (c.IsTrigger) _triggers.Add(c);
    }

    private void DetachCollider(Collider c)
    {
        _triggers.Remove(c);
        _triggerTracker.Forget(c);
        _contactTracker.Forget(c);
        var link = c.Link;
        c.Link = null;
        if (link is null) return;
        _shapes.Remove(c);
        if (link.IsStatic)
        {
            _statics.Remove(link);
            link.Removed = true;
            _world.Remove(link.Body);
        }
        else
        {
            // The shapes leave at once, while Preserve keeps the body's mass and inertia as they
            // are until the rebuild.
            if (c.Shapes.Length > 0 && !link.Removed) link.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            link.Colliders.Remove(c);
            link.ShapesDirty = true;
            _changed = true;
        }
        c.Shapes = [];
    }

    private static void AttachWheel(WheelCollider w, PhysicsBody? owner)
    {
        if (owner is null) return;   // no body to carry: the wheel stays idle until one appears
        w.Link = owner;
        owner.Wheels.Add(w);
        owner.WheelsDirty = true;
    }

    private void Rebuild(PhysicsBody link) => BodyShapes.Rebuild(link, _shapes, _engine.Log);

    private static int Depth(Transform t)
    {
        // Counts every ancestor, with or without a rigid body: a root is 0, its grandchild 2.
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    // ---- hitches -----------------------------------------------------------------------------

    private void SyncHitch(HitchJoint j)
    {
        if (!j.Registered || j.IsBroken) return;
        var own = j.IsActiveAndEnabled ? OwnerOf(j.Transform) : null;
        PhysicsBody? other = null;
        bool wantsOther = j.ConnectedBody is not null;
        if (wantsOther) other = j.ConnectedBody!.Registered ? j.ConnectedBody.Link : null;
        // Without a ConnectedBody the hitch ties its body to the world. With one, it waits until
        // that body is live, and it refuses to join a body to itself.
        bool ready = own is not null && (!wantsOther || (other is not null && other != own));

        // The constraints hold the values they were initialised with, so any difference takes the
        // hitch apart, and the next statement rebuilds it in the same call if it is ready.
        if (j.Socket is not null && (!ready || own != j.BodyA || other != j.BodyB
            || own!.LayoutVersion != j.LayoutA || (other?.LayoutVersion ?? 0) != j.LayoutB
            || j.Anchor != j.BuiltAnchor || j.MaxAngle != j.BuiltMaxAngle))
            DisconnectHitch(j);
        if (ready && j.Socket is null) ConnectHitch(j, own!, other);

        bool ignore = j.Socket is not null && other is not null && !j.EnableCollision;
        if (ignore != j.IgnoringContacts)
        {
            // The release branch is for EnableCollision being switched on while connected; a
            // disconnect has already released the pair and cleared the flag.
            if (ignore) _filter.Ignore(own!.Body, other!.Body);
            else _filter.Release(j.BodyA!.Body, j.BodyB!.Body);
            j.IgnoringContacts = ignore;
            // Existing contacts between the two go when the filter next sees them; wake both so it does.
            j.BodyA?.Wake();
            j.BodyB?.Wake();
        }
    }

    private void ConnectHitch(HitchJoint j, PhysicsBody own, PhysicsBody? other)
    {
        // With no second body, the hitch is tied to Jitter's NullBody, which stays fixed in the
        // world.
        var otherBody = other?.Body ?? _world.NullBody;
        var anchor = j.WorldAnchor;
        var socket = _world.CreateConstraint<BallSocket>(own.Body, otherBody);
        socket.Initialize(anchor);
        j.Socket = socket;
        // A zero, negative or non-finite MaxAngle leaves the swing unlimited; 200 would be capped
        // at 179 degrees.
        if (j.MaxAngle > 0f && float.IsFinite(j.MaxAngle))
        {
            var cone = _world.CreateConstraint<ConeLimit>(own.Body, otherBody);
            var axis = (JVector)System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, own.Frame.Rotation);
            cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Min(j.MaxAngle, 179f)));
            j.Cone = cone;
        }
        j.BodyA = own;
        j.BodyB = other;
        j.LayoutA = own.LayoutVersion;
        j.LayoutB = other?.LayoutVersion ?? 0;
        j.BuiltAnchor = j.Anchor;
        j.BuiltMaxAngle = j.MaxAngle;
        own.Wake();
        other?.Wake();
    }

    private void DisconnectHitch(HitchJoint j)
    {
        // Comes first because the filter needs both bodies, which are cleared at the end. On an
        // unconnected hitch the whole method does nothing.
        if (j.IgnoringContacts && j.BodyA is not null && j.BodyB is not null) _filter.Release(j.BodyA.Body, j.BodyB.Body);
        j.IgnoringContacts = false;
        if (j.Socket is { IsValid: true } s) _world.Remove(s);
        if (j.Cone is { IsValid: true } c) _world.Remove(c);
        j.Socket = null;
        j.Cone = null;
        j.BodyA?.Wake();
        j.BodyB?.Wake();
        j.BodyA = j.BodyB = null;
    }

    private void CheckHitches(float dt)
    {
        float substep = dt / Substeps;
        foreach (var j in _joints.ToArray())
        {
            if (j.Socket is not { } s) { j.CurrentForce = 0f; continue; }
            // Impulse over substep time gives force: with dt 0.02 and 4 substeps, an impulse of 50
            // over 0.005 s is 10,000 N.
            j.CurrentForce = ((System.Numerics.Vector3)s.Impulse).Length() / substep;
            // A force equal to BreakForce still holds, and so does a NaN one.
            if (!(j.CurrentForce > j.BreakForce)) continue;
            DisconnectHitch(j);
            // Set before RaiseBroken, so listeners find the hitch already apart, and SyncHitch
            // does not join it again while the flag stays set.
            j.IsBroken = true;
            j.RaiseBroken();
        }
    }
}
