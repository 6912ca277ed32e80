using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// What the traffic kit needs of the driver of a traffic vehicle: its three outputs for the drive component,
/// the speed and gearbox figures the drive writes back, and a way to be put down on the road network.
/// </summary>
public interface ITrafficDriver
{
    /// <summary>Throttle, negative backwards.</summary>
    float Accel { get; }
    /// <summary>Steering value, about −1 … 1, positive to the right.</summary>
    float Steer { get; }
    bool Brake { get; }
    /// <summary>Held at a signal (standing there is expected).</summary>
    bool Held { get; }
    /// <summary>Metres the vehicle is off the line of its lane (0 on it, or where it is not judged, as in a junction).</summary>
    float OffLane { get; }

    /// <summary>Written by the drive every physics step: velocity magnitude × 2.7.</summary>
    float Speed { set; }
    void MirrorGearbox(bool automatic, bool neutral, int gear, float rpm, float powerShift);

    /// <summary>The player's vehicle, which traffic keeps clear of.</summary>
    Transform? Player { set; }

    /// <summary>Starts afresh at <paramref name="current"/>, driving to <paramref name="next"/> in direction <paramref name="move"/>.</summary>
    void PlaceOnWay(Transform current, Transform next, Transform? last, WayMove move, string wayState);
}
