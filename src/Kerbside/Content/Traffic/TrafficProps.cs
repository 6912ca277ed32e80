using Kerbside.Content.Levels;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Traffic;

/// <summary>
/// The level's traffic: <c>traffic [vehicles=N] [walkers=N] [loops=N]</c> sets how much (else the scenery
/// decides), and once every road is known <see cref="Plant"/> lays the road network over the roads, checks it,
/// and adds the spawner with the vehicle kinds that suit the level, the walkers and the loop cars.
/// </summary>
public static class TrafficProps
{
    public static Transform? Traffic(LevelEntry e, LevelBuild build)
    {
        var d = TrafficDensity.For(build.Level.Scenery);
        build.Traffic = new TrafficDensity(
            Count(e, "vehicles", d.Vehicles, TrafficDensity.MaxVehicles, build),
            Count(e, "walkers", d.Walkers, TrafficDensity.MaxWalkers, build),
            Count(e, "loops", d.Loops, TrafficDensity.MaxLoops, build));
        return null;
    }

    private static int Count(LevelEntry e, string name, int fallback, int most, LevelBuild build)
    {
        float v = e.Option(name, fallback);
        int n = (int)MathF.Round(v);
        if (n >= 0 && n <= most) return n;
        int clamped = Math.Clamp(n, 0, most);
        build.Log.WriteLine($"{e.Where}: {name}={v} is outside 0 … {most}; {clamped} is used");
        return clamped;
    }

    /// <summary>Lays the network and adds the traffic; called once every road is known, before the roadsides are dressed.</summary>
    public static void Plant(LevelBuild build)
    {
        var density = build.Traffic ?? TrafficDensity.For(build.Level.Scenery);
        if (build.Roads.Count == 0) return;
        var materials = new TrafficMaterials(build.Night, build.Materials.Effects.Contains(Kerbside.Effects.LookEffect.Flares));
        var group = build.Group("Traffic");
        var plan = NetworkPlan.From(build.Roads);
        var network = NetworkBuilder.Build(plan, build, group, materials);
        foreach (var signal in network.SceneObject.GetComponentsInChildren<TrafficLight>(includeInactive: true))
            build.Reserve(signal.Transform.Position, 1.2f);
        var nodes = NetworkCheck.Check(network, build.Level.Source, build.Log);

        if (density.Vehicles > 0 && nodes.Length > 0)
        {
            var kinds = KindsFor(build.Level.Scenery);
            var templates = new List<SceneObject>();
            int paint = 0;
            foreach (var kind in kinds)
                templates.Add(TrafficVehicleFactory.Template(kind, kind.Paints[paint++ % kind.Paints.Length], materials));
            new SceneObject("Traffic Spawner", group).AddComponent<TrafficSpawner>(s =>
            {
                s.vehicles = templates.ToArray();
                s.nodes = nodes;
                s.count = density.Vehicles;
                s.playerTag = SceneTags.Player;
            });
        }
        if (density.Walkers > 0 && build.Level.Scenery is "town" or "harbour" or "suburb") WalkerProps.Plant(build, group, density.Walkers);
        if (density.Loops > 0) LoopCarProps.Plant(build, group, materials, density.Loops);
    }

    /// <summary>Town traffic is mostly cars with vans, a lorry and a city bus; out of town, cars, vans and lorries.</summary>
    private static TrafficVehicleKind[] KindsFor(string scenery)
    {
        var car = TrafficVehicleKind.Car;
        var van = TrafficVehicleKind.Van;
        return scenery is "town" or "harbour" or "suburb"
            ? [car, car, van, car, TrafficVehicleKind.CityBus, car, van, car, TrafficVehicleKind.Lorry, car, car]
            : [car, van, car, TrafficVehicleKind.Lorry, car];
    }
}
