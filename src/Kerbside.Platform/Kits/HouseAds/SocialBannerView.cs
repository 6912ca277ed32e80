namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>The social network's banner view: made from a placement and a height, with loaded, failed, impression and click callbacks.</summary>
public sealed class SocialBannerView
{
    private readonly HouseBanner _banner;

    internal SocialBannerView(HouseBanner banner, float height, string receiverName)
    {
        _banner = banner;
        Height = height;
        ReceiverName = receiverName;
        _banner.Loaded += () => Loaded?.Invoke();
        _banner.FailedToLoad += error => Failed?.Invoke(error);
    }

    public string PlacementId => _banner.UnitId;
    public float Height { get; }
    /// <summary>The scene object the view was registered with.</summary>
    public string ReceiverName { get; }
    public BannerPlacement Placement => _banner.Placement;
    public bool IsOnScreen => _banner.IsOnScreen;
    public bool IsDisposed => _banner.IsDestroyed;

    public Action? Loaded;
    public Action<string>? Failed;
    public Action? Impression;
    public Action? Clicked;

    public void LoadAd() => _banner.Load();

    public void Show(BannerPlacement placement)
    {
        bool wasOn = _banner.IsOnScreen;
        _banner.Show(placement);
        if (!wasOn && _banner.IsOnScreen) Impression?.Invoke();
    }

    public void Dispose() => _banner.Destroy();
}
