using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Particles;

namespace Kerbside.Vehicle;

/// <summary>
/// The bus's own drivetrain: turns steer, throttle and brake into torques and steer angles on the wheel colliders,
/// runs an automatic gearbox with a shift delay, works out normalised revs for the engine sound, keeps the wheel
/// and steering-wheel models in step with the physics, and switches exhaust smoke and road dust.
///
/// Per frame: steering-wheel model, speed, direction of travel. Per physics step: <see cref="Engine"/>, then
/// <see cref="WheelAlign"/>, then <see cref="Smoke"/>. For its whole life: the <see cref="GearChanging"/> routine.
/// Speeds are miles per hour unless named otherwise.
/// </summary>
public sealed partial class TruckController : Component, IBusDrivetrain, IVehicleDrive
{
    /// <summary>False: the driver's steer and throttle are ignored and the brakes are requested.</summary>
    public bool canControl;
    /// <summary>0, 1: the steered front pair (0 also gives the ground contact and the steering-wheel angle); 2, 3: driven and braked rear pair.</summary>
    public WheelCollider[] Wheel_Colliders = new WheelCollider[4];
    /// <summary>The additional rear axle: no torque or steering, only its models follow it.</summary>
    public WheelCollider extra_Rear_Left_WC = null!, extra_Rear_Right_WC = null!;
    /// <summary>Visible wheel models, index-matched to <see cref="Wheel_Colliders"/>.</summary>
    public Transform[] Wheel_Transforms = new Transform[4];
    public Transform extra_Rear_Left_T = null!, extra_Rear_Right_T = null!;
    /// <summary>Top speed; also the scale of the gear bands.</summary>
    public float MaxSpeed = 140f;
    public int numberOfGears = 20;
    /// <summary>Seconds an up-shift takes.</summary>
    public float GearShiftDelay = 0.3f;
    /// <summary>0-based, 0 … <see cref="numberOfGears"/> − 1.</summary>
    public int currentGear;
    /// <summary>Smoothed position of the speed inside the current gear's band, 0 … 1.</summary>
    public float GearFactor;
    public Rigidbody rigid = null!;
    /// <summary>Normalised engine revolutions, 0 … 1.</summary>
    public float Revs;
    /// <summary>Brake lamps (the driver controls light entries 0 and 1).</summary>
    public Light[] backLights = [];
    /// <summary>Headlight group, optional.</summary>
    public SceneObject? frontLight;
    /// <summary>Brake-lamp glow, with a float "_Intensity".</summary>
    public Material backLightMaterial = null!;
    /// <summary>The cab's steering-wheel model, optional.</summary>
    public Transform? SteeringWheelTransform;
    /// <summary>Road speed, never negative.</summary>
    public float CurrentSpeed;
    public SoundSource reverseAlram = null!;
    public TruckAudio audioTruck = null!;
    /// <summary>Motor torque per driven wheel at full throttle.</summary>
    public float motorPower = 1000f;
    /// <summary>Brake torque per braked wheel when braking.</summary>
    public float brakePower = 400f;
    /// <summary>Steering authority at standstill and at top speed, degrees.</summary>
    public float maxSteer = 25f;
    public float minSteer = 7f;
    /// <summary>−1 (left) … 1 (right).</summary>
    public float steerInput;
    /// <summary>−1 … 1; negative drives backwards.</summary>
    public float motorInput;
    /// <summary>Requested brake torque: 0 or <see cref="brakePower"/>.</summary>
    public float brakeInput;
    /// <summary>Centre of mass in the body's own axes.</summary>
    public Vector3 CentreOfMass;
    public ParticleSystem smoke = null!;
    public ParticleSystem roadParticle = null!;
    /// <summary>Speed that separates the smoke regime from the dust regime.</summary>
    public float smokeSpeedLimit = 30f;
    /// <summary>Torque multiplier per gear; at least <see cref="numberOfGears"/> entries.</summary>
    public float[] gearRatio = [];
    /// <summary>The body's forward velocity is not positive (standing counts).</summary>
    public bool Reversng;
    /// <summary>World velocity of the body (m/s).</summary>
    public Vector3 velocity;
    /// <summary>The same in the bus's own axes (z forward).</summary>
    public Vector3 localVel;
    /// <summary>Wheel 0 touches the ground.</summary>
    public bool isGrounded;
    public EmissionSwitch emSmoke = null!, emRoad = null!;
    /// <summary>Last ground contact of wheel 0.</summary>
    public WheelHit wHit;
    /// <summary>The driver's brake pedal (a control scheme's handbrake); the brake key works as well.</summary>
    public bool BrakePedal;
    /// <summary>Anti-lock: a wheel's brake torque is held to this share of what its tyre can pass to the road.</summary>
    public bool AntiLockBrakes = true;
    public float AntiLockGrip = 0.95f;
    /// <summary>Backing up, the throttle is lifted at this speed (km/h): a coach reverses at walking pace or a little more.</summary>
    public float ReverseLimitKmh = 10f;

    // ---- driver input ------------------------------------------------------------------------

    /// <summary>
    /// Takes the driver's steer, throttle and brake. The throttle is only taken below top speed (at or above it the
    /// previous throttle stays). Without control only the brake request changes, to <see cref="brakePower"/>.
    /// </summary>
    public void Move(float steer, float throttle, float brake)
    {
        if (canControl)
        {
            steerInput = steer;
            if (CurrentSpeed < MaxSpeed) motorInput = throttle;
            brakeInput = brake;
        }
        else brakeInput = brakePower;
    }

    /// <summary>The keyboard's "Horizontal" and "Vertical" axes and the brake key through the rule of <see cref="Move"/>.</summary>
    public void InputKeyboard()
    {
        var input = SceneObject.Engine.Input;
        Move(input.GetAxis("Horizontal"), input.GetAxis("Vertical"), ControlBindings.Of(SceneObject.Engine).Held(DriveAction.Brake) ? brakePower : 0f);
    }

    /// <summary>
    /// The kit controller's commands: steer and throttle through <see cref="Move"/>, the handbrake as the brake pedal
    /// with <see cref="brakePower"/> on the rear axle. Backing up faster than <see cref="ReverseLimitKmh"/> lifts the throttle.
    /// </summary>
    public void Drive(float throttle, float steer, bool handbrake)
    {
        bool backingFast = Reversng && throttle < 0f && CurrentSpeed * VehicleKitSettings.KmhPerMph >= ReverseLimitKmh;
        Move(steer, backingFast ? 0f : throttle, handbrake ? brakePower : 0f);
        BrakePedal = handbrake;
    }

    /// <summary>The brakes are on: the pedal or the brake key.</summary>
    public bool Braking => BrakePedal || ControlBindings.Of(SceneObject.Engine).Held(DriveAction.Brake);

    public float CurveFactor(float factor) => GameMath.CurveFactor(factor);

    public float ULerp(float from, float to, float value) => GameMath.ULerp(from, to, value);

    // ---- engine moments ----------------------------------------------------------------------

    protected override void OnStart()
    {
        var engine = SceneObject.Engine;
        if (frontLight is not null)
        {
            bool garage = engine.Scenes.ActiveSceneName.Contains("Garage", StringComparison.Ordinal);
            frontLight.SetActive(!garage && engine.Prefs.GetInt(PrefKeys.NightMode) == 3);
        }
        audioTruck = GetComponent<TruckAudio>()!;
        var wheelBody = Wheel_Colliders[0].AttachedRigidbody ?? Wheel_Colliders[0].GetComponentInParent<Rigidbody>();
        wheelBody!.CenterOfMass = CentreOfMass;
        rigid = GetComponent<Rigidbody>()!;
        StartRoutine(GearChanging());
        foreach (var light in backLights) light.Intensity = 0f;
        backLightMaterial.SetFloat(MaterialProperties.Intensity, 0f);
        emSmoke = new EmissionSwitch(smoke);
        emRoad = new EmissionSwitch(roadParticle);
    }

    protected override void OnUpdate()
    {
        if (SteeringWheelTransform is not null)
            SteeringWheelTransform.Rotation = Transform.Rotation
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -6f * Wheel_Colliders[0].SteerAngle * MathF.PI / 180f);
        CurrentSpeed = rigid.Velocity.Length() * DrivetrainMath.MphPerMetrePerSecond;
        velocity = rigid.Velocity;
        localVel = Transform.InverseTransformDirection(velocity);
        Reversng = !(localVel.Z > 0f);
    }

    protected override void OnFixedStep()
    {
        Engine();
        WheelAlign();
        Smoke();
    }

    // ---- the vehicle kit's view of this drivetrain -------------------------------------------

    float IBusDrivetrain.SpeedKmh => CurrentSpeed * VehicleKitSettings.KmhPerMph;

    float IBusDrivetrain.Throttle
    {
        get => motorInput;
        set => motorInput = value;
    }

    bool IBusDrivetrain.DriverControl
    {
        get => canControl;
        set => canControl = value;
    }

    float IBusDrivetrain.TopSpeedKmh
    {
        get => MaxSpeed * VehicleKitSettings.KmhPerMph;
        set => MaxSpeed = value / VehicleKitSettings.KmhPerMph;
    }

    float IBusDrivetrain.NormalisedRevs => Revs;
    int IBusDrivetrain.Gear => currentGear;
    int IBusDrivetrain.GearCount => numberOfGears;
    bool IBusDrivetrain.Reversing => Reversng;
}
