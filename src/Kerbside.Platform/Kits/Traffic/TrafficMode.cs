namespace Kerbside.Platform.Kits.Traffic;

/// <summary>What a way node tells the traffic arriving at it: drive on, get ready to stop, stop. Values as stored.</summary>
public enum TrafficMode
{
    Go = 1,
    Wait = 2,
    Stop = 3,
}
