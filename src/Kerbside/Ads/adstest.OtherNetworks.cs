/*
 * Forwards ad calls to components found on the manager's own scene object, and to the event and
 * cached networks reached through Networks. A missing component makes its call do nothing. The
 * event network answers with strings that arrive through ReceiveAdEvent, where an approved reward
 * runs the stored callback and a hidden video starts loading the next.
 */
using Kerbside.Platform.Kits.HouseAds;

namespace Kerbside.Ads;

#pragma warning disable CS8981 // the game's components keep their established lower-case names

// The networks no game flow calls: the social banner and interstitial, the event network, the cached interstitial.
public sealed partial class adstest : IAdEventReceiver
{
    public void ShowSocialBanner() => GetComponent<AdViewScene>()?.ShowSocial_banner();

    public void HideSocialBanner() => GetComponent<AdViewScene>()?.HideSocialBanner();

    public void LoadSocialInterstitial() => GetComponent<SocialInterstitial>()?.Load();

    public void ShowSocialInterstitial()
    {
        if (GetComponent<SocialInterstitial>() is { IsLoaded: true } social) social.Show();
    }

    public void Init_ThirdNetwork_SDK() => Networks.Events.Initialize(AddIds.thirdNetworkAppKey, SceneObject.Name);

    public void ShowPreloadInterstitial() => Networks.Events.PreloadInterstitial();

    /// <summary>
    /// With nothing loaded, this call only starts a preload; showing takes a later call.
    /// </summary>
    public void Show_ThirdNetwork_interstitial()
    {
        if (Networks.Events.HasInterstitial) Networks.Events.ShowInterstitial();
        else ShowPreloadInterstitial();
    }

    public void ShowThirdNetworkBanner() => Networks.Events.ShowBanner();

    public void HideThirdNetworkBanner() => Networks.Events.HideBanner();

    /// <summary>
    /// Without a ready video the callback is neither stored nor run. Otherwise it replaces the
    /// previous one, before showing, so it is in place when approval arrives.
    /// </summary>
    public void ShowThirdNetworkRewardedVideo(Action rewardedCallBack)
    {
        if (!Networks.Events.HasRewardedVideo) return;
        rewardedEventhandler = rewardedCallBack;
        Networks.Events.ShowRewardedVideo();
    }

    public void onThirdNetworkEventReceived(string ev)
    {
        // Matches by substring, first hit wins; load results are recognised but need no action.
        if (ev.Contains(EventAdNetwork.RewardApproved, StringComparison.Ordinal)) rewardedEventhandler?.Invoke();
        else if (ev.Contains(EventAdNetwork.LoadedRewarded, StringComparison.Ordinal) || ev.Contains(EventAdNetwork.LoadRewardedFailed, StringComparison.Ordinal)) { }
        else if (ev.Contains(EventAdNetwork.HiddenRewarded, StringComparison.Ordinal)) Networks.Events.LoadRewardedVideo();
    }

    void IAdEventReceiver.ReceiveAdEvent(string ev) => onThirdNetworkEventReceived(ev);

    public void InitFourthNetwork()
    {
        // Off Android this does nothing.
        if (OnAndroid) Networks.Cached.CacheInterstitial();
    }

    public void ShowFourthNetwork()
    {
        if (OnAndroid) Networks.Cached.ShowInterstitial();
    }

    /// <summary>When the main banner cannot load, the social banner takes its place.</summary>
    public void HandleOnAdFailedToLoadBanner(string message)
    {
        if (bannerView is not null) bannerView.FailedToLoad -= HandleOnAdFailedToLoadBanner;
        ShowSocialBanner();
    }
}
