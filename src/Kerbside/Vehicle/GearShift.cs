namespace Kerbside.Vehicle;

/// <summary>What one pass of the gearbox decides.</summary>
public enum GearShift
{
    Hold,
    Down,
    Up,
}
