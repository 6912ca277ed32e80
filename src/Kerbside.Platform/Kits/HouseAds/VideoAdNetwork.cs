namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// The video network: initialised after the load delay with a video ready at each placement; a shown
/// video counts down and reports finished, skipped or failed to the show's handler. A placement loads its
/// next video when one has been shown.
/// </summary>
public sealed class VideoAdNetwork
{
    public const string Name = "video";
    /// <summary>The placement a show without one uses: a plain video.</summary>
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly HouseAdService _service;
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private bool _initializing;

    internal VideoAdNetwork(HouseAdService service) => _service = service;

    public string? GameId { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }

    public void Initialize(string gameId)
    {
        GameId = gameId;
        if (IsInitialized || _initializing) return;
        _initializing = true;
        _service.AfterLoadDelay(() =>
        {
            // The first videos come with the initialisation, so a video asked for while it starts can be shown.
            _initializing = false;
            IsInitialized = true;
            if (_service.Settings.FailLoads) return;
            _ready.Add(DefaultPlacement);
            _ready.Add(RewardedPlacement);
        });
    }

    public bool IsReady(string? placement = null) => IsInitialized && _ready.Contains(placement ?? DefaultPlacement);

    /// <summary>Shows the placement's video if it is ready and there is room, else reports failed at once.</summary>
    public void Show(string? placement = null, Action<HouseAdOutcome>? resultCallback = null)
    {
        string where = placement ?? DefaultPlacement;
        if (!IsReady(where) || IsShowing)
        {
            _service.Log.WriteLine($"house ads: no {where} video to show");
            resultCallback?.Invoke(HouseAdOutcome.Failed);
            return;
        }
        var kind = where == RewardedPlacement ? HouseAdKind.RewardedVideo : HouseAdKind.Video;
        var show = new HouseAdShow(kind, Name, where, _service.Settings.Personalised, _service.Settings.VideoSeconds, outcome =>
        {
            IsShowing = false;
            LoadPlacement(where);
            resultCallback?.Invoke(outcome == HouseAdOutcome.Closed ? HouseAdOutcome.Skipped : outcome);
        });
        if (!_service.Present(show))
        {
            resultCallback?.Invoke(HouseAdOutcome.Failed);
            return;
        }
        _ready.Remove(where);
        IsShowing = true;
    }

    private void LoadPlacement(string placement)
    {
        if (_ready.Contains(placement) || !_loading.Add(placement)) return;
        _service.AfterLoadDelay(() =>
        {
            _loading.Remove(placement);
            if (_service.Settings.FailLoads) _service.Log.WriteLine($"house ads: the {placement} video failed to load: {HouseAdSettings.NoFillMessage}");
            else _ready.Add(placement);
        });
    }
}
