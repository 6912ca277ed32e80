namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// One interstitial of a network: <see cref="Load"/> reports <see cref="Loaded"/> or <see cref="FailedToLoad"/>
/// after the load delay; <see cref="Show"/> puts a loaded one on the screen, and <see cref="Closed"/> follows
/// when the player closes it. Shown once: a closed interstitial is used up, a fresh one loads the next.
/// </summary>
public sealed class HouseInterstitial
{
    private readonly HouseAdService _service;
    private bool _loading;

    internal HouseInterstitial(HouseAdService service, string network, string unitId)
    {
        _service = service;
        Network = network;
        UnitId = unitId;
    }

    public string Network { get; }
    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }

    public event Action? Loaded;
    /// <summary>The load failed, with the network's message.</summary>
    public event Action<string>? FailedToLoad;
    public event Action? Closed;

    public void Load()
    {
        if (_loading || IsLoaded || IsShowing) return;
        _loading = true;
        _service.AfterLoadDelay(() =>
        {
            _loading = false;
            if (_service.Settings.FailLoads) { FailedToLoad?.Invoke(HouseAdSettings.NoFillMessage); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    /// <summary>Shows it when loaded and the presenter has room; true when it went up.</summary>
    public bool Show()
    {
        if (!IsLoaded || IsShowing) return false;
        var show = new HouseAdShow(HouseAdKind.Interstitial, Network, UnitId, _service.Settings.Personalised, 0f, _ =>
        {
            IsShowing = false;
            Closed?.Invoke();
        });
        if (!_service.Present(show)) return false;
        IsLoaded = false;
        IsShowing = true;
        return true;
    }
}
