using System.Numerics;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Traffic;

// The decision step: rays, stopping rules, backing off, throttle and steering.
public sealed partial class AIVehicle
{
    public const int RayCount = 6;
    public const int BackRay = 4;
    /// <summary><see cref="stopTimer"/> at this value means the vehicle is reversing.</summary>
    public const float Reverse = 3f;
    public const float PlayerBrakeDistance = 5f;

    /// <summary>The path kept clear of the player's bus: metres either side of the vehicle's body, and seconds of travel ahead.</summary>
    public const float PathHalfWidth = 0.9f;
    public const float PathSeconds = 1.2f;

    /// <summary>Gap kept to what is straight ahead, metres; just over the centre ray's wait distance.</summary>
    public const float KeepDistance = 5.5f;
    /// <summary>Slowing the drive's brakes give (m/s²) and the time a decision may come late (s), for <see cref="BrakingDistance"/>.</summary>
    public const float BrakeDeceleration = 7f;
    public const float DecisionLag = 0.25f;

    private BoxCollider? _playerBox, _ownBox;
    private float _lastStep = -1f;

    /// <summary>Distance within which something straight ahead makes the vehicle brake, at its present speed.</summary>
    public float BrakingDistance()
    {
        float v = vehicleSpeed / TrafficVehicleDrive.SpeedFactor;
        return KeepDistance + v * DecisionLag + v * v / (2f * BrakeDeceleration);
    }

    /// <summary>Origin (x along the ray origin's right axis) and direction of ray <paramref name="i"/>, in the frame of <see cref="raycastPoint"/>.</summary>
    public (Vector3 Origin, Vector3 Direction, float Reach) Ray(int i)
    {
        float len = rayCastLentgh, ang = rayCastAngle;
        var origin = new Vector3(i % 3 - 1, 0, 0);
        return i switch
        {
            0 => (origin, new Vector3(-ang, 0, 7 * len), 7 * len),
            1 => (origin, new Vector3(0, 0, 10 * len), 10 * len),
            2 => (origin, new Vector3(ang, 0, 7 * len), 7 * len),
            3 => (origin, new Vector3(-3 * ang, 0, 6 * len), 6 * len),
            // Straight back over the back length; the reach is that length (the vehicle's own body is passed through).
            4 => (origin, new Vector3(0, 0, -rayCastBackLentgh * len), rayCastBackLentgh * len),
            _ => (origin, new Vector3(3 * ang, 0, 6 * len), 6 * len),
        };
    }

    /// <summary>The repeated decision step (every 0.25 s of game time).</summary>
    public void SaperateUpdate()
    {
        // A vehicle put away off the road does not look about.
        if (!AIActive || !SceneObject.ActiveInHierarchy) return;
        // Smoothing runs by the frame time, as tuned; the wait, brake and clear timers count the game time since
        // the last step, so a wait of 5 s lasts 5 s whatever the frame rate.
        float dt = Engine.Time.DeltaTime;
        float now = Engine.Time.TimeSinceStart;
        float elapsed = _lastStep < 0f ? StepInterval : now - _lastStep;
        _lastStep = now;

        trafficStop = false;
        AIBrake = false;
        currentFwdSpeed = forwardSpeed;
        if (raycastSteer != 0f) raycastSteer = GameMath.SmoothStep(raycastSteer, 0f, dt * 10f);

        float rightBias = 0f, leftBias = 0f;
        bool anyHit = false, blockedBehind = false;
        for (int i = 0; i < RayCount; i++)
        {
            // Looking back only matters while backing up: a vehicle behind must not stop one driving on.
            if (i == BackRay && stopTimer != Reverse) continue;
            if (!Cast(i, out var hit)) continue;
            // What stands or drives beside the lane is not in the way, however the rays meet it on a bend: a lamp or a tree, and a
            // car coming the other way round the bend, for which two cars stood nose to nose in their own lanes.
            if (BesideLane(hit.Point)) continue;
            float d = hit.Distance;
            switch (i)
            {
                case 0 or 3 when IsBusAheadSameWay(hit):
                    // The bus ahead and to the left: never squeeze past it on the kerb side, where it pulls into
                    // its stop bays; follow it instead.
                    AIBrake = true;
                    break;
                // The side rays steer round what stands by the road; a vehicle beside (passing, coming the other way round a
                // bend, queued in the next lane) is no reason to leave the lane: swerving from one ran traffic onto the pavement.
                case 0 or 3:
                    if (vehicleSpeed > 10f) currentFwdSpeed -= 1f;
                    if (hit.Rigidbody is null) rightBias = 10f - d;
                    if (d < 0.5f) BeginWait(2f, 5f);
                    break;
                case 2 or 5:
                    if (vehicleSpeed > 10f) currentFwdSpeed -= 1f;
                    if (hit.Rigidbody is null) leftBias = d - 10f;
                    if (d < 0.5f) BeginWait(2.5f, 5f);
                    break;
                case 1:
                    if (d < 5f) BeginWait(5f, 10f);
                    // Round a fixed obstacle to the right; behind anything with a body (the bus in its bay, a queue, a walker)
                    // keep the lane: a steer wound up while waiting there drove the vehicle onto the pavement once the way cleared.
                    if (hit.Rigidbody is null) rightBias = 5f;
                    // Our own rule on top: brake in time for what is straight ahead, so the vehicle comes to
                    // rest just short of the distance at which it would start a wait (not while backing away).
                    if (stopTimer != Reverse && d < BrakingDistance()) AIBrake = true;
                    break;
                case BackRay:
                    // Something behind while reversing: stop there and stay stopped, with no throttle backwards (a lorry that
                    // braked only while moving crept back again at rest and shoved the coach behind it down the road). It does
                    // not count as a hit ahead, so the vehicle still drives on once the way ahead clears.
                    AIBrake = true;
                    blockedBehind = true;
                    continue;
            }
            anyHit = true;
            CopyHeldBrake(hit);
        }

        // A bay the coach is in is kept clear: held short of it, and out of it backing; one already over it drives on out,
        // braking only for the coach in its path, not for standing beside it.
        bool inCoachBay = player is not null && InCoachBay();
        if (!inCoachBay && player is not null && (stopTimer == Reverse ? vehicleSpeed > 0f && CoachBayInWay(backing: true) : CoachBayInWay(backing: false)))
            AIBrake = true;

        // Backing away from the bus is how a vehicle it holds gets loose: braking for the bus then would pin them both.
        if (player is not null && stopTimer != Reverse
            && ((!inCoachBay && Vector3.Distance(Origin.Position, player.Position) < PlayerBrakeDistance) || PlayerInPath())) AIBrake = true;

        if (RearGear)
        {
            if (waitingTime != 0f) waitingTime = GameMath.MoveTowards(waitingTime, 0f, elapsed);
            else if (anyHit)
            {
                if (stopTimer != Reverse)
                {
                    stopTimer = GameMath.MoveTowards(stopTimer, Reverse, elapsed);
                    AIBrake = true;
                }
                hittingTimer = 0f;
            }
            else
            {
                hittingTimer = GameMath.MoveTowards(hittingTimer, 1f, elapsed);
                if (hittingTimer >= 1f) { RearGear = false; stopTimer = 0f; }
            }
        }

        // No throttle over the next bend's (or junction's) speed, the brakes well over it: a vehicle too fast for a bend slides wide across the lanes.
        float bend = nextNode is not null && !RearGear ? MathF.Min(BendSpeed(nextNode), JunctionTurnSpeed()) : float.PositiveInfinity;
        float speed = vehicleSpeed / TrafficVehicleDrive.SpeedFactor;
        if (speed > bend * 1.25f) AIBrake = true;
        if (!AIBrake && !RearGear) AIAccel = speed > bend ? 0f : currentFwdSpeed / 50f;
        else if (stopTimer == Reverse && !blockedBehind) AIAccel = currentFwdSpeed / -100f;
        else AIAccel = 0f;

        raycastSteer = GameMath.SmoothStep(raycastSteer, (rightBias + leftBias) * 50f, dt * 5f);

        AIControl();
        OffLane = LaneDistance();

        if (nextNode is not null)
        {
            var local = Transform.InverseTransformPoint(SteerAim(nextNode));
            float angle = MathF.Atan2(local.X, local.Z) * 57.29578f;
            targetAngle = Math.Clamp(angle + raycastSteer, -65f, 65f);
        }
        // Steered for where the vehicle is now: a target a step old, eased in over a second more, lagged so far behind
        // that the vehicle wove from kerb to centre line and beyond.
        float k = stopTimer != 0f ? -40f : 60f;
        AISteer = GameMath.SmoothStep(AISteer, targetAngle / k, steerSpeed / 3f);
    }

    private Transform Origin => raycastPoint ?? Transform;

    /// <summary>
    /// Whether the player's bus, heading the same way, stands in this vehicle's path: the nearest point of one of its bodies (the coach,
    /// and an articulated coach's rear section) lies ahead of the ray origin, within <see cref="PathHalfWidth"/> of either side of the
    /// vehicle's body, and nearer than the brake distance plus <see cref="PathSeconds"/> of travel at the present speed. A coach is twelve
    /// metres long, so how near its middle is says little about how near its tail is.
    /// </summary>
    public bool PlayerInPath()
    {
        // Only when following it: a vehicle facing the bus waits and backs off by the rays instead, so the two never stand nose to nose for good.
        if (player is null || Vector3.Dot(player.Forward, Transform.Forward) < 0f) return false;
        var origin = Origin;
        float reach = PlayerBrakeDistance + vehicleSpeed / TrafficVehicleDrive.SpeedFactor * PathSeconds;
        _ownBox ??= GetComponent<BoxCollider>();
        float halfWidth = (_ownBox?.Size.X ?? 0f) / 2f + PathHalfWidth;
        foreach (var box in CoachBodies())
        {
            var frame = box.Transform;
            var local = frame.InverseTransformPoint(origin.Position) - box.Center;
            var half = box.Size / 2f;
            var nearest = frame.TransformPoint(box.Center + Vector3.Clamp(local, -half, half));
            var ahead = origin.InverseTransformPoint(nearest);
            if (ahead.Z > -0.5f && ahead.Z < reach && MathF.Abs(ahead.X) < halfWidth) return true;
        }
        return false;
    }

    private readonly List<BoxCollider> _coachBodies = new();
    private Transform? _coachBodiesOf;

    /// <summary>
    /// The solid boxes of the coach's bodies, found once per coach: its own, and the rear section's of an articulated one. Looking at
    /// the front alone, a car queued behind an articulated coach at a check post had only its rays between it and the rear section.
    /// </summary>
    private List<BoxCollider> CoachBodies()
    {
        if (_coachBodiesOf == player) return _coachBodies;
        _coachBodiesOf = player;
        _coachBodies.Clear();
        if (player is not null)
            foreach (var box in player.SceneObject.GetComponentsInChildren<BoxCollider>())
                if (!box.IsTrigger && box.AttachedRigidbody is not null) _coachBodies.Add(box);
        return _coachBodies;
    }

    private bool IsBusAheadSameWay(RayHit hit) =>
        player is not null && hit.Transform.Root == player.Root && Vector3.Dot(player.Forward, Transform.Forward) > 0.5f;

    private bool Cast(int i, out RayHit hit)
    {
        var (origin, direction, reach) = Ray(i);
        var from = Origin;
        RayCasts++;
        return PhysicsWorld.For(Engine).Raycast(from.TransformPoint(origin), from.TransformDirection(direction), out hit, reach,
            layerMask, hitTriggers: false, ignore: _body);
    }

    private void BeginWait(float min, float max)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = min + (float)Rng.NextDouble() * (max - min);
            horn?.Play();
        }
        RearGear = true;
    }

    /// <summary>Brakes like a held vehicle the ray hit, when the two face within 120 degrees of each other.</summary>
    private void CopyHeldBrake(RayHit hit)
    {
        var top = hit.Transform.Root;
        if (top.SceneObject.GetComponent<AIVehicle>() is not { trafficStop: true } other) return;
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, top.Rotation)) > 0.5f) AIBrake = other.AIBrake;
    }
}
