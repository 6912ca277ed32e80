using System.Collections;
using Kerbside.Frontend;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.Objects;

namespace Kerbside.Ads;

#pragma warning disable CS8981 // the game's components keep their established lower-case names

/// <summary>
/// The ad manager: one per run, made by the first menu scene and kept across every later load (a later copy
/// destroys its object). It wraps the local house-ad networks behind the calls the game makes at fixed points:
/// interstitials at menu choices, pause and retry, a video when a level ends, rewarded videos in the garage
/// and the showroom. With house ads off every call does nothing and a rewarded video fails (pays nothing).
/// </summary>
public sealed partial class adstest : Component, IAdRequests
{
    public const string RewardedPlacementId = VideoAdNetwork.RewardedPlacement;

    public HouseBanner? bannerView;
    public HouseInterstitial? interstitial;
    /// <summary>Run when the event network approves a reward.</summary>
    public Action? rewardedEventhandler;

    private bool _live;

    /// <summary>The live manager of the running engine; null until the first menu made one.</summary>
    public static adstest? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            foreach (var a in engine.FindAll<adstest>(includeInactive: true))
                if (a._live && a) return a;
            return null;
        }
    }

    /// <summary>True for the kept manager; false for a later copy that is going away.</summary>
    public bool IsLive => _live;

    private HouseAdService Networks => HouseAdService.Of(Engine);
    private bool Off => AdSwitch.AdsOff(Engine);
    // The house networks stand in for phone ad services; what those did only on a phone does nothing here.
    private static bool OnAndroid => OperatingSystem.IsAndroid();

    protected override void OnCreated()
    {
        if (Instance is { } live && live != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        _live = true;
        Engine.KeepAcrossLoads(SceneObject);
    }

    /// <summary>Takes the consent answer to every network: only a "yes" lets cards be picked from the player's progress.</summary>
    public void ApplyConsent() =>
        Networks.Settings.Personalised = Engine.Prefs.GetInt(PrefKeys.ConsentToggle) == 1 && Engine.Prefs.GetInt(PrefKeys.UserBasedAds) == 1;

    public void InitAdsSDK()
    {
        ApplyConsent();
        if (!Off) Networks.Main.Initialize(AddIds.AppID);
    }

    public void InitVideoAd()
    {
        if (!Off) Networks.Video.Initialize(AddIds.VideoAdId);
    }

    public void ShowBanner()
    {
        if (!OnAndroid || Off) return;
        bannerView = Networks.Main.CreateBanner(AddIds.BannerId, BannerPlacement.TopLeft);
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.Load();
        bannerView.Show();
    }

    public void HideBannerAd() => bannerView?.Hide();

    public void initInterstitial()
    {
        if (Off) return;
        interstitial = Networks.Main.CreateInterstitial(AddIds.InterstitialId);
        interstitial.FailedToLoad += HandleOnAdFailedToLoadInterstitial;
        interstitial.Closed += HandleOnAdClosedInterstitial;
        interstitial.Load();
    }

    public void ShowInterstitial()
    {
        if (Off || interstitial is not { IsLoaded: true }) return;
        interstitial.Show();
    }

    public IEnumerator ShowVideoAd()
    {
        while (true)
        {
            if (Off) yield break;
            if (Networks.Video.IsInitialized)
            {
                Networks.Video.Show();
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator ShowRewardedAd(Action<ShowResult> callBack)
    {
        Action<HouseAdOutcome> options = outcome => callBack(ResultOf(outcome));
        while (true)
        {
            if (Off)
            {
                Engine.Log.WriteLine("ads: house ads are off; no video to watch");
                callBack(ShowResult.Failed);
                yield break;
            }
            if (Networks.Video.IsInitialized)
            {
                Networks.Video.Show(RewardedPlacementId, options);
                yield break;
            }
            yield return null;
        }
    }

    public void HandleOnAdLoaded() { }

    public void HandleOnAdFailedToLoadInterstitial(string message)
    {
        Engine.Log.WriteLine("HandleFailedToReceiveAd event received with message: " + message);
        if (interstitial is not null) interstitial.FailedToLoad -= HandleOnAdFailedToLoadInterstitial;
    }

    public void HandleOnAdClosedInterstitial()
    {
        if (interstitial is not null) interstitial.Closed -= HandleOnAdClosedInterstitial;
        initInterstitial();
    }

    private static ShowResult ResultOf(HouseAdOutcome outcome) => outcome switch
    {
        HouseAdOutcome.Finished => ShowResult.Finished,
        HouseAdOutcome.Skipped or HouseAdOutcome.Closed => ShowResult.Skipped,
        _ => ShowResult.Failed,
    };

    // The game's callers know the calls by what they do.
    void IAdRequests.InitBannerAndInterstitial() => InitAdsSDK();
    void IAdRequests.ShowBannerAd() => ShowBanner();
    void IAdRequests.LoadInterstitial() => initInterstitial();
}
