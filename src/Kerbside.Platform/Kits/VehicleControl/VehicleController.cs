using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Wheels;

namespace Kerbside.Platform.Kits.VehicleControl;

/// <summary>
/// The second vehicle kit's controller on the bus. It owns the three figures that mud zones and upgrades
/// change and applies them over the bus's own drivetrain, which sets the wheels every physics step:
/// <list type="bullet">
/// <item><see cref="EnginePower"/> scales the driven wheels' motor torque by EnginePower / <see cref="RatedPower"/>;</item>
/// <item><see cref="BrakePower"/> drags the body back like mud does: <see cref="DragPerBrakePower"/> m/s² per unit at
/// <see cref="DragSpeed"/>, growing with the square of the speed;</item>
/// <item><see cref="TopSpeed"/> (km/h, 0 = none) cuts forward drive at the cap and pulls the body back to it.</item>
/// </list>
/// It must come after the drivetrain on the same object, so its physics step sees the torque of this step.
/// </summary>
public sealed class VehicleController : Component
{
    /// <summary>Engine power when nothing has changed it: the drivetrain runs at its own torque.</summary>
    public const float DefaultPower = 900f;

    /// <summary>
    /// The speed (m/s) at which the brake drag is <see cref="DragPerBrakePower"/> per unit. It grows with the square of
    /// the speed: a coach that drives in fast is slowed hard, one that starts from rest can still pull away, and
    /// nothing is left near rest to push a standing coach backwards.
    /// </summary>
    public const float DragSpeed = 3.5f;

    /// <summary>How hard the top-speed cap pulls back, m/s² per km/h over the cap.</summary>
    public const float OverSpeedPull = 0.6f;

    public float EnginePower = DefaultPower;
    public float BrakePower;
    /// <summary>Top speed in km/h; 0 leaves the drivetrain's own limit alone.</summary>
    public float TopSpeed;
    /// <summary>The engine power at which the drivetrain's torque is passed on unchanged.</summary>
    public float RatedPower = DefaultPower;
    /// <summary>A mud zone's 100 gives 0.5 m/s² at 12.6 km/h: with a third of the engine the coach wades through at 5-15 km/h.</summary>
    public float DragPerBrakePower = 0.005f;
    /// <summary>The headlight group the toggle shows and hides (optional).</summary>
    public SceneObject? headlights;
    /// <summary>Switch the headlights on before the first frame (night driving).</summary>
    public bool headlightsAtStart;

    /// <summary>The last drive command, for the controller's physics step and whoever reads it.</summary>
    public float Throttle { get; private set; }
    public float Steer { get; private set; }
    public bool Handbrake { get; private set; }

    private Rigidbody? _body;
    private IVehicleDrive? _drive;
    // Torque the drivetrain asked for and what this controller then wrote, per wheel: when a wheel still
    // holds what was written, the drivetrain skipped this step, and scaling again would compound.
    private float[] _asked = [];
    private float[] _written = [];
    private IReadOnlyList<WheelCollider>? _wheelsSeen;

    /// <summary>Speed of the body in km/h (0 without a body).</summary>
    public float SpeedKmh => _body is null ? 0f : _body.Velocity.Length() * 3.6f;

    /// <summary>Motor torque factor in effect: EnginePower / RatedPower, never negative.</summary>
    public float TorqueScale => RatedPower > 0 && float.IsFinite(EnginePower) ? MathF.Max(0f, EnginePower) / RatedPower : 1f;

    public bool HeadlightsOn => headlights is not null && headlights.ActiveSelf;

    /// <summary>
    /// Takes the driver's commands: throttle −1 … 1 (negative backwards), steer −1 … 1, handbrake. Values out of
    /// range are clamped and a value that is not a number counts as 0. They go on to the drivetrain at once.
    /// </summary>
    public void Drive(float throttle, float steer, bool handbrake)
    {
        Throttle = float.IsFinite(throttle) ? Math.Clamp(throttle, -1f, 1f) : 0f;
        Steer = float.IsFinite(steer) ? Math.Clamp(steer, -1f, 1f) : 0f;
        Handbrake = handbrake;
        (_drive ??= FindDrive())?.Drive(Throttle, Steer, Handbrake);
    }

    /// <summary>Flips the headlight group on or off.</summary>
    public void ToggleHeadlights() => SetHeadlights(!HeadlightsOn);

    public void SetHeadlights(bool on) => headlights?.SetActive(on);

    protected internal override void OnEnabled() => _body = GetComponent<Rigidbody>();

    private IVehicleDrive? FindDrive() => GetComponent<IVehicleDrive>();

    protected internal override void OnStart()
    {
        if (headlightsAtStart) SetHeadlights(true);
    }

    protected internal override void OnFixedStep()
    {
        _body ??= GetComponent<Rigidbody>();
        if (_body is null || _body.IsKinematic) return;
        var velocity = _body.Velocity;
        float speed = velocity.Length();
        bool overCap = TopSpeed > 0 && speed * 3.6f >= TopSpeed;
        ScaleMotorTorque(TorqueScale, cutForwardDrive: overCap);

        if (speed <= 1e-4f) return;
        var back = -velocity / speed;
        float drag = 0f;
        if (BrakePower > 0 && float.IsFinite(BrakePower)) drag += BrakePower * DragPerBrakePower * (speed / DragSpeed) * (speed / DragSpeed);
        if (overCap) drag += (speed * 3.6f - TopSpeed) * OverSpeedPull;
        if (drag > 0) _body.AddForce(back * drag, ForceKind.Acceleration);
    }

    private void ScaleMotorTorque(float scale, bool cutForwardDrive)
    {
        var wheels = _body!.Wheels;
        if (!ReferenceEquals(wheels, _wheelsSeen) || _asked.Length != wheels.Count)
        {
            _wheelsSeen = wheels;
            _asked = new float[wheels.Count];
            _written = new float[wheels.Count];
            for (int i = 0; i < wheels.Count; i++) _written[i] = float.NaN;
        }
        float forward = Vector3.Dot(_body.Velocity, Transform.Forward);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            float now = w.MotorTorque;
            float asked = now == _written[i] ? _asked[i] : now;
            // At the cap only drive along the way the bus is going is cut; torque against it still slows it.
            bool along = asked != 0 && MathF.Sign(asked) == MathF.Sign(forward);
            float value = cutForwardDrive && along ? 0f : asked * scale;
            w.MotorTorque = value;
            _asked[i] = asked;
            _written[i] = value;
        }
    }
}
