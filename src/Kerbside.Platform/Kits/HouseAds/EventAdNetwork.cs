using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Kits.HouseAds;

/// <summary>
/// The event network: a banner, an interstitial and a rewarded video, reporting what happens as event texts
/// to the components of the scene object registered by name (<see cref="IAdEventReceiver"/>). A rewarded video
/// watched to the end sends "REWARDAPPROVEDINFO" before "HIDDENREWARDED"; one closed early sends only the latter.
/// </summary>
public sealed class EventAdNetwork
{
    public const string Name = "events";
    public const string LoadedInterstitial = "LOADEDINTERSTITIAL", LoadInterstitialFailed = "LOADINTERSTITIALFAILED";
    public const string ShownInterstitial = "SHOWNINTERSTITIAL", HiddenInterstitial = "HIDDENINTERSTITIAL";
    public const string LoadedRewarded = "LOADEDREWARDED", LoadRewardedFailed = "LOADREWARDEDFAILED";
    public const string ShownRewarded = "SHOWNREWARDED", RewardApproved = "REWARDAPPROVEDINFO", HiddenRewarded = "HIDDENREWARDED";

    private readonly HouseAdService _service;
    private readonly Engine _engine;
    private readonly object _banner = new();
    private bool _loadingInterstitial, _loadingRewarded;

    internal EventAdNetwork(HouseAdService service, Engine engine)
    {
        _service = service;
        _engine = engine;
    }

    public string? AppKey { get; private set; }
    public string? ReceiverName { get; private set; }
    public bool IsInitialized => ReceiverName is not null;
    public bool HasInterstitial { get; private set; }
    public bool HasRewardedVideo { get; private set; }

    /// <summary>Starts the network; its events go to the scene object named <paramref name="receiverName"/>. The first rewarded video loads at once.</summary>
    public void Initialize(string appKey, string receiverName)
    {
        AppKey = appKey;
        ReceiverName = receiverName;
        LoadRewardedVideo();
    }

    public void PreloadInterstitial()
    {
        if (!IsInitialized || HasInterstitial || _loadingInterstitial) return;
        _loadingInterstitial = true;
        _service.AfterLoadDelay(() =>
        {
            _loadingInterstitial = false;
            HasInterstitial = !_service.Settings.FailLoads;
            Send(HasInterstitial ? LoadedInterstitial : LoadInterstitialFailed);
        });
    }

    public void ShowInterstitial()
    {
        if (!HasInterstitial) return;
        var show = new HouseAdShow(HouseAdKind.Interstitial, Name, AppKey ?? "", _service.Settings.Personalised, 0f, _ => Send(HiddenInterstitial));
        if (!_service.Present(show)) return;
        HasInterstitial = false;
        Send(ShownInterstitial);
    }

    public void LoadRewardedVideo()
    {
        if (!IsInitialized || HasRewardedVideo || _loadingRewarded) return;
        _loadingRewarded = true;
        _service.AfterLoadDelay(() =>
        {
            _loadingRewarded = false;
            HasRewardedVideo = !_service.Settings.FailLoads;
            Send(HasRewardedVideo ? LoadedRewarded : LoadRewardedFailed);
        });
    }

    public void ShowRewardedVideo()
    {
        if (!HasRewardedVideo) return;
        var show = new HouseAdShow(HouseAdKind.RewardedVideo, Name, AppKey ?? "", _service.Settings.Personalised, _service.Settings.VideoSeconds, outcome =>
        {
            if (outcome == HouseAdOutcome.Finished) Send(RewardApproved);
            Send(HiddenRewarded);
        });
        if (!_service.Present(show)) return;
        HasRewardedVideo = false;
        Send(ShownRewarded);
    }

    /// <summary>A banner horizontally centred at the top of the screen.</summary>
    public void ShowBanner()
    {
        if (IsInitialized) _service.Presenter?.PlaceBanner(_banner, Name, BannerPlacement.Top);
    }

    public void HideBanner() => _service.Presenter?.RemoveBanner(_banner);

    private void Send(string ev)
    {
        if (ReceiverName is null) return;
        var receiver = _engine.Find(ReceiverName);
        if (receiver is null)
        {
            _service.Log.WriteLine($"house ads: no scene object \"{ReceiverName}\" to hear {ev}");
            return;
        }
        foreach (var c in receiver.GetComponents<IAdEventReceiver>()) c.ReceiveAdEvent(ev);
    }
}
