using System.Collections;
using Kerbside.Platform.Hosting;

namespace Kerbside.Ads;

/// <summary>
/// The ad requests a level run makes. The ad manager implements it on its (kept) scene object;
/// callers look it up in the scene and fall back to <see cref="NoAds"/> when none is there.
/// </summary>
public interface IAdRequests
{
    /// <summary>Shows an interstitial if one is loaded, else does nothing.</summary>
    void ShowInterstitial();

    /// <summary>A timed routine, run by the caller, that shows a video advertisement once one is ready.</summary>
    IEnumerator ShowVideoAd();

    /// <summary>The ad manager of the running game (a component implementing this), or <see cref="NoAds"/>.</summary>
    static IAdRequests Of(Engine engine) => engine.FindFirst<IAdRequests>() ?? NoAds.Instance;
}
