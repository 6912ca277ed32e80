using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Mission.Setup;

/// <summary>
/// A piece of luggage that rides the player's roof rack. Before its first frame it finds the bus tagged
/// "Player" and gets onto the rack at <see cref="rackPlace"/>; while carried its body is kinematic and its
/// collider off, so it never pushes the bus. Dropped, it falls as an ordinary body.
/// </summary>
public sealed class RoofLoad : Component
{
    /// <summary>Metres right of (x) and ahead of (y) the middle of the roof.</summary>
    public Vector2 rackPlace;
    /// <summary>Height of the load, so it sits on the slats.</summary>
    public float height = 0.4f;

    public RoofRack? Rack { get; private set; }
    public bool Dropped { get; private set; }

    protected override void OnStart()
    {
        Rack = Engine.FindWithTag(SceneTags.Player)?.GetComponent<RoofRack>();
        if (Rack is null)
        {
            Engine.Log.WriteLine($"luggage '{Name}': no bus tagged {SceneTags.Player} with a roof rack; it stays where it was put");
            return;
        }
        Rack.Hold(this);
    }

    /// <summary>Puts the load on the rack of a bus standing at <paramref name="busPosition"/>.</summary>
    public void Follow(Vector3 busPosition, Quaternion busRotation, float roofHeight)
    {
        if (Dropped) return;
        var local = new Vector3(rackPlace.X, roofHeight + height / 2 + 0.01f, rackPlace.Y);
        Transform.SetPositionAndRotation(busPosition + Vector3.Transform(local, busRotation), busRotation);
    }

    /// <summary>Lets the load fall with <paramref name="velocity"/> and a tumble of <paramref name="spin"/> (rad/s).</summary>
    public void Drop(Vector3 velocity, Vector3 spin)
    {
        if (Dropped) return;
        Dropped = true;
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = true;
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.IsKinematic = false;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
    }
}
