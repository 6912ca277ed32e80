using System.Collections;
using System.Numerics;
using Kerbside.Platform.Animation;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;

namespace Kerbside.Passengers;

/// <summary>
/// One walking passenger. Its group (<see cref="WorkerManager"/>) hands it the path points and its final place;
/// it walks the points one by one, then heads for the final place, reports its arrival to the group and turns
/// to face the way the final place faces. With an empty path list it stands still and costs one check a frame.
/// </summary>
public sealed class Workers : Component
{
    public const string WalkParameter = "IdleToWalk";
    public const string SeatTrigger = "HaveSeat";
    public const float WalkingBlend = 0.7f;
    public const float StandingBlend = 0.2f;
    /// <summary>A path point counts as reached within this distance; the final place needs <see cref="ArrivalReach"/>.</summary>
    public const float PointReach = 0.3f;
    public const float ArrivalReach = 0.1f;
    /// <summary>The final turn ends within this many degrees of the final place's facing.</summary>
    public const float TurnDoneDegrees = 0.1f;
    public const float TurnRate = 4f;

    /// <summary>The path points still to walk; empty means the passenger stands still.</summary>
    public List<Transform> workerPaths = null!;
    public AnimationController? animator;
    /// <summary>Walking speed in metres per second (scene data).</summary>
    public float speed = 1.3f;
    public int currentIndex;
    /// <summary>True while leaving the bus (drop), false while boarding.</summary>
    public bool moveDirection;
    /// <summary>False while walking the path points; true while heading for, or standing at, the final place.</summary>
    public bool isseated;
    /// <summary>The final place: a seat or a drop position.</summary>
    public Transform? seatedworker;
    public WorkerManager? workermanager;

    public Transform? Set_worker_Position
    {
        get => seatedworker;
        set => seatedworker = value;
    }

    protected override void OnStart()
    {
        // Made once and cleared at each arrival, so walking never allocates.
        workerPaths = new List<Transform>(2);
        animator = GetComponent<AnimationController>();
        isseated = true;
    }

    /// <summary>True: the trigger "HaveSeat"; false: "IdleToWalk" at walking pace. Records the way of the walk.</summary>
    public void Set_animator(bool goinside)
    {
        if (goinside) animator?.SetTrigger(SeatTrigger);
        else animator?.SetFloat(WalkParameter, WalkingBlend);
        moveDirection = goinside;
    }

    public void Get_paths(Transform[] t)
    {
        currentIndex = 0;
        workerPaths.AddRange(t);
    }

    public void Set_Instance(WorkerManager wm) => workermanager = wm;

    protected override void OnUpdate()
    {
        if (workerPaths is null || workerPaths.Count == 0) return;
        float step = speed * Engine.Time.DeltaTime;

        if (!isseated)
        {
            var target = workerPaths[currentIndex].Position;
            StepToward(target, step);
            if (Vector3.Distance(Transform.Position, target) >= PointReach) return;
            if (currentIndex < workerPaths.Count - 1)
            {
                currentIndex++;
                return;
            }
            isseated = true;   // the last point is reached: on to the final place in this same frame
        }

        if (seatedworker is null) return;
        var place = seatedworker.Position;
        StepToward(place, step);
        if (Vector3.Distance(Transform.Position, place) < ArrivalReach)
        {
            workermanager?.Set_Who_Isfinished();
            StartRoutine(ApplyRotations());
            workerPaths.Clear();
        }
    }

    /// <summary>The final turn toward the final place's facing, a little each frame.</summary>
    public IEnumerator ApplyRotations()
    {
        if (moveDirection) animator?.SetFloat(WalkParameter, StandingBlend);
        else animator?.SetTrigger(SeatTrigger);

        while (seatedworker is not null && seatedworker.SceneObject)
        {
            var goal = seatedworker.Rotation;
            if (Rotations.Angle(Transform.Rotation, goal) <= TurnDoneDegrees) yield break;
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, goal, Engine.Time.DeltaTime * TurnRate);
            yield return null;
        }
    }

    // A full 3D move (so a raised point such as the bus floor is climbed), facing the point with the body upright.
    private void StepToward(Vector3 target, float maxStep)
    {
        var position = VectorMath.MoveTowards(Transform.Position, target, maxStep);
        Transform.Position = position;
        Transform.LookAt(new Vector3(target.X, position.Y, target.Z));
    }
}
