using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Kits.VehiclePhysics;

/// <summary>
/// The vehicle kit's car controller for a bus: an adapter over the bus's own drivetrain on the same object.
/// When it is created it takes the chosen bus's saved figures (under <see cref="SavedKeys"/>: top speed in km/h
/// and the engine's maximum rpm) and hands the top speed to the drivetrain. The mission code reads its speed,
/// zeroes its throttle while the bus is held, and clears <see cref="CanControl"/> on display copies.
/// </summary>
public sealed class BusCarController : Component
{
    private IBusDrivetrain? _drivetrain;

    /// <summary>Where saved data keeps the figures (set by the scene builder); without keys only the garage table counts.</summary>
    public BusFigureKeys? SavedKeys { get; set; }

    /// <summary>The garage's bus figures by bus index, used when saved data holds none (set by the scene builder).</summary>
    public IReadOnlyList<BusFigures> GarageTable { get; set; } = [];

    /// <summary>Top speed in km/h, from saved data at creation.</summary>
    public float TopSpeed { get; private set; }

    /// <summary>The engine's maximum revolutions per minute, from saved data at creation.</summary>
    public float MaxEngineRpm { get; private set; }

    public IBusDrivetrain Drivetrain => _drivetrain ??= GetComponent<IBusDrivetrain>()
        ?? throw new InvalidOperationException($"{Name} has no drivetrain for the kit's car controller");

    /// <summary>Road speed in km/h.</summary>
    public float CurrentSpeed => Drivetrain.SpeedKmh;

    /// <summary>The throttle the drivetrain is working with; setting 0 lifts the driver's foot until the next input.</summary>
    public float ThrottleInput
    {
        get => Drivetrain.Throttle;
        set => Drivetrain.Throttle = value;
    }

    /// <summary>Whether the driver may drive this bus; false holds the brakes on.</summary>
    public bool CanControl
    {
        get => Drivetrain.DriverControl;
        set => Drivetrain.DriverControl = value;
    }

    /// <summary>Engine revolutions per minute: from idle at revs 0 to the maximum at revs 1, as the engine sound pitches.</summary>
    public float EngineRpm => VehicleKitSettings.IdleRpm + Drivetrain.NormalisedRevs * Math.Max(0f, MaxEngineRpm - VehicleKitSettings.IdleRpm);

    /// <summary>Forward gear, 1-based as a dashboard shows it.</summary>
    public int GearNumber => Drivetrain.Gear + 1;

    /// <summary>The drivetrain's gear as one of a coach's six: 1 … <see cref="VehicleKitSettings.CoachGears"/>.</summary>
    public int CoachGear
    {
        get
        {
            int steps = Math.Max(1, Drivetrain.GearCount);
            int gear = Math.Clamp(Drivetrain.Gear, 0, steps - 1);
            return 1 + gear * VehicleKitSettings.CoachGears / steps;
        }
    }

    private readonly Text.IntText _gearText = new(prefix: "D", size: 16);

    /// <summary>The driver has put the bus in reverse (the controls' reverse switch): the selector shows R even standing.</summary>
    public bool ReverseSelected { get; set; }

    /// <summary>What the drive selector shows: "R" in reverse or backing up, "N" standing with no throttle, else "D" and the gear.</summary>
    public string DriveSelector
    {
        get
        {
            bool standing = CurrentSpeed < VehicleKitSettings.StandingKmh;
            if (ReverseSelected || (Reversing && (!standing || Drivetrain.Throttle < 0f))) return "R";
            if (standing && Drivetrain.Throttle == 0f) return "N";
            return _gearText.Of(CoachGear);
        }
    }

    public bool Reversing => Drivetrain.Reversing;

    protected internal override void OnCreated()
    {
        string? note = null;
        var figures = SavedKeys is null
            ? GarageTable.Count > 0 ? GarageTable[0] : default
            : SavedBusFigures.Read(Engine.Prefs, SavedKeys, GarageTable, out note);
        if (note is not null) Engine.Log.WriteLine(note);
        TopSpeed = figures.TopSpeedKmh;
        MaxEngineRpm = figures.MaxEngineRpm;
        if (TopSpeed > 0f) Drivetrain.TopSpeedKmh = TopSpeed;
    }
}
