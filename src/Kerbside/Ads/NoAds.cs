using System.Collections;

namespace Kerbside.Ads;

/// <summary>No ad manager in the scene: every request is quietly dropped.</summary>
public sealed class NoAds : IAdRequests
{
    public static readonly NoAds Instance = new();

    private NoAds() { }

    public void ShowInterstitial() { }

    public IEnumerator ShowVideoAd() { yield break; }
}
