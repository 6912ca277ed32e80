namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>What a house ad shows as: a strip at an edge, a card between screens, or a card that counts down.</summary>
public enum HouseAdKind
{
    Banner,
    Interstitial,
    Video,
    RewardedVideo,
}
