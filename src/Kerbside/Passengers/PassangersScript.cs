using System.Numerics;
using Kerbside.Mission;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Passengers;

/// <summary>
/// The passenger service of the player's bus. It measures the distance driven for the dashboard and watches
/// for the next stop below the bus: stopped over its marker (below 5 km/h, facing its way) the bus is held and
/// the stop begins by its tag. A pick-up opens the route dialog, whose confirmation boards the stop's group; a
/// drop lets the passengers on board walk out at once. When the group calls back, the bus is released and the
/// next stop is shown; after the last one the level is complete.
/// </summary>
public sealed partial class PassangersScript : Component, IPassengerBoarding
{
    public const float StopSpeedKmh = 5f;
    /// <summary>The bus must face the stop's way within about 25.8 degrees.</summary>
    public const float FacingDot = 0.9f;
    /// <summary>How far the bus's middle may stand off the bay's middle, towards the kerb, towards the road and
    /// along it: the coach then hangs at most 1 m over the kerb-side line (pulled in tight to the shelter, its kerb
    /// side on the pavement), 0.6 m over the road-side line (out in the lane, beside the bay rather than in it) or
    /// 2 m past an end of the painted bay.</summary>
    public const float MiddleOffKerb = Content.Levels.Models.BusStopModel.BayRoomAcross / 2 + 1f,
        MiddleOffRoad = Content.Levels.Models.BusStopModel.BayRoomAcross / 2 + 0.6f,
        MiddleOffAlong = Content.Levels.Models.BusStopModel.BayRoomAlong / 2 + 2f;
    public const int SeatsPerBoarding = 2;
    /// <summary>A pick-up with no free seats releases the bus after this long.</summary>
    public const float NoSeatsRelease = 3f;

    // ---- scene data and state, in declaration order -------------------------------------------
    /// <summary>The level's stops in visiting order, each tagged "Pick" or "Drop" with a <see cref="WorkerManager"/> and a marker child.</summary>
    public SceneObject[] Targets = [];
    /// <summary>Free seats; each boarding takes the first two for good.</summary>
    public List<Transform> seatPosition = new();
    public List<Transform> currentSeats = new();
    public List<Workers> passangersOnbus = new();
    public RayHit hit;
    public bool parked;
    /// <summary>The on-screen driving controls, hidden while the bus stands at a stop.</summary>
    public SceneObject? Controls;
    public int counter;
    public SceneObject? current;
    public BusCarController? kitCar;
    public ChaseCamera? kitCamera;
    /// <summary>The bus's stop animation: played forward at a stop and backward when leaving.</summary>
    public string animationName = "";
    public DashboardDisplay? kitDash;
    public double distanceCovered;
    public Vector3 startpos;
    public RouteInfo? gamecontroller;

    /// <summary>The stop whose bay (its marker) lies under the bus's middle this frame, or null.</summary>
    public SceneObject? BayUnderBus { get; private set; }

    /// <summary>The bus stands mostly inside <see cref="BayUnderBus"/>'s paint (its bay is lit then).</summary>
    public bool PlacedInBay { get; private set; }

    /// <summary>What keeps the stop in <see cref="BayUnderBus"/> from being served, or that it is being served.</summary>
    public StopHint BayHint { get; private set; }

    private Rigidbody? _body;
    private SceneObject? _pathContainer;

    /// <summary>Holds (true) or releases (false) the bus: the throttle is lifted and the body made kinematic or dynamic.</summary>
    public bool StartStop
    {
        set
        {
            if (kitCar) kitCar!.ThrottleInput = 0f;
            if (Body is { } body) body.IsKinematic = value;
        }
    }

    protected override void OnEnabled()
    {
        startpos = Transform.Position;
        parked = false;
        kitCar = GetComponent<BusCarController>();
        kitCamera = Engine.Find(VehicleKitSettings.MainCameraName)?.GetComponent<ChaseCamera>();
        gamecontroller = Engine.FindFirst<RouteInfo>();
        kitDash = Engine.FindFirst<DashboardDisplay>();
    }

    protected override void OnStart()
    {
        counter = 0;
        passangersOnbus = new List<Workers>();
        if (Targets.Length == 0 && Engine.FindFirst<ServiceRoute>() is { } route) Targets = route.stops;
        if (Targets.Length == 0) Engine.Log.WriteLine($"passenger service on '{Name}': no bus stops in this level");
    }

    protected override void OnUpdate()
    {
        DistanceCovered();
        BayUnderBus = null;
        PlacedInBay = false;
        BayHint = StopHint.None;
        if (LevelOverOrPaused) return;
        DetectStop();
    }

    /// <summary>Adds the straight-line distance since the last frame, in kilometres, and shows it to one decimal.</summary>
    public void DistanceCovered()
    {
        var position = Transform.Position;
        float metres = Vector3.Distance(startpos, position);
        distanceCovered += metres / 1000f;
        kitDash?.ShowDistance(Math.Round(distanceCovered, 1, MidpointRounding.ToEven));
        startpos = position;
    }

    private void DetectStop()
    {
        bool looked = false, found = false;
        foreach (var stop in Targets)
        {
            if (stop is null) continue;
            if (!looked)
            {
                // One ray serves every stop: it is the same ray each time.
                found = BelowBus.Cast(Transform, Body, out hit);
                looked = true;
            }
            if (!found) return;
            var parent = hit.Collider.Transform.Parent;
            if (parent is null || parent.SceneObject != stop) continue;
            BayUnderBus = stop;
            // The ray only sees the middle over the paint; the coach must stand mostly inside it too.
            var place = PlaceInBay(hit.Collider.Transform);
            PlacedInBay = place == StopHint.None;
            bool slow = SpeedKmh < StopSpeedKmh, facing = Vector3.Dot(Transform.Forward, parent.Forward) > FacingDot;
            if (!slow || !facing || !PlacedInBay)
            {
                // Short of the bay, "drive on" comes first: told to slow down there, a driver stopped short of it.
                BayHint = place == StopHint.PullIn ? place : !slow ? StopHint.SlowDown : !facing ? StopHint.StraightenUp : place;
                continue;
            }
            BayHint = StopHint.Serving;
            if (parked) return;

            current = stop;
            StartStop = true;
            Controls?.SetActive(false);
            CurrentTag(current);
            parked = true;
            return;
        }
    }

    /// <summary>Where the bus's middle stands off the bay's: <see cref="StopHint.None"/> when close enough to serve.</summary>
    private StopHint PlaceInBay(Transform marker)
    {
        var offset = Transform.Position - marker.Position;
        var along = marker.Forward;
        along.Y = 0f;
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.UnitZ;
        float z = Vector3.Dot(offset, along);
        float x = Vector3.Dot(offset, new Vector3(along.Z, 0f, -along.X));
        // The shelter and the kerb are on the bay's right.
        if (x > MiddleOffKerb || x < -MiddleOffRoad) return StopHint.OverTheLine;
        if (z > MiddleOffAlong) return StopHint.BackUp;
        if (z < -MiddleOffAlong) return StopHint.PullIn;
        return StopHint.None;
    }

    private float SpeedKmh => kitCar ? kitCar!.CurrentSpeed : 0f;

    private static bool LevelOverOrPaused => GameManager.Instance is { } gm && (gm.isGameOver || gm.IsGamePaused);

    private Rigidbody? Body => _body ? _body : _body = GetComponent<Rigidbody>();

    private LegacyAnimation? StopAnimation => GetComponentInChildren<LegacyAnimation>();

    /// <summary>The object of the first path container on the bus; its children are the passengers' path points.</summary>
    private SceneObject PathContainer
    {
        get
        {
            if (_pathContainer) return _pathContainer!;
            _pathContainer = GetComponentInChildren<Paths>(includeInactive: true)?.SceneObject;
            if (_pathContainer is null)
            {
                Engine.Log.WriteLine($"passenger service on '{Name}': the bus has no path container; passengers walk straight to their places");
                _pathContainer = new SceneObject("Paths", Transform);
            }
            return _pathContainer;
        }
    }
}
