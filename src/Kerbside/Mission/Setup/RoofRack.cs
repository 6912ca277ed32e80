using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Contacts;

namespace Kerbside.Mission.Setup;

/// <summary>
/// The roof rack on a bus: it carries the level's luggage with the bus and lets all of it go when the bus
/// tips past <see cref="tipAngle"/> or drives into something (not the ground) at <see cref="hardHitSpeed"/> or more.
/// A knock counts the bus's own share of the closing speed: a car running into a bus that stands or creeps
/// shakes nothing loose, since the player could not have avoided it.
/// What falls keeps the speed the bus had a step before the knock, plus a shove off the roof.
/// </summary>
public sealed class RoofRack : Component
{
    public const float HalfWidth = 1.05f;
    public const float HalfLength = 5.2f;
    /// <summary>Top of the rack's slats above the bus's origin (on the ground).</summary>
    public const float DefaultRoofHeight = BusLayout.RoofY + 0.12f;

    public float roofHeight = DefaultRoofHeight;
    /// <summary>Degrees away from upright at which the load slides off.</summary>
    public float tipAngle = 32f;
    /// <summary>Closing speed (m/s, along the contact normal) of a knock that shakes the load loose.</summary>
    public float hardHitSpeed = 6f;
    /// <summary>Sideways and upward speed (m/s) given to what falls, so it leaves the roof.</summary>
    public float shove = 2.5f;

    private List<RoofLoad> _held = new();
    private Rigidbody? _body;
    private Vector3 _lastVelocity;

    /// <summary>Why the load came off ("tipped", "hit"), or null while it is on.</summary>
    public string? ReleasedBecause { get; private set; }
    public IReadOnlyList<RoofLoad> Held => _held;

    protected override void OnCreated() => _held = new();

    protected override void OnEnabled() => _body = GetComponent<Rigidbody>();

    /// <summary>Takes a load onto the rack (or drops it at once if the rack has already let go).</summary>
    public void Hold(RoofLoad load)
    {
        if (ReleasedBecause is not null) { load.Drop(Velocity(), Vector3.Zero); return; }
        if (!_held.Contains(load)) _held.Add(load);
        Carry(load);
    }

    /// <summary>Lets every load fall.</summary>
    public void Release(string because)
    {
        if (ReleasedBecause is not null) return;
        ReleasedBecause = because;
        var velocity = _lastVelocity;
        var side = Transform.Right;
        foreach (var load in _held.ToArray())
        {
            float across = load.rackPlace.X >= 0 ? 1f : -1f;
            var push = side * across * shove + Vector3.UnitY * shove * 0.8f;
            load.Drop(velocity + push, new Vector3(across * 1.5f, 0.5f, -across));
        }
        _held.Clear();
    }

    protected override void OnFixedStep()
    {
        if (ReleasedBecause is not null) return;
        if (Vector3.Dot(Transform.Up, Vector3.UnitY) < MathF.Cos(tipAngle * MathF.PI / 180f))
        {
            Release("tipped");
            Engine.Log.WriteLine($"the luggage came off the roof: the bus leant past {tipAngle:0} degrees");
            return;
        }
        _lastVelocity = Velocity();
    }

    protected override void OnCollided(Collision collision)
    {
        if (ReleasedBecause is not null || collision.SceneObject.CompareTag(SceneTags.Terrain)) return;
        if (collision.SceneObject.GetComponent<RoofLoad>() is not null) return;
        float closing = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        // The normal points from the other body to the bus, so the bus's speed into it is along -normal.
        float driven = MathF.Max(0f, Vector3.Dot(_lastVelocity, -collision.Normal));
        float knock = MathF.Min(closing, driven);
        if (knock < hardHitSpeed) return;
        Release("hit");
        Engine.Log.WriteLine($"the luggage came off the roof: the bus hit '{collision.SceneObject.Name}' {Side(collision.SceneObject.Transform.Position)} at {knock:0.0} m/s");
    }

    protected override void OnLateUpdate()
    {
        foreach (var load in _held) Carry(load);
    }

    private void Carry(RoofLoad load)
    {
        Vector3 position;
        Quaternion rotation;
        if (_body) _body!.GetDrawPose(out position, out rotation);
        else { position = Transform.Position; rotation = Transform.Rotation; }
        load.Follow(position, rotation, roofHeight);
    }

    /// <summary>Where a point lies seen from the bus, in the words a driver would use.</summary>
    private string Side(Vector3 point)
    {
        var offset = point - Transform.Position;
        float ahead = Vector3.Dot(offset, Transform.Forward), right = Vector3.Dot(offset, Transform.Right);
        if (MathF.Abs(ahead) >= MathF.Abs(right)) return ahead >= 0 ? "ahead" : "behind";
        return right >= 0 ? "on the right" : "on the left";
    }

    private Vector3 Velocity() => _body ? _body!.Velocity : Vector3.Zero;
}
