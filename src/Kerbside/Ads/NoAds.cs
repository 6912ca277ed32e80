using System.Collections;

namespace Kerbside.Ads;

/// <summary>No ad manager in the scene: every request is quietly dropped, and a rewarded video fails (it pays nothing).</summary>
public sealed class NoAds : IAdRequests
{
    public static readonly NoAds Instance = new();

    private NoAds() { }

    public void InitBannerAndInterstitial() { }

    public void InitVideoAd() { }

    public void ShowBannerAd() { }

    public void HideBannerAd() { }

    public void LoadInterstitial() { }

    public void ShowInterstitial() { }

    public IEnumerator ShowVideoAd() { yield break; }

    public IEnumerator ShowRewardedAd(Action<ShowResult> callBack)
    {
        callBack(ShowResult.Failed);
        yield break;
    }
}
