/*
 * Checks which of five coaches is put on the road for a saved bus number, and that the route
 * table, the chase camera and the tag lookup agree on it. Build makes the start marker, the
 * coaches, the spawner and the camera inside the SetupScene callback and collects them in a Run.
 * It steps no frame itself, so the tests rely on the spawner having finished by the time the
 * SetupScene constructor returns.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Mission.Setup;

namespace Kerbside.Tests.Mission;

public class VehicleSpawnerTests
{
    private sealed class Run
    {
        public SetupScene Scene = null!;
        public SceneObject[] Buses = null!;
        public VehicleSpawner Spawner = null!;
        public ChaseCamera Camera = null!;
    }

    private static Run Build(int savedBus, bool withStart = true)
    {
        // Created before the scene because the callback fills it while SetupScene is being
        // constructed.
        var run = new Run();
        run.Scene = new SetupScene(_ =>
        {
            if (withStart)
            {
                var start = new SceneObject("Start");
                start.Transform.SetPositionAndRotation(new Vector3(40, 0, -120), Rotations.Euler(0, 90, 0));
                start.AddComponent<LevelStart>();
            }
            run.Buses = Enumerable.Range(0, 5).Select(i =>
            {
                var bus = new SceneObject($"Coach {i}") { Tag = SceneTags.Player };
                // All five start inactive, so a coach found active afterwards was switched on
                // during setup.
                bus.SetActive(false);
                return bus;
            }).ToArray();
            run.Spawner = new SceneObject("Vehicle Spawner").AddComponent<VehicleSpawner>(s => s.vehicles = run.Buses);
            run.Camera = new SceneObject(VehicleKitSettings.MainCameraName).AddComponent<ChaseCamera>();
        }, p => p.SetInt(PrefKeys.TruckId, savedBus), withGameplayUi: true);
        return run;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void SavedBus_IsTheOnlyOneActive_RouteTableAndCameraHaveIt_OnTheStartMarker(int bus)
    {
        var run = Build(bus);
        for (int i = 0; i < 5; i++) Assert.Equal(i == bus, run.Buses[i].ActiveSelf);
        Assert.Same(run.Buses[bus], run.Spawner.Spawned);
        Assert.Same(run.Buses[bus], run.Scene.Manager.GetComponent<RouteInfo>()!.currentCar);
        Assert.Same(run.Buses[bus].Transform, run.Camera.Car);
        Assert.Equal(new Vector3(40, 0, -120), run.Buses[bus].Transform.Position);
        // A yaw of 90° turns forward to +X; a dot product above 0.9999 allows less than one degree
        // of error.
        Assert.True(Vector3.Dot(run.Buses[bus].Transform.Forward, Vector3.UnitX) > 0.9999f);
        // All five coaches carry the Player tag, so the lookup has to pass over the inactive ones.
        Assert.Same(run.Buses[bus], run.Scene.Engine.FindWithTag(SceneTags.Player));
    }

    [Fact]
    public void WithoutAStartMarker_TheBusStaysWhereItWasPlaced()
    {
        var run = Build(1, withStart: false);
        Assert.True(run.Buses[1].ActiveSelf);
        Assert.Equal(Vector3.Zero, run.Buses[1].Transform.Position);
    }

    /// <summary>
    /// Indices run from 0 to 4, so 5 is the first above the range and -1 the first below it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void SavedBusOutsideTheGarage_DrivesTheFirstBus_AndSaysSo(int bus)
    {
        var run = Build(bus);
        Assert.True(run.Buses[0].ActiveSelf);
        Assert.All(run.Buses.Skip(1), b => Assert.False(b.ActiveSelf));
        Assert.Contains(run.Scene.Log.Lines, l => l.Contains($"there is no bus {bus}"));
    }
}
