using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// Turns the driver's throttle, steering and brake into wheel forces every physics step (front wheels steer,
/// rear wheels drive, all four brake), and writes back the measured speed (velocity magnitude × 2.7) and, every
/// frame, a simple automatic gearbox's figures. The tyres follow their wheels; the brake lamps light while the
/// vehicle brakes or rolls without throttle. Wheels 0 and 1 are the front pair.
/// </summary>
public sealed class TrafficVehicleDrive : Component
{
    public const float SpeedFactor = 2.7f;
    private static readonly float[] GearTops = [4.5f, 8.5f, 12.5f, 16.5f, float.MaxValue];

    public WheelCollider?[] wheels = new WheelCollider?[4];
    public Transform?[] tyres = new Transform?[4];
    /// <summary>Drive torque per rear wheel at full throttle, N·m.</summary>
    public float motorTorque = 900f;
    /// <summary>Brake torque per wheel while braking, N·m.</summary>
    public float brakeTorque = 3000f;
    public float maxSteerAngle = 34f;
    /// <summary>No drive above this speed, m/s.</summary>
    public float topSpeed = 12f;
    /// <summary>Brake torque per wheel with no throttle and no brake: the engine holding the vehicle back in gear, N·m.</summary>
    public float engineBraking = 300f;
    public MeshRenderer[] brakeLamps = [];
    public Material? brakeLampOn, brakeLampOff;

    private ITrafficDriver? _driver;
    private Rigidbody? _body;
    private bool _lampsLit = true;

    public float ForwardSpeed { get; private set; }

    protected internal override void OnCreated()
    {
        _driver = GetComponent<ITrafficDriver>();
        _body = GetComponent<Rigidbody>();
    }

    protected internal override void OnFixedStep() => Apply();

    protected internal override void OnUpdate() => Show();

    /// <summary>One physics step's work: reads the driver, sets the wheels' torques and steering, writes the speed back.</summary>
    public void Apply()
    {
        if (_driver is null || _body is null) return;
        var velocity = _body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        _driver.Speed = velocity.Length() * SpeedFactor;

        float accel = float.IsFinite(_driver.Accel) ? Math.Clamp(_driver.Accel, -1f, 1f) : 0f;
        float steer = float.IsFinite(_driver.Steer) ? Math.Clamp(_driver.Steer, -1f, 1f) : 0f;
        bool brake = _driver.Brake;
        // Past the top speed, or backing while still rolling forward (and the other way), the wheels coast.
        if (accel > 0f && ForwardSpeed > topSpeed) accel = 0f;
        if (accel < 0f && ForwardSpeed < -topSpeed * 0.4f) accel = 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is not { } w) continue;
            if (i < 2) w.SteerAngle = steer * maxSteerAngle;
            w.MotorTorque = brake || i < 2 ? 0f : accel * motorTorque;
            w.BrakeTorque = brake ? brakeTorque : accel == 0f && MathF.Abs(ForwardSpeed) > 0.3f ? engineBraking : 0f;
        }
    }

    /// <summary>One frame's work: tyres to their wheels, the gearbox figures for the driver, the brake lamps.</summary>
    public void Show()
    {
        for (int i = 0; i < wheels.Length && i < tyres.Length; i++)
        {
            if (wheels[i] is not { } w || tyres[i] is not { } t) continue;
            w.GetWorldPose(out var p, out var r);
            t.SetPositionAndRotation(p, r);
        }
        if (_driver is null) return;
        float speed = MathF.Abs(ForwardSpeed);
        int gear = 1;
        while (gear < GearTops.Length && speed > GearTops[gear - 1]) gear++;
        float low = gear == 1 ? 0f : GearTops[gear - 2];
        float high = gear == GearTops.Length ? low + 6f : GearTops[gear - 1];
        bool neutral = speed < 0.3f && _driver.Accel == 0f;
        bool reverse = ForwardSpeed < -0.3f;
        float rpm = neutral ? 800f : 900f + Math.Clamp((speed - low) / (high - low), 0f, 1f) * 2600f;
        _driver.MirrorGearbox(true, neutral, reverse ? -1 : neutral ? 0 : gear, rpm, Math.Clamp(MathF.Abs(_driver.Accel), 0f, 1f));

        bool lit = _driver.Brake || (_driver.Accel <= 0f && speed > 0.5f);
        if (lit == _lampsLit) return;
        _lampsLit = lit;
        foreach (var lamp in brakeLamps) lamp.SharedMaterial = lit ? brakeLampOn : brakeLampOff;
    }
}
