using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.UI;
using Kerbside.Tests.Mission;

namespace Kerbside.Tests.Passengers;

/// <summary>
/// A gameplay scene (game manager, route table, chase camera, dashboard, arrow) with a row of bus stops 60 m
/// apart along +Z in the right-hand lane, one per letter of <c>stops</c> ("P" pick-up, "D" drop), and the
/// stand-in bus with the real service rig (doors, cabin, passenger service) 40 m before the first. Only the
/// first stop starts shown. 50 frames a second.
/// </summary>
internal sealed class ServiceRig
{
    public const float Frame = 0.02f;
    public const float Spacing = 60f;
    public static readonly Vector3 Lane = new(2.5f, 0, 0);

    public ServiceRig(string stops, int seats = 12)
    {
        Run = new LevelRun(frameTime: Frame, addToScene: _ =>
        {
            StandInBus.Ground();
            var list = new List<BusStopModel.Parts>();
            for (int i = 0; i < stops.Length; i++)
            {
                var parts = BusStopModel.Build($"Stop {i}", null, Lane + new Vector3(0, 0, Spacing * i), Quaternion.Identity,
                    drop: stops[i] == 'D', look: i);
                if (i > 0) parts.Stop.SetActive(false);
                list.Add(parts);
            }
            Stops = list;
            new SceneObject("Arrow").AddComponent<ArrowPointer>(a => a.points = list.Select(s => s.Stop.Transform).ToArray());
            new SceneObject(VehicleKitSettings.MainCameraName).AddComponent<ChaseCamera>();
            var canvas = new SceneObject("Hud");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>();
            Dashboard = DashboardDisplay.Create(canvas.Transform);

            Bus = StandInBus.Build(Lane + new Vector3(0, 0, -40));
            Service = BusServiceRig.Attach(Bus);
            Service.Targets = list.Select(s => s.Stop).ToArray();
            Service.seatPosition = Service.seatPosition.Take(seats).ToList();
            AllSeats = Service.seatPosition.ToList();
        });
        Camera = Run.Engine.Find(VehicleKitSettings.MainCameraName)!.GetComponent<ChaseCamera>()!;
    }

    public LevelRun Run { get; }
    public List<BusStopModel.Parts> Stops { get; private set; } = null!;
    public SceneObject Bus { get; private set; } = null!;
    public PassangersScript Service { get; private set; } = null!;
    public List<Transform> AllSeats { get; private set; } = null!;
    public DashboardDisplay Dashboard { get; private set; } = null!;
    public ChaseCamera Camera { get; }
    public Rigidbody Body => Bus.GetComponent<Rigidbody>()!;
    public StandInDrivetrain Drivetrain => Bus.GetComponent<StandInDrivetrain>()!;
    public GameManager Manager => Run.Manager;
    public double Clock => Run.Clock;

    public WorkerManager Group(int stop) => Stops[stop].Group;

    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Frames((int)MathF.Round(s / Frame));

    public double RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        if (!Run.Host.RunUntil(condition, (int)(maxSeconds / Frame))) throw new TimeoutException("condition never held");
        return Clock;
    }

    /// <summary>Puts the bus over a stop's marker (offset <paramref name="along"/> metres) at a speed and heading; two frames pass.</summary>
    public void ArriveAt(int stop, float kmh = 2f, float heading = 0f, float along = 0f)
    {
        StandInBus.Place(Bus, Lane + new Vector3(0, 0, Spacing * stop + along), heading);
        StandInBus.SetSpeed(Bus, kmh);
        Frames(2);
    }

    /// <summary>The player presses the route dialog's start button.</summary>
    public void Confirm()
    {
        Run.Routes.currentCar = Bus;
        Run.Routes.SelectCurrentMission(0);
    }

    /// <summary>Serves a pick-up stop to its release: arrive, confirm, wait for the call back.</summary>
    public void ServePickup(int stop)
    {
        int served = Service.counter;
        ArriveAt(stop);
        Confirm();
        RunUntil(() => Service.counter > served);
    }
}
