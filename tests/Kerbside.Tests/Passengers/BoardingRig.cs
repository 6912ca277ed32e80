using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Boot;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Passengers;

/// <summary>
/// A stop at the origin with a passenger group, and a bus (its passenger service only) at x = 6 with three path
/// points and four seats. The bus hosts the group's routine as it does in a level. 50 frames a second.
/// </summary>
internal sealed class BoardingRig
{
    public const float Frame = 0.02f;
    public static readonly Vector3 BusAt = new(6, 0, 0);
    /// <summary>Path points in the bus's frame, in child order: kerb, door step (on the floor), aisle.</summary>
    public static readonly Vector3[] PathLocal = [new(-2.5f, 0, 0), new(-1.2f, 0.5f, 0), new(0, 0.5f, -1)];
    public static readonly Vector3[] SeatLocal = [new(0.6f, 0.5f, -2), new(-0.6f, 0.5f, -2), new(0.6f, 0.5f, -3), new(-0.6f, 0.5f, -3)];

    public BoardingRig(int passengers = 2, bool drop = false, int pathPoints = 3, float speed = 1.5f)
    {
        _game = BootedGame.Scene("Boarding", 7, _ =>
        {
            var busObject = new SceneObject("Bus");
            busObject.Transform.Position = BusAt;
            PathContainer = new SceneObject("Paths", busObject.Transform);
            PathContainer.AddComponent<Paths>();
            for (int i = 0; i < pathPoints; i++)
                new SceneObject($"Point{i}", PathContainer.Transform).Transform.LocalPosition = PathLocal[i];
            var seats = new List<Transform>();
            for (int i = 0; i < SeatLocal.Length; i++)
            {
                var seat = new SceneObject("Seat" + "ABCD"[i], busObject.Transform);
                seat.Transform.LocalPosition = SeatLocal[i];
                seats.Add(seat.Transform);
            }
            Bus = busObject.AddComponent<CallBackCounter>();
            Service = busObject.AddComponent<PassangersScript>(p => p.seatPosition = seats);
            var stopObject = new SceneObject("Stop") { Tag = drop ? SceneTags.Drop : SceneTags.Pick };
            Stop = stopObject.AddComponent<WorkerManager>(w => w.dropedPoint = drop);
            // Boarders wait at the stop; leavers sit on the bus.
            var people = new List<Workers>();
            for (int i = 0; i < passengers; i++)
                people.Add(drop
                    ? Passenger($"P{i}", busObject.Transform.TransformPoint(SeatLocal[i]), busObject.Transform, speed)
                    : Passenger($"P{i}", new Vector3(-1 - i, 0, 1), stopObject.Transform, speed));
            Stop.workers = people.ToArray();
            var drops = new List<Transform>();
            for (int i = 0; i < 4; i++)
            {
                var spot = new SceneObject($"Drop{i}", stopObject.Transform);
                spot.Transform.LocalPosition = new Vector3(-1 - i, 0, -1);
                spot.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
                drops.Add(spot.Transform);
            }
            Stop.dropPos = drops.ToArray();
        }, Frame);
        Host.RunFrames(1);
    }

    private readonly BootedGame _game;
    public HeadlessHost Host => _game.Host;
    public Kerbside.Platform.Hosting.Engine Engine => _game.Engine;
    public LogLines Log => _game.Log;
    public WorkerManager Stop { get; private set; } = null!;
    public PassangersScript Service { get; private set; } = null!;
    public CallBackCounter Bus { get; private set; } = null!;
    public SceneObject PathContainer { get; private set; } = null!;
    public double Clock => Engine.Time.TimeSinceSceneLoad;
    public Transform Seat(int i) => Service.Transform.Find("Seat" + "ABCD"[i])!;

    /// <summary>Starts the group the way the bus does: the routine on the bus, then the bus handed over.</summary>
    public void StartGroup(List<Transform> places)
    {
        Engine.MakeCurrent();
        Service.StartRoutine(Stop.WaitforeachWorker(PathContainer, places));
        Stop.SetInstance(Service);
    }

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s / Frame));

    /// <summary>Runs until the condition holds; the clock when it did.</summary>
    public double RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        if (!Host.RunUntil(condition, (int)(maxSeconds / Frame))) throw new TimeoutException("condition never held");
        return Clock;
    }

    public static Workers Passenger(string name, Vector3 at, Transform? parent, float speed)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<AnimationController>();
        o.AddComponent<ParameterLog>();
        return o.AddComponent<Workers>(w => w.speed = speed);
    }
}

/// <summary>Sits on the bus and counts the passenger service's releases, with the clock of each.</summary>
internal sealed class CallBackCounter : Component
{
    public readonly List<double> Releases = new();
    private int _seen;

    protected internal override void OnLateUpdate()
    {
        var service = GetComponent<PassangersScript>()!;
        while (_seen < service.counter)
        {
            _seen++;
            Releases.Add(Engine.Time.TimeSinceSceneLoad);
        }
    }
}

/// <summary>
/// Writes every change of a passenger's animation parameters, in order, with the clock: "IdleToWalk=0.7",
/// "HaveSeat". The trigger is consumed once seen, as a controller's transition would.
/// </summary>
internal sealed class ParameterLog : Component
{
    public readonly List<string> Changes = new();
    public readonly List<double> Times = new();
    private float _walk;

    protected internal override void OnLateUpdate()
    {
        var animator = GetComponent<AnimationController>()!;
        float walk = animator.GetFloat(Workers.WalkParameter);
        if (walk != _walk) Add($"{Workers.WalkParameter}={walk:0.0}");
        _walk = walk;
        if (animator.IsTriggerSet(Workers.SeatTrigger))
        {
            Add(Workers.SeatTrigger);
            animator.ResetTrigger(Workers.SeatTrigger);
        }
    }

    private void Add(string what)
    {
        Changes.Add(what);
        Times.Add(Engine.Time.TimeSinceSceneLoad);
    }
}
