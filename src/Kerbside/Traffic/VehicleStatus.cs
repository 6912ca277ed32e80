namespace Kerbside.Traffic;

/// <summary>Who drives a traffic vehicle. Values as stored; only <see cref="AI"/> drives.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    AI = 2,
    Player = 3,
}
