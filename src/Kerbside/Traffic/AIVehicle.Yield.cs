using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Traffic;

// Turning across the other lane: a vehicle turning left at a junction waits for the bus coming the other way, as a
// driver waits for oncoming traffic. Without it a car cut across the coach's nose at town speed.
public sealed partial class AIVehicle
{
    /// <summary>The oncoming bus is waited for while it is this many seconds from the vehicle, or closer than <see cref="YieldNear"/> metres.</summary>
    public const float YieldSeconds = 4f;
    public const float YieldNear = 20f;
    /// <summary>How far off an oncoming bus still counts, metres.</summary>
    public const float YieldReach = 50f;

    private bool _turningAcross;
    private Vector3 _approach;
    private Rigidbody? _playerBody;

    /// <summary>Whether the vehicle is turning left across the other lane at the junction it is in.</summary>
    public bool TurningAcross => _turningAcross;

    /// <summary>Notes, as a way is taken at a junction, whether it turns left of the way in (from <paramref name="from"/>), across the other lane.</summary>
    private void NoteTurn(Transform? from, Transform junction, Transform first)
    {
        _turningAcross = false;
        if (from is null) return;
        var way = Flat(junction.Position - from.Position);
        var on = Flat(first.Position - junction.Position);
        if (way == Vector3.Zero || on == Vector3.Zero) return;
        _approach = way;
        // Right of the way in is (z, 0, -x); well to the left of it is a turn across.
        _turningAcross = Vector3.Dot(on, new Vector3(way.Z, 0f, -way.X)) < -0.3f;
    }

    /// <summary>Whether the bus is coming the other way, ahead, soon enough that turning across its lane now would cut it up.</summary>
    public bool MustYield()
    {
        if (!_turningAcross || player is null) return false;
        var toBus = player.Position - Origin.Position;
        toBus.Y = 0f;
        float distance = toBus.Length();
        if (distance > YieldReach || Vector3.Dot(toBus, _approach) < 0f) return false;
        if (Vector3.Dot(player.Forward, _approach) > -0.5f) return false;
        if (distance < YieldNear) return true;
        if (_playerBody is null || _playerBody.Transform != player) _playerBody = player.SceneObject.GetComponent<Rigidbody>();
        float closing = _playerBody is null ? 0f : -Vector3.Dot(_playerBody.Velocity, _approach);
        return closing > 0.5f && distance / closing < YieldSeconds;
    }
}
