namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// What the vehicle kit needs of the drivetrain it sits on. The game's own drivetrain implements it, so the kit's
/// car controller is a thin adapter and every part of the game acts on the one vehicle the player drives.
/// </summary>
public interface IBusDrivetrain
{
    /// <summary>Road speed in km/h, never negative.</summary>
    float SpeedKmh { get; }

    /// <summary>Driver throttle, −1 (backwards) … 1.</summary>
    float Throttle { get; set; }

    /// <summary>False: the driver's steer and throttle are ignored and the brakes are requested.</summary>
    bool DriverControl { get; set; }

    /// <summary>Top speed in km/h; the gearbox spreads its gears over it.</summary>
    float TopSpeedKmh { get; set; }

    /// <summary>Normalised engine revolutions, 0 … 1.</summary>
    float NormalisedRevs { get; }

    /// <summary>Forward gear, 0-based.</summary>
    int Gear { get; }

    /// <summary>How many forward gears <see cref="Gear"/> runs through.</summary>
    int GearCount { get; }

    /// <summary>Moving backwards or standing.</summary>
    bool Reversing { get; }
}
