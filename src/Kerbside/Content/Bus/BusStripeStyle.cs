namespace Kerbside.Content.Bus;

/// <summary>How a coach's accent colour runs along its sides: the garage's buses each wear their own.</summary>
public enum BusStripeStyle
{
    /// <summary>A band under the windows and a sweep along the front half of the lower panels.</summary>
    Sweep,
    /// <summary>One wide band under the windows.</summary>
    Band,
    /// <summary>Two thin bands under the windows and a sweep the whole length.</summary>
    Twin,
    /// <summary>A band under the windows and a deep skirt along the bottom.</summary>
    Skirt,
    /// <summary>A band under the windows and one along the top of the windows, under the roof.</summary>
    Flash,
}
