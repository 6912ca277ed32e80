using Kerbside.Platform.Audio;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;

namespace Kerbside.Traffic;

/// <summary>
/// The driver of one traffic vehicle. Four times a second (<see cref="SaperateUpdate"/>) it decides a throttle,
/// a steering value and a brake flag for the vehicle's drive from the way nodes it follows, six short rays
/// round its front, and the rules of stopping; it never moves the vehicle itself. Distances are measured from
/// <see cref="raycastPoint"/>. The rays pass through the vehicle's own body.
/// </summary>
public sealed partial class AIVehicle : Component, ITrafficDriver
{
    public const float FirstStepDelay = 0.1f;
    public const float StepInterval = 0.25f;

    public VehicleStatus vehicleStatus = VehicleStatus.Player;
    public float forwardSpeed = 1f;
    public float steerSpeed = 1f;
    public float nextNodeDistance = 10f;
    public float rayCastLentgh = 1f;
    public float rayCastBackLentgh = 1f;
    public float rayCastAngle = 1f;
    public bool drawGozmos = true;
    public Transform? raycastPoint;
    public int layerMask = Layers.DefaultRayMask;
    public bool trafficStop;
    public bool AIActive = true;
    public Transform? currentNode;
    public Transform? lastNode;
    public Transform? nextNode;
    public WayMove wayMove = WayMove.Center;
    public string? myStatue;
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;
    public bool oneWay;
    public float widthDistance;
    public float minWidthDistance;
    public float maxWidthDistance;
    public float vehicleSpeed;
    public SoundSource? horn;
    public bool automaticGear, neutralGear;
    public int currentGear;
    public float motorRPM, powerShift;

    private float waitingTime;
    private float raycastSteer;
    private float currentFwdSpeed;
    private float stopTimer;
    private float targetAngle;
    private int randomWays;
    private bool wayActive;
    private bool waysActive;
    private bool RearGear;
    private Transform? player;
    private WayNode? nodeComponenet;
    private float hittingTimer;

    /// <summary>Draws of the way choice, the offsets and the waits; the engine's seeded source unless set.</summary>
    public Random? random;

    private Random Rng => random ??= Engine.Random;

    private Rigidbody? _body;

    /// <summary>Rays cast so far, for the benchmarks.</summary>
    public long RayCasts { get; private set; }
    public bool Reversing => RearGear;
    public float WaitingTime => waitingTime;
    public float StopTimer => stopTimer;
    public float TargetAngle => targetAngle;
    public int RandomWays => randomWays;
    public Transform? PlayerNode => player;

    protected override void OnCreated() => _body = GetComponent<Rigidbody>();

    protected override void OnStart()
    {
        currentFwdSpeed = forwardSpeed;
        if (vehicleStatus == VehicleStatus.AI)
        {
            AIActive = true;
            if (currentNode?.SceneObject.GetComponent<WayNode>() is { mode: WayNode.OneWay }) oneWay = true;
        }
        else AIActive = false;
        CallRepeating(nameof(SaperateUpdate), FirstStepDelay, StepInterval);
    }

    // ---- what the traffic kit reads and writes ------------------------------------------------

    float ITrafficDriver.Accel => AIAccel;
    float ITrafficDriver.Steer => AISteer;
    bool ITrafficDriver.Brake => AIBrake;
    bool ITrafficDriver.Held => trafficStop;
    float ITrafficDriver.OffLane => OffLane;
    float ITrafficDriver.Speed { set => vehicleSpeed = value; }
    Transform? ITrafficDriver.Player { set => player = value; }

    void ITrafficDriver.MirrorGearbox(bool automatic, bool neutral, int gear, float rpm, float shift)
    {
        automaticGear = automatic;
        neutralGear = neutral;
        currentGear = gear;
        motorRPM = rpm;
        powerShift = shift;
    }

    /// <summary>Starts afresh on the network (the spawner's placing): nodes and direction set, every timer and output cleared.</summary>
    public void PlaceOnWay(Transform current, Transform next, Transform? last, WayMove move, string wayState)
    {
        currentNode = current;
        nextNode = next;
        // On a way, the node left last is the one the vehicle is on, as node following leaves it: a junction next must not
        // offer this way back (a car put down beside one turned round into the other lane).
        lastNode = current.SceneObject.GetComponent<WayNode>() is not null ? current : last;
        wayMove = move;
        myStatue = wayState;
        oneWay = current.SceneObject.GetComponent<WayNode>() is { mode: WayNode.OneWay };
        AIAccel = AISteer = 0f;
        AIBrake = trafficStop = false;
        waitingTime = raycastSteer = stopTimer = targetAngle = hittingTimer = 0f;
        RearGear = wayActive = waysActive = _turningAcross = false;
        _lastStep = -1f;
        OffLane = 0f;
        maxWidthDistance = 0f;
        widthDistanceRefrash(current.SceneObject.GetComponent<WayNode>());
    }
}
