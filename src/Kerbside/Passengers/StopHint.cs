namespace Kerbside.Passengers;

/// <summary>What the bus over a stop's bay is waiting for, as the driver is told it.</summary>
public enum StopHint
{
    /// <summary>Not over the next stop's bay.</summary>
    None,
    /// <summary>Over the bay at 5 km/h or more.</summary>
    SlowDown,
    /// <summary>Over the bay but facing too far off the stop's way.</summary>
    StraightenUp,
    /// <summary>In the final bay, its tail still out of it.</summary>
    PullIn,
    /// <summary>In the final bay, its nose over the head line.</summary>
    BackUp,
    /// <summary>In the final bay, over a side line.</summary>
    OverTheLine,
    /// <summary>In the final bay facing against its way.</summary>
    WrongWay,
    /// <summary>In a check post's zone, short of its marker.</summary>
    ReachTheMarker,
    /// <summary>Taken in: the stop is being served.</summary>
    Serving,
}
