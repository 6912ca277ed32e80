using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Vehicle;

namespace Kerbside.Mission;

/// <summary>
/// Drives the current level by itself, for demos and checks (<c>--autopilot</c>): follows the level's route in
/// the right-hand lane, comes to a gentle stop with its middle on the next stop's or check post's marker, confirms
/// the route dialog and closes hints, waits while the bus is held, and drives on, keeping its distance from the traffic ahead. It steers, throttles and brakes
/// through the bus's drivetrain, as a driver's keys would; the keyboard driver is switched off meanwhile.
/// </summary>
public sealed partial class Autopilot : Component
{
    /// <summary>Cruising speed on straights and the least speed in the tightest bend, m/s.</summary>
    public float CruiseSpeed = 11f;
    public float BendSpeed = 6f;
    /// <summary>Comfortable braking into a stop, m/s².</summary>
    public float StopDeceleration = 1.1f;
    /// <summary>Speed over a marker: well below the 5 km/h a stop or post asks for, m/s.</summary>
    public float CreepSpeed = 0.8f;
    /// <summary>Speed on the last metres before a marker (just above 5 km/h), until <see cref="MarkerReach"/> from its middle.</summary>
    public float ApproachSpeed = 1.7f;
    public float MarkerReach = 1.2f;
    /// <summary>Metres right of the route's middle line (the route runs down the middle of the road).</summary>
    public float LaneOffset = 2.5f;
    public float LookAhead = 9f;
    public float FullLockDegrees = 20f;

    private TruckController? _truck;
    private PassangersScript? _service;
    private Rigidbody? _body;
    private AutopilotRoute? _route;
    private AutopilotBrakePedal? _pedal;
    private CheckPost[] _posts = [];
    private float _progress;

    /// <summary>What the autopilot is doing, for logs and tests.</summary>
    /// <summary>What the autopilot is doing, in words; made when asked, as the drive changes it every frame.</summary>
    public string Activity
    {
        get => _activityStop is null ? _activity
            : _activityDistance is { } d ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"stopping at {_activityStop.Name} in {d:0.0} m")
            : $"driving to {_activityStop.Name}";
        private set => (_activity, _activityStop, _activityDistance) = (value, null, null);
    }

    private string _activity = "starting";
    private SceneObject? _activityStop;
    private float? _activityDistance;
    /// <summary>Metres driven along the route so far.</summary>
    public float Progress => _progress;

    /// <summary>Puts the autopilot on the bus (once) and takes the wheel from the keyboard.</summary>
    public static Autopilot Engage(SceneObject bus)
    {
        var pilot = bus.GetComponent<Autopilot>() ?? bus.AddComponent<Autopilot>();
        if (bus.GetComponent<Vehicle.Controls.InputSystem>() is { } controls) controls.Enabled = false;
        return pilot;
    }

    protected override void OnStart()
    {
        _truck = GetComponent<TruckController>();
        _service = GetComponent<PassangersScript>();
        _body = GetComponent<Rigidbody>();
        _route = FindRoute();
        // The posts and the bay come with the level content, which exists before the first frame.
        _posts = Engine.FindAll<CheckPost>();
        _pedal = Engine.Input.Source as AutopilotBrakePedal ?? new AutopilotBrakePedal(Engine.Input.Source);
        _pedal.BrakeKey = Vehicle.ControlBindings.Of(Engine)[Vehicle.DriveAction.Brake].Key;
        Engine.Input.Source = _pedal;
        if (_truck is null) Engine.Log.WriteLine($"autopilot on '{Name}': no drivetrain to drive; it only answers dialogs");
        if (_route is not null) _progress = _route.Locate(Transform.Position).Along;
    }

    protected override void OnUpdate()
    {
        if (AnswerDialogs()) return;
        if (_truck is null || _body is null || _route is null) return;
        if (GameManager.Instance is { isGameOver: true })
        {
            Activity = "done";
            Coast(brake: true);
            return;
        }
        if (_body.IsKinematic)
        {
            Activity = "held";
            Coast(brake: false);
            return;
        }
        Drive();
    }

    private void Drive()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        (_progress, _) = _route!.Locate(position, _progress);
        float speed = Vector3.Dot(_body!.Velocity, forward);

        var stop = NextStoppingPlace(out float stopAlong, out float stopRight, out bool mustHalt);
        float toStop = stop is null ? float.PositiveInfinity : stopAlong - _progress;
        bool nearStop = stop is not null && toStop < 40f && mustHalt;
        float lateral = nearStop ? stopRight : Passing ? LaneOffset - PassingShift : LaneOffset;

        var aim = _route.PointAt(_progress + LookAhead + MathF.Max(speed, 0f) * 0.5f);
        var dir = _route.DirectionAt(_progress + LookAhead);
        aim += new Vector3(dir.Z, 0, -dir.X) * lateral;
        float steer = Math.Clamp(LapPilot.SignedYaw(forward, aim - position) / FullLockDegrees, -1f, 1f);

        float wanted = MathF.Min(MathF.Min(CruiseSpeed, BendLimit()), TrafficLimit(speed));
        if (stop is not null && mustHalt)
        {
            // Slow to a crawl by the marker: below 5 km/h over it the bus is taken in and held.
            // Just above that until the middle of the marker is close, so the bus halts near its middle, not its edge.
            float floor = toStop > MarkerReach ? ApproachSpeed : CreepSpeed;
            wanted = MathF.Min(wanted, MathF.Max(floor, MathF.Sqrt(2f * StopDeceleration * MathF.Max(0f, toStop))));
            (_activityStop, _activityDistance) = (stop, toStop);
            // Rolled past the marker: back up onto it at a crawl.
            if (toStop < -2f) { wanted = -CreepSpeed; steer = -steer; }
        }
        else if (stop is null) Activity = "cruising";
        else (_activityStop, _activityDistance) = (stop, null);
        Pedals(speed, wanted, steer);
    }

    // The drivetrain brakes only while the brake key is held: the autopilot holds it to slow down, uses a touch
    // of reverse throttle for small corrections, and full reverse throttle to back up.
    private void Pedals(float speed, float wanted, float steer)
    {
        float throttle = 0f;
        bool brake = false;
        if (wanted < 0f)
        {
            if (speed > 0.1f) brake = true;
            else throttle = speed > wanted ? -1f : 0f;
        }
        else if (speed < wanted - 0.1f) throttle = Math.Clamp(0.2f + (wanted - speed) * 0.35f, 0f, 1f);
        else if (speed > wanted + 0.6f) brake = true;
        else if (speed > wanted + 0.15f) throttle = -0.3f;
        else throttle = 0.08f;
        _pedal!.Pressed = brake;
        _truck!.Move(steer, throttle, brake ? _truck.brakePower : 0f);
    }

    private void Coast(bool brake)
    {
        if (_pedal is not null) _pedal.Pressed = brake;
        _truck?.Move(0f, 0f, brake ? _truck.brakePower : 0f);
    }

    private float BendLimit()
    {
        float turn = _route!.SharpestTurn(_progress, _progress + 35f);
        float t = Math.Clamp(turn / 8f, 0f, 1f);
        return CruiseSpeed + (BendSpeed - CruiseSpeed) * t;
    }

    /// <summary>
    /// The next place ahead to stop at (the passenger service's next stop, a free check post) or drive onto (the
    /// final bay, parked in with the coach's middle on its own): the nearest along the route, not more than a few metres behind the bus.
    /// </summary>
    private SceneObject? NextStoppingPlace(out float along, out float right, out bool mustHalt)
    {
        SceneObject? best = null;
        float bestAlong = float.MaxValue, bestRight = 0f;
        bool bestHalts = false;

        void Consider(SceneObject place, bool halt, bool keepLane)
        {
            var (a, r) = _route!.Locate(place.Transform.Position);
            if (a < _progress - 8f || a >= bestAlong) return;
            (best, bestAlong, bestRight, bestHalts) = (place, a, keepLane ? LaneOffset : r, halt);
        }

        if (_service is { } service && service.counter < service.Targets.Length && service.Targets[service.counter] is { } next)
            Consider(next, halt: true, keepLane: false);
        foreach (var post in _posts)
        {
            if (!post || post.status != CheckPost.Status.Free) continue;
            // The bay is parked in like a stop: its middle under the bus's, in line with it, slowly.
            bool bay = post.SceneObject.CompareTag(SceneTags.Parking);
            Consider(post.SceneObject, halt: true, keepLane: !bay);
        }
        (along, right, mustHalt) = (bestAlong, bestRight, bestHalts);
        return best;
    }

    /// <summary>The level's route: the path the map draws, else the guidance arrow's targets.</summary>
    private AutopilotRoute? FindRoute()
    {
        var map = Engine.FindFirst<PathInfo>();
        var nodes = map?.vertexpoint?.SceneObject.GetComponent<Paths>()?.finalpoints;
        if (nodes is { Length: >= 2 }) return new AutopilotRoute(nodes.Select(n => n.Position).ToList());
        var arrow = ArrowPointer.Instance;
        if (arrow is { points.Length: >= 1 })
            return new AutopilotRoute([Transform.Position, .. arrow.points.Where(p => p is not null).Select(p => p.Position)]);
        Engine.Log.WriteLine($"autopilot on '{Name}': the level has no route to follow");
        return null;
    }
}
