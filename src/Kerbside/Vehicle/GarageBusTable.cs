using Kerbside.Frontend;
using Kerbside.Platform.Kits.VehiclePhysics;

namespace Kerbside.Vehicle;

/// <summary>The garage's five buses: top speed in km/h and the engine's maximum rpm, by bus index.</summary>
public static class GarageBusTable
{
    /// <summary>Where the garage stores the chosen bus and its figures, for the vehicle kit to read.</summary>
    public static readonly BusFigureKeys SavedKeys = new(PrefKeys.MaxSpeed, PrefKeys.EnginePower, PrefKeys.TruckId);

    public static readonly IReadOnlyList<BusFigures> Figures =
    [
        new(80f, 5000f),
        new(85f, 5000f),
        new(90f, 5000f),
        new(95f, 5000f),
        new(100f, 5500f),
    ];
}
