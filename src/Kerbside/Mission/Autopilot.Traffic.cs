using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Traffic;

namespace Kerbside.Mission;

// Traffic: the autopilot keeps a gap to what drives ahead in its path, like a careful driver, and after
// standing a while behind something that does not move on, passes it on the left.
public sealed partial class Autopilot
{
    /// <summary>Half the width of the path kept clear ahead, metres either side of the bus's middle.</summary>
    public float TrafficCorridor = 3f;
    public float TrafficLookAhead = 40f;
    /// <summary>Gap kept to a vehicle stopped ahead, metres between the bodies.</summary>
    public float TrafficGap = 4f;
    public float TrafficDeceleration = 1.5f;
    /// <summary>Seconds stood behind a vehicle that does not move before passing it.</summary>
    public float PatienceSeconds = 6f;
    public float PassingSeconds = 9f;
    /// <summary>Metres left of the lane the bus moves over to while passing.</summary>
    public float PassingShift = 4f;

    /// <summary>Speed past traffic within <see cref="NearTraffic"/> metres of the way ahead, m/s.</summary>
    public float PassByTrafficSpeed = 4.5f;
    public float NearTraffic = 1.5f;

    /// <summary>Sine of the angle to the bus's way past which a vehicle counts as crossing it, and how far ahead its crossing is foreseen, s.</summary>
    public float CrossingHeading = 0.6f;
    public float CrossingSeconds = 1.2f;
    /// <summary>Metres outside the path within which a vehicle turned across it is foreseen: about a lane.</summary>
    public float CrossingReach = 3.5f;

    private const float BusHalfLength = 6.2f;
    private const float BusHalfWidth = 1.25f;
    private const float VehicleHalfLength = 2.6f;
    private const float TrafficRefresh = 2f;

    private readonly List<(Rigidbody Body, BoxCollider? Box)> _traffic = new();
    private float _trafficRefresh, _blockedFor, _passingFor;

    /// <summary>The speed the traffic ahead allows, m/s (infinite with nothing in the way).</summary>
    private float TrafficLimit(float speed)
    {
        float dt = Engine.Time.DeltaTime;
        _trafficRefresh -= dt;
        if (_trafficRefresh <= 0f) { _trafficRefresh = TrafficRefresh; CollectTraffic(); }
        if (_passingFor > 0f) _passingFor -= dt;

        var forward = Transform.Forward;
        float corridor = _passingFor > 0f ? TrafficCorridor * 0.7f : TrafficCorridor;
        float limit = float.PositiveInfinity;
        bool oncoming = false;
        for (int i = 0; i < _traffic.Count; i++)
        {
            var (body, box) = _traffic[i];
            if (!body || !body.SceneObject.ActiveInHierarchy) continue;
            var rel = Transform.InverseTransformPoint(body.Position);
            // How far the vehicle's body reaches across and along the bus's way, whichever way it faces.
            var facing = Transform.InverseTransformDirection(body.Transform.Forward);
            var half = box is null ? new Vector2(1f, VehicleHalfLength) : new Vector2(box.Size.X, box.Size.Z) / 2f;
            float across = MathF.Abs(facing.X) * half.Y + MathF.Abs(facing.Z) * half.X;
            float alongReach = MathF.Abs(facing.Z) * half.Y + MathF.Abs(facing.X) * half.X;
            if (rel.Z + alongReach < BusHalfLength - 1f || rel.Z - alongReach > TrafficLookAhead) continue;
            float along = Vector3.Dot(body.Velocity, forward);
            // Coming the other way in the lane a pass would use.
            if (along < -0.5f && rel.X < -1f && rel.X > -PassingShift - TrafficCorridor) oncoming = true;
            float side = MathF.Abs(rel.X) - across;
            // One turned well across the bus's way (turning in, swerving back to its lane) counts where it is about to be,
            // from the next lane in: one farther off is coming round a corner, not across.
            if (MathF.Abs(facing.X) > CrossingHeading && side < corridor + CrossingReach)
            {
                float soon = rel.X + Transform.InverseTransformDirection(body.Velocity).X * CrossingSeconds;
                side = MathF.Min(side, (soon > 0f) != (rel.X > 0f) ? -across : MathF.Abs(soon) - across);
            }
            // Close by the way ahead: go by at a walking pace, ready to stop.
            if (side < corridor + NearTraffic && rel.Z - alongReach < BusHalfLength + 20f) limit = MathF.Min(limit, PassByTrafficSpeed);
            if (side > corridor - BusHalfWidth) continue;
            // Something coming the other way closes the gap by its own speed too.
            float gap = rel.Z - alongReach - BusHalfLength - MathF.Max(0f, -along) * 1.5f;
            float away = MathF.Max(0f, along);
            float cap = gap < TrafficGap ? 0f : away * 0.9f + MathF.Sqrt(2f * TrafficDeceleration * (gap - TrafficGap));
            limit = MathF.Min(limit, cap);
        }

        if (limit < 0.5f && MathF.Abs(speed) < 0.5f) _blockedFor += dt;
        else _blockedFor = 0f;
        // Pass only with the other lane clear of oncoming traffic; otherwise wait on.
        if (_blockedFor > PatienceSeconds && !oncoming) { _blockedFor = 0f; _passingFor = PassingSeconds; }
        if (_passingFor > 0f && oncoming) _passingFor = 0f;
        return limit;
    }

    /// <summary>Lane offset while passing: over to the left of the lane.</summary>
    private bool Passing => _passingFor > 0f;

    // Kept between look-ups, so the look-up every TrafficRefresh seconds makes no garbage.
    private readonly List<TrafficSpawner> _spawners = new();
    private readonly List<TrafficCarController> _cars = new();

    private void CollectTraffic()
    {
        _traffic.Clear();
        Engine.FindAll(_spawners);
        foreach (var spawner in _spawners)
            foreach (var v in spawner.Live)
                if (v.GetComponent<Rigidbody>() is { } b) _traffic.Add((b, v.GetComponent<BoxCollider>()));
        Engine.FindAll(_cars);
        foreach (var car in _cars)
            if (car.GetComponent<Rigidbody>() is { } b) _traffic.Add((b, car.GetComponent<BoxCollider>()));
    }
}
