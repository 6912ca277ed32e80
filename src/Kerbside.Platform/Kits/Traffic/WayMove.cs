namespace Kerbside.Platform.Kits.Traffic;

/// <summary>Which way a vehicle travels along a way. Values as stored.</summary>
public enum WayMove
{
    /// <summary>Keeps the node it is driving to.</summary>
    Center = 1,
    /// <summary>Follows each node's next node.</summary>
    Right = 2,
    /// <summary>Follows each node's previous node.</summary>
    Left = 3,
}
