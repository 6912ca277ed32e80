/*
 * Stands in for the ad manager in level tests by appending a fixed text to Requests at each call.
 * Tests compare those texts in order, so changing one means changing the expectations too.
 */
using System.Collections;
using Kerbside.Ads;
using Kerbside.Platform.Objects;

namespace Kerbside.Tests.Ads;

/// <summary>An ad manager that shows nothing, writes down what it was asked for and ends every rewarded video with <see cref="RewardedResult"/>.</summary>
internal sealed class RecordingAds : Component, IAdRequests
{
    public readonly List<string> Requests = new();
    public ShowResult RewardedResult = ShowResult.Finished;

    public void InitBannerAndInterstitial() => Requests.Add("init banner");
    public void InitVideoAd() => Requests.Add("init video");
    public void ShowBannerAd() => Requests.Add("show banner");
    public void HideBannerAd() => Requests.Add("hide banner");
    public void LoadInterstitial() => Requests.Add("load interstitial");
    public void ShowInterstitial() => Requests.Add("interstitial");

    /// <summary>
    /// Being an iterator, it records nothing until it is stepped. The second entry shows that the
    /// caller kept running it past the yield.
    /// </summary>
    public IEnumerator ShowVideoAd()
    {
        Requests.Add("video asked");
        yield return null;
        Requests.Add("video routine ran");
    }

    public IEnumerator ShowRewardedAd(Action<ShowResult> callBack)
    {
        Requests.Add("rewarded");
        // The result arrives one step later, never during the first.
        yield return null;
        callBack(RewardedResult);
    }
}
