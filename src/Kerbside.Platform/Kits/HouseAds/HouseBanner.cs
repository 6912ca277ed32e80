namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// A banner strip of a network: <see cref="Load"/> reports <see cref="Loaded"/> or <see cref="FailedToLoad"/>
/// after the load delay; a loaded banner is on the screen while shown, at its placement.
/// </summary>
public sealed class HouseBanner
{
    private readonly HouseAdService _service;
    private bool _wantShown;

    internal HouseBanner(HouseAdService service, string network, string unitId, BannerPlacement placement)
    {
        _service = service;
        Network = network;
        UnitId = unitId;
        Placement = placement;
    }

    public string Network { get; }
    public string UnitId { get; }
    public BannerPlacement Placement { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Loaded, shown and not destroyed: the strip is on the screen.</summary>
    public bool IsOnScreen => IsLoaded && _wantShown && !IsDestroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void Load()
    {
        if (IsDestroyed) return;
        _service.AfterLoadDelay(() =>
        {
            if (IsDestroyed) return;
            if (_service.Settings.FailLoads) { FailedToLoad?.Invoke(HouseAdSettings.NoFillMessage); return; }
            IsLoaded = true;
            Loaded?.Invoke();
            Refresh();
        });
    }

    public void Show(BannerPlacement? placement = null)
    {
        if (placement is { } p) Placement = p;
        _wantShown = true;
        Refresh();
    }

    public void Hide()
    {
        _wantShown = false;
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Refresh();
    }

    private void Refresh()
    {
        if (IsOnScreen) _service.Presenter?.PlaceBanner(this, Network, Placement);
        else _service.Presenter?.RemoveBanner(this);
    }
}
