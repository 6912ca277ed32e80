namespace Kerbside.Frontend;

/// <summary>The store addresses the menu opens: configuration, not code.</summary>
public sealed class StoreLinks
{
    public const string StorePrefix = "market://details?id=";

    /// <summary>The store page listing the maker's other games.</summary>
    public string MoreApps { get; set; } = "https://kerbside.example.org/games";

    /// <summary>The identifier given in the build, for the rate dialog's rate-now button.</summary>
    public string BuildApplicationId { get; set; } = "com.kerbside.coach";

    public string RateAddress(string applicationId) => StorePrefix + applicationId;
}
