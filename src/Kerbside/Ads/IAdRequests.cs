using System.Collections;
using Kerbside.Platform.Hosting;

namespace Kerbside.Ads;

/// <summary>
/// The ad requests the game makes. The ad manager implements it on its (kept) scene object;
/// callers look it up in the scene and fall back to <see cref="NoAds"/> when none is there.
/// </summary>
public interface IAdRequests
{
    /// <summary>Starts the banner and interstitial network (the menu asks once per visit).</summary>
    void InitBannerAndInterstitial();

    /// <summary>Starts the video network.</summary>
    void InitVideoAd();

    void ShowBannerAd();

    void HideBannerAd();

    /// <summary>Starts loading an interstitial for a later <see cref="ShowInterstitial"/>.</summary>
    void LoadInterstitial();

    /// <summary>Shows an interstitial if one is loaded, else does nothing.</summary>
    void ShowInterstitial();

    /// <summary>A timed routine, run by the caller, that shows a video advertisement once one is ready.</summary>
    IEnumerator ShowVideoAd();

    /// <summary>
    /// A timed routine, run by the caller (so it stops with the caller's panel), that waits until a rewarded
    /// video is ready, shows it and then hands the result to <paramref name="callBack"/>.
    /// </summary>
    IEnumerator ShowRewardedAd(Action<ShowResult> callBack);

    /// <summary>The ad manager of the running game (a component implementing this), or <see cref="NoAds"/>; a reloaded menu's copy that is going away is passed over.</summary>
    static IAdRequests Of(Engine engine)
    {
        foreach (var ads in engine.FindAll<IAdRequests>())
            if (ads is not adstest { IsLive: false }) return ads;
        return NoAds.Instance;
    }
}
