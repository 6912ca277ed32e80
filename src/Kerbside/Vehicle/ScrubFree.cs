using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Contacts;

namespace Kerbside.Vehicle;

/// <summary>
/// A coach held against a wall, a trunk or a post while the driver pushes on and steers (driving or backing up) is
/// turned slowly about its rear axles, the way its tyres would scrub it round. The shell is a box: with a corner
/// caught on a trunk the steered front wheels cannot pull it sideways off it, and caught at both ends (a tree
/// behind, a building's corner ahead) it could move neither way. Pushing straight on does nothing: a coach
/// driven into a wall stays against it.
/// </summary>
public sealed class ScrubFree : Component
{
    /// <summary>Turn rate at full lock while scrubbing free, rad/s: the nose creeps sideways at walking pace.</summary>
    public const float TurnRate = 0.15f;
    /// <summary>Speed along the coach (m/s) below which a pushed coach counts as held.</summary>
    public const float HeldSpeed = 0.3f;
    /// <summary>Seconds it must be held before it is turned, so a knock in passing does not turn it.</summary>
    public const float HeldFor = 0.6f;
    /// <summary>Least throttle and steer (of 1) that count as the driver trying to get away.</summary>
    public const float Pushing = 0.3f, Steering = 0.2f;
    /// <summary>How fast it is eased off what holds it, m/s, so the turn does not grind into it.</summary>
    public const float EaseOff = 0.15f;

    private TruckController? _truck;
    private Rigidbody? _body;
    private Vector3 _away, _lastAway;
    private bool _touching;
    private float _held, _sinceTouch = float.PositiveInfinity;

    /// <summary>Seconds a touch still counts after the last contact report.</summary>
    public const float TouchLasts = 0.3f;

    /// <summary>Seconds the coach has been held while the driver pushed and steered.</summary>
    public float Held => _held;

    protected override void OnStart()
    {
        _truck = GetComponent<TruckController>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnCollided(Collision collision) => Touch(collision);

    protected override void OnCollisionStaying(Collision collision) => Touch(collision);

    /// <summary>Only standing things count (not the ground under a coach on its side, nor another vehicle).</summary>
    private void Touch(Collision collision)
    {
        if (collision.Collider.AttachedRigidbody is not null || MathF.Abs(collision.Normal.Y) > 0.7f) return;
        _touching = true;
        _away += collision.Normal with { Y = 0f };
    }

    protected override void OnFixedStep()
    {
        float dt = Engine.Time.FixedDeltaTime;
        // Each small turn may part the shell from what holds it for a step: a touch counts for a little while.
        _sinceTouch = _touching ? 0f : _sinceTouch + dt;
        if (_touching) _lastAway = _away;
        _touching = false;
        _away = Vector3.Zero;
        if (_truck is not { } truck || _body is not { } body || body.IsKinematic) return;
        float along = Vector3.Dot(body.Velocity, Transform.Forward);
        bool trying = truck.canControl && !truck.Braking && MathF.Abs(truck.motorInput) >= Pushing
            && MathF.Abs(truck.steerInput) >= Steering;
        if (_sinceTouch > TouchLasts || !trying || MathF.Abs(along) > HeldSpeed)
        {
            _held = 0f;
            return;
        }
        _held += dt;
        if (_held < HeldFor) return;
        var away = _lastAway;

        // Driving on, right lock swings the nose right; backing up, it swings the tail right. The turn is a small
        // step of the pose, not a velocity: the tyres would take a velocity straight back off it.
        float turn = TurnRate * Math.Clamp(truck.steerInput, -1f, 1f) * MathF.Sign(truck.motorInput) * dt;
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        var pivot = Transform.TransformPoint(new Vector3(0f, 0f, (BusLayout.RearAxleZ + BusLayout.ExtraAxleZ) / 2f));
        var position = pivot + Vector3.Transform(body.Position - pivot, step);
        if (away.LengthSquared() > 1e-6f) position += Vector3.Normalize(away) * (EaseOff * dt);
        body.MovePosition(position);
        body.MoveRotation(step * body.Rotation);
    }
}
