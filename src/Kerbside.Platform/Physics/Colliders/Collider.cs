using System.Numerics;
using Jitter2.Collision.Shapes;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>
/// Base of every collider shape. A collider joins the body of the nearest <see cref="Rigidbody"/> on its own
/// object or an ancestor (children of a body's object make a compound body); without one it is static.
/// Trigger colliders report overlaps (<c>OnTriggerEntered/Staying/Exited</c>) instead of pushing back.
/// Sizes scale with the object's world scale. Ray casts filter by the object's layer; reports carry its tag.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    // Runtime state, owned by the physics world. Reset on every registration, so copies never share it.
    internal PhysicsWorld? World;
    internal bool Registered;
    internal PhysicsBody? Link;
    internal RigidBodyShape[] Shapes = [];
    internal int RecordedVersion;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Vector3 RecordedScale;

    /// <summary>Overlaps are reported instead of resolved. Switching it at run time rebuilds the collider.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Sliding friction coefficient (0 = ice). A pair of colliders uses the larger of the two; a body with
    /// several colliders uses the largest of them.</summary>
    public float Friction
    {
        get => _friction;
        set { float v = float.IsFinite(value) ? Math.Max(0f, value) : 0.6f; if (v != _friction) { _friction = v; MaterialChanged(); } }
    }

    /// <summary>Restitution 0 (dead) … 1 (elastic); a body with several colliders uses the largest.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; if (v != _bounciness) { _bounciness = v; MaterialChanged(); } }
    }

    /// <summary>The body this collider is part of, or null while it is static (or not in the world).</summary>
    public Rigidbody? AttachedRigidbody => Link?.Owner;

    /// <summary>Whether this collider gives its body mass and inertia (solid convex shapes do; meshes and triggers don't).</summary>
    internal virtual bool HasVolume => !IsTrigger;

    /// <summary>The collider's convex pieces in its own frame, with <paramref name="scale"/> (the object's world scale) applied.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<LocalShape> into);

    protected internal override void OnEnabled() => PhysicsWorld.For(Engine).AddCollider(this);

    protected internal override void OnDisabled() => World?.RemoveCollider(this);

    /// <summary>Subclasses call this when a size changes; the world rebuilds the shapes before its next step or query.</summary>
    protected void ShapeChanged() { if (Registered) World?.ColliderChanged(this); }

    private void MaterialChanged() { if (Registered && Link is not null) Link.MaterialDirty = true; }

    internal static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
