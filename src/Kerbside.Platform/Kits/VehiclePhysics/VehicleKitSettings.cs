namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>Settings of the vehicle kit shared by its parts.</summary>
public static class VehicleKitSettings
{
    /// <summary>The scene object that carries the kit's chase camera.</summary>
    public const string MainCameraName = "Main Camera";

    public const float KmhPerMph = 1.609344f;

    /// <summary>A coach diesel's idle: what the dashboard reads at revs 0, where the engine sound is at its idle pitch.</summary>
    public const float IdleRpm = 650f;

    /// <summary>The automatic gearbox the dashboard shows: the drivetrain's fine steps grouped into a coach's six gears.</summary>
    public const int CoachGears = 6;

    /// <summary>Below this speed (km/h) the bus counts as standing for the drive selector.</summary>
    public const float StandingKmh = 0.5f;
}
