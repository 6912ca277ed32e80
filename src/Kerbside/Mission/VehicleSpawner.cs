using Kerbside.Frontend;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;

namespace Kerbside.Mission;

/// <summary>
/// As the gameplay scene wakes: activates the bus the player chose ("TruckID"), tells the route table
/// that this is the current bus and hands it to the chase camera. The buses stand in the scene inactive,
/// one per garage bus. Each level starts somewhere else, so the bus is first put on <see cref="spawnPoint"/>
/// (the level's start marker, found when not set) before it wakes.
/// </summary>
public sealed class VehicleSpawner : Component
{
    /// <summary>The buses, indexed by garage bus index.</summary>
    public SceneObject[] vehicles = [];
    /// <summary>Where the chosen bus starts; the level content's start marker when left empty.</summary>
    public Transform? spawnPoint;
    public RouteInfo? routeinfo;
    public ChaseCamera? kitCamera;
    /// <summary>Metres the chase camera stands further back from an articulated coach.</summary>
    public float ArticulatedStandBack = 8.5f;

    /// <summary>The bus that was activated.</summary>
    public SceneObject? Spawned { get; private set; }

    protected override void OnCreated()
    {
        int bus = Engine.Prefs.GetInt(PrefKeys.TruckId);
        if (bus < 0 || bus >= vehicles.Length || vehicles[bus] is null)
        {
            int fallback = Array.FindIndex(vehicles, v => v is not null);
            Engine.Log.WriteLine($"level set-up: there is no bus {bus} ({vehicles.Length} buses); driving bus {Math.Max(fallback, 0)}");
            bus = fallback;
        }
        if (bus < 0) return;

        var chosen = vehicles[bus];
        spawnPoint ??= Engine.FindFirst<Setup.LevelStart>()?.Transform;
        if (spawnPoint is not null) chosen.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        chosen.SetActive(true);
        Spawned = chosen;

        routeinfo = Engine.FindFirst<RouteInfo>();
        if (routeinfo is null) Engine.Log.WriteLine("level set-up: no route table in the scene to tell about the bus");
        else routeinfo.currentCar = chosen;

        kitCamera = Engine.FindFirst<ChaseCamera>();
        if (kitCamera is null) Engine.Log.WriteLine("level set-up: no chase camera in the scene to follow the bus");
        else
        {
            kitCamera.SetCarToFollow(chosen);
            kitCamera.StopViewFocus = Content.Bus.BusLayout.FrontDoorMiddle;
            // An articulated coach is half as long again: the camera stands back past its rear section.
            if (chosen.GetComponentInChildren<Vehicle.Trailer>() is not null)
            {
                kitCamera.Distance += ArticulatedStandBack;
                kitCamera.Height += 1.6f;
            }
        }
    }
}
