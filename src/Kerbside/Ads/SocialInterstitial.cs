using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.Objects;

namespace Kerbside.Ads;

/// <summary>The social network's interstitial, beside the ad manager: loads on request and shows once loaded.</summary>
public sealed class SocialInterstitial : Component
{
    private HouseInterstitial? _ad;

    public bool IsLoaded => _ad is { IsLoaded: true };

    public void Load()
    {
        if (_ad is { IsShowing: true } || IsLoaded) return;
        _ad = HouseAdService.Of(Engine).Social.CreateInterstitial(AddIds.socialNetworkInterstitial);
        _ad.FailedToLoad += message => Engine.Log.WriteLine("Social interstitial failed to load with error: " + message);
        _ad.Load();
    }

    public void Show() => _ad?.Show();
}
