using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;

namespace Kerbside.Ads;

/// <summary>
/// Places the social network's banner beside the ad manager: made and loaded on request, put at the top, the
/// bottom or a fixed offset, and put back in place when the screen turns between landscape and portrait.
/// </summary>
public sealed class AdViewScene : Component
{
    public const int CUSTOM = 0, TOP = 1, BOTTOM = 2;
    public const float CustomOffset = 100f;
    public const float BannerHeight = 50f;
    public const string RewardedVideoSceneName = "RewardedVideoAdScene";

    public SocialBannerView? adView;
    public int currentAdViewPosition = TOP;
    public ScreenOrientation currentScreenOrientation;

    private ScreenOrientation? _seen;

    public void ShowSocial_banner()
    {
        adView?.Dispose();
        var view = HouseAdService.Of(Engine).Social.CreateBannerView(AddIds.socialNetworkBanner, BannerHeight, SceneObject.Name);
        adView = view;
        currentAdViewPosition = TOP;
        view.Loaded = () =>
        {
            currentScreenOrientation = Orientation;
            view.Show(BannerPlacement.Top);
        };
        view.Failed = error => Engine.Log.WriteLine("Banner failed to load with error: " + error);
        view.Impression = () => Engine.Log.WriteLine("Banner logged impression.");
        view.Clicked = () => Engine.Log.WriteLine("Banner clicked.");
        view.LoadAd();
    }

    public void HideSocialBanner()
    {
        if (adView is null) return;
        adView.Dispose();
        adView = null;
        Engine.Log.WriteLine("AdViewTest was destroyed!");
    }

    public void ChangePosition() => setAdViewPosition(currentAdViewPosition switch
    {
        CUSTOM => TOP,
        TOP => BOTTOM,
        _ => CUSTOM,
    });

    public void setAdViewPosition(int adPosition)
    {
        switch (adPosition)
        {
            case CUSTOM: adView?.Show(BannerPlacement.At(CustomOffset)); break;
            case TOP: adView?.Show(BannerPlacement.Top); break;
            case BOTTOM: adView?.Show(BannerPlacement.Bottom); break;
            default: return;
        }
        currentAdViewPosition = adPosition;
    }

    /// <summary>The screen's size changed: re-place a banner if the orientation turned.</summary>
    public void OnRectTransformDimensionsChange()
    {
        var now = Orientation;
        if (adView is null || now == currentScreenOrientation) return;
        setAdViewPosition(currentAdViewPosition);
        currentScreenOrientation = now;
    }

    public void NextScene()
    {
        if (Engine.Scenes.IsRegistered(RewardedVideoSceneName)) Engine.Scenes.Load(RewardedVideoSceneName);
        else Engine.Log.WriteLine($"ads: no scene \"{RewardedVideoSceneName}\" in this game");
    }

    // The ad manager's object has no rectangle of its own: the screen is watched instead.
    protected override void OnUpdate()
    {
        var now = Orientation;
        if (_seen is { } seen && seen != now) OnRectTransformDimensionsChange();
        _seen = now;
    }

    private ScreenOrientation Orientation
    {
        get
        {
            var size = UiSystem.Of(Engine).ScreenSize;
            return size.Y > size.X ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        }
    }
}
