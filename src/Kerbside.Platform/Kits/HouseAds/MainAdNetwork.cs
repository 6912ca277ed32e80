namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>The main network: banners and interstitials, made from unit identifiers once it is initialised with the app's.</summary>
public sealed class MainAdNetwork
{
    public const string Name = "main";
    private readonly HouseAdService _service;

    internal MainAdNetwork(HouseAdService service) => _service = service;

    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public HouseBanner CreateBanner(string unitId, BannerPlacement placement) => new(_service, Name, unitId, placement);

    public HouseInterstitial CreateInterstitial(string unitId) => new(_service, Name, unitId);
}
