using Kerbside.Platform.Kits.VehiclePhysics;

namespace Kerbside.Vehicle;

/// <summary>The garage's five buses: top speed in km/h and the engine's maximum rpm, by bus index.</summary>
public static class GarageBusTable
{
    public static readonly IReadOnlyList<BusFigures> Figures =
    [
        new(80f, 5000f),
        new(85f, 5000f),
        new(90f, 5000f),
        new(95f, 5000f),
        new(100f, 5500f),
    ];
}
