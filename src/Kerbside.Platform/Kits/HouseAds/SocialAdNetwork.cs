namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>The social network: a banner view and an interstitial, each from its placement identifier.</summary>
public sealed class SocialAdNetwork
{
    public const string Name = "social";
    private readonly HouseAdService _service;

    internal SocialAdNetwork(HouseAdService service) => _service = service;

    public SocialBannerView CreateBannerView(string placementId, float height, string receiverName) =>
        new(new HouseBanner(_service, Name, placementId, BannerPlacement.Top), height, receiverName);

    public HouseInterstitial CreateInterstitial(string placementId) => new(_service, Name, placementId);
}
