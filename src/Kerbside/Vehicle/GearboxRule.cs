namespace Kerbside.Vehicle;

/// <summary>
/// The gearbox's choice for one pass: each gear owns an equal band of the speed fraction, and the gear moves one
/// step when the fraction has left its band. Both edges are strict, so a fraction exactly on an edge holds.
/// </summary>
public static class GearboxRule
{
    public static float UpLimit(int gear, int gears) => 1f / gears * (gear + 1);

    public static float DownLimit(int gear, int gears) => 1f / gears * gear;

    public static GearShift Decide(float speedFraction, int gear, int gears)
    {
        if (gear > 0 && speedFraction < DownLimit(gear, gears)) return GearShift.Down;
        if (speedFraction > UpLimit(gear, gears) && gear < gears - 1) return GearShift.Up;
        return GearShift.Hold;
    }
}
