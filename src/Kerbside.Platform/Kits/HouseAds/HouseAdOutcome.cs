namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>How a shown house ad ended.</summary>
public enum HouseAdOutcome
{
    /// <summary>Closed by the player (a card without a countdown).</summary>
    Closed,
    /// <summary>A video watched to the end of its countdown.</summary>
    Finished,
    /// <summary>A video closed before its countdown ran out.</summary>
    Skipped,
    /// <summary>Nothing could be shown.</summary>
    Failed,
}
