using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Traffic;

// Keeping out of the coach's bays. The bays lie in the lane, so traffic drives over a free one, but never into one the
// coach stands in or is pulling into: a car that followed a coach standing off centre went in beside it and stood there
// for as long as the passengers took to board.
public sealed partial class AIVehicle
{
    /// <summary>Metres beyond its stopping distance a vehicle looks for a bay the coach is in, so it halts short of the paint.</summary>
    public const float BayLookMargin = 2f;
    /// <summary>Metres behind its tail a backing vehicle keeps out of such a bay.</summary>
    public const float BayBackReach = 1.5f;

    private List<BayArea>? _bays;

    /// <summary>The bays traffic keeps out of while the coach is in them; found once, the level's bays never move.
    /// A list, not an interface: walking it every step must not allocate an enumerator.</summary>
    public List<BayArea> Bays => _bays ??= BayArea.AllIn(Engine);

    private (Vector3 Middle, float HalfWidth, float HalfLength) Footprint()
    {
        _ownBox ??= GetComponent<BoxCollider>();
        var half = (_ownBox?.Size ?? new Vector3(1.8f, 1.4f, 4.2f)) / 2f;
        return (Transform.TransformPoint(_ownBox?.Center ?? Vector3.Zero), half.X, half.Z);
    }

    private bool CoachIn(BayArea bay)
    {
        if (player is null || !bay.InUse) return false;
        if (_playerBox is null || _playerBox.Transform != player) _playerBox = player.SceneObject.GetComponent<BoxCollider>();
        if (_playerBox is null) return bay.Contains(player.Position);
        var half = _playerBox.Size / 2f;
        return bay.Overlaps(player.TransformPoint(_playerBox.Center), half.X, half.Z);
    }

    /// <summary>Whether the vehicle's body is already over a bay the coach is in: it drives on out rather than stand there.</summary>
    public bool InCoachBay()
    {
        var (middle, halfWidth, halfLength) = Footprint();
        foreach (var bay in Bays)
            if (bay.Overlaps(middle, halfWidth, halfLength) && CoachIn(bay)) return true;
        return false;
    }

    /// <summary>
    /// Whether going on (or, <paramref name="backing"/>, going back) the vehicle's body would come into a bay the coach is in
    /// within its stopping distance: its corners and middle are swept ahead of the bumper (or behind the tail).
    /// </summary>
    public bool CoachBayInWay(bool backing)
    {
        var (middle, halfWidth, halfLength) = Footprint();
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return false;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float v = vehicleSpeed / TrafficVehicleDrive.SpeedFactor;
        float reach = backing ? BayBackReach : v * DecisionLag + v * v / (2f * BrakeDeceleration) + BayLookMargin;
        var way = backing ? -forward : forward;
        var start = middle + way * halfLength;
        foreach (var bay in Bays)
        {
            if (!CoachIn(bay) || !bay.Contains(middle, reach + halfLength + MathF.Max(bay.HalfWidth, bay.HalfLength))) continue;
            for (float s = 0f; s <= reach + 0.01f; s += 0.5f)
                for (int side = -1; side <= 1; side++)
                    if (bay.Contains(start + way * s + right * (side * halfWidth))) return true;
        }
        return false;
    }
}
