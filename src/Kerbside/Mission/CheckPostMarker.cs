using System.Numerics;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Mission;

/// <summary>
/// The box painted over a check post's marker, the size of the marker the bus must stop on: yellow, green while
/// the bus's middle is on it facing the way through (what the post checks besides speed) and while the post
/// holds the bus. Sits on the marker object, beside its collider.
/// </summary>
public sealed class CheckPostMarker : Component
{
    /// <summary>The box as painted, and the same box lit; one of the two is shown.</summary>
    public SceneObject? Idle, Lit;

    private Parking? _parking;
    private CheckPost? _post;
    private BoxCollider? _box;

    public bool IsLit { get; private set; }

    /// <summary>The post this marker belongs to (the marker's parent).</summary>
    public CheckPost? Post => _post ? _post : _post = Transform.Parent?.SceneObject.GetComponent<CheckPost>();

    protected override void OnStart() => Show(false);

    protected override void OnLateUpdate()
    {
        if (!_parking) _parking = Engine.FindFirst<Parking>();
        var post = Post;
        bool held = post is not null && post.current is not null && post.status == CheckPost.Status.Free;
        Show(held || (_parking is not null && _parking.PostNear == post && _parking.OnPostMarker));
    }

    /// <summary>
    /// What keeps a bus from being taken in, its middle at <paramref name="position"/> inside the post's zone:
    /// short of the marker, past it, beside it, turned, or too fast. None when the post would take it.
    /// </summary>
    public StopHint HintFor(Vector3 position, Vector3 forward, float kmh, out bool onMarker)
    {
        onMarker = false;
        if (!_box) _box = GetComponent<BoxCollider>();
        if (_box is null) return StopHint.None;
        float dot = Vector3.Dot(forward, Transform.Forward);
        if (dot < 0f) return StopHint.WrongWay;
        var local = Transform.InverseTransformPoint(position) - _box.Center;
        var half = _box.Size / 2;
        if (local.Z < -half.Z) return StopHint.ReachTheMarker;
        if (local.Z > half.Z) return StopHint.BackUp;
        if (MathF.Abs(local.X) > half.X) return StopHint.OverTheLine;
        if (dot <= Parking.FacingDot) return StopHint.StraightenUp;
        onMarker = true;
        return kmh >= Parking.StopSpeedKmh ? StopHint.SlowDown : StopHint.None;
    }

    private void Show(bool lit)
    {
        IsLit = lit;
        if (Idle is not null && Idle.ActiveSelf == lit) Idle.SetActive(!lit);
        if (Lit is not null && Lit.ActiveSelf != lit) Lit.SetActive(lit);
    }
}
