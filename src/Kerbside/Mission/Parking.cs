using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Mission;

/// <summary>
/// On the bus: looks straight down every frame for a check post's marker or the final parking bay. Stopped on a
/// free post's marker (below 5 km/h, facing its way within about 36.9 degrees) the bus is held and the post
/// takes it in; in a free final bay, with the whole coach inside its lines, straight as the bay asks and below
/// 5 km/h, the bus is held for good and the level completes. Detection is off while the bus is held or still
/// inside a post's zone.
/// </summary>
public sealed partial class Parking : Component
{
    public const float StopSpeedKmh = 5f;
    public const float FacingDot = 0.8f;

    public RayHit hit;
    public bool parked;
    private Rigidbody? _rgdbody;
    public BusCarController? kitController;
    /// <summary>The coach's footprint, from its middle.</summary>
    public float HalfLength = BusLayout.HalfLength, HalfWidth = BusLayout.HalfWidth;

    /// <summary>The final bay the bus's middle is over this frame, and how the bus stands in it.</summary>
    public ParkingBay? BayUnderBus { get; private set; }
    public BayFit Fit { get; private set; }

    /// <summary>What keeps the bus in the bay from being parked, in the stops' words.</summary>
    public StopHint BayHint => BayUnderBus is null || parked ? StopHint.None : Fit switch
    {
        BayFit.WrongWay => StopHint.WrongWay,
        BayFit.Crooked => StopHint.StraightenUp,
        BayFit.ShortOf => StopHint.PullIn,
        BayFit.Beyond => StopHint.BackUp,
        BayFit.Aside => StopHint.OverTheLine,
        BayFit.Inside when SpeedKmh >= StopSpeedKmh => StopHint.SlowDown,
        _ => StopHint.None,
    };

    /// <summary>The bus's rigid body, looked up once and kept while it lives.</summary>
    public Rigidbody? rgdbody => _rgdbody ? _rgdbody : _rgdbody = GetComponent<Rigidbody>();

    private PassangersScript? _service;

    protected override void OnStart() => kitController = GetComponent<BusCarController>();

    protected override void OnUpdate()
    {
        WatchPosts();
        if (parked) return;
        BayUnderBus = null;
        Fit = BayFit.Outside;
        if (!BelowBus.Cast(Transform, rgdbody, out hit)) return;
        var marker = hit.Collider;
        if (!marker.SceneObject.CompareTag(SceneTags.Parking)) return;
        var parent = marker.Transform.Parent;

        if (parent is not null)
        {
            var post = parent.SceneObject.GetComponent<CheckPost>();
            if (post is null || post.status != CheckPost.Status.Free) return;
            if (Vector3.Dot(Transform.Forward, marker.Transform.Forward) <= FacingDot || SpeedKmh >= StopSpeedKmh) return;
            Hold();
            post.InitCheckPostWithDetails(SceneObject);
            parked = true;
            return;
        }

        var bay = marker.GetComponent<CheckPost>();
        if (bay is null || bay.status != CheckPost.Status.Free) return;
        // The bay comes after the last stop: parked in it early, the passengers still waiting would be left behind.
        if (!_service) _service = GetComponent<PassangersScript>();
        if (_service is { } service && service.counter < service.Targets.Length) return;
        if (marker.GetComponent<ParkingBay>() is { } lines)
        {
            BayUnderBus = lines;
            Fit = lines.FitOf(Transform.Position, Transform.Forward, HalfLength, HalfWidth);
            if (Fit != BayFit.Inside || SpeedKmh >= StopSpeedKmh) return;
        }
        bay.status = CheckPost.Status.Taken;
        parked = true;
        Hold();
        GameManager.Instance?.GamecompleteMessage();
    }

    private float SpeedKmh => kitController ? kitController!.CurrentSpeed : 0f;

    private void Hold()
    {
        if (rgdbody is { } body) body.IsKinematic = true;
    }
}
