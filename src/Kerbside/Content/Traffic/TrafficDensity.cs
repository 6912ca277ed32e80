namespace Kerbside.Content.Traffic;

/// <summary>How much traffic a level has: vehicles on the road network around the bus, walkers on the pavements, cars on loops.</summary>
public sealed record TrafficDensity(int Vehicles, int Walkers, int Loops)
{
    public const int MaxVehicles = 200;
    public const int MaxWalkers = 100;
    public const int MaxLoops = 8;

    /// <summary>Dense in town, sparse out of it.</summary>
    public static TrafficDensity For(string scenery) => scenery switch
    {
        "town" => new(9, 18, 1),
        "harbour" => new(7, 0, 1),
        "suburb" => new(6, 10, 0),
        "none" => new(0, 0, 0),
        _ => new(5, 0, 0),
    };
}
