using System.Numerics;
using Kerbside.Ads;
using Kerbside.Content.Scenes.Menu;
using Kerbside.Hud;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.UI;

namespace Kerbside.Samples.AdTest;

/// <summary>
/// The house ads on their own ("adtest"): the debug screen's three buttons on the left, and on the right a
/// button for each network call no game flow makes (the social banner and its positions, the event network).
/// </summary>
public static class AdTestScene
{
    public const string Name = "adtest";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, -1, _ => Build());

    private static void Build()
    {
        new SceneObject("Main Camera") { Tag = EngineTags.MainCamera }.AddComponent<Camera>();
        var ads = AdManagerObject.Build();
        new SceneObject("Debug Screen").AddComponent<testscene>();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var calls = new (string Caption, Action Call)[]
        {
            ("START NETWORKS", () => { ads.InitAdsSDK(); ads.InitVideoAd(); ads.initInterstitial(); ads.Init_ThirdNetwork_SDK(); }),
            ("INTERSTITIAL", ads.ShowInterstitial),
            ("VIDEO", () => ads.StartRoutine(ads.ShowVideoAd())),
            ("SOCIAL BANNER", ads.ShowSocialBanner),
            ("MOVE BANNER", () => ads.GetComponent<AdViewScene>()?.ChangePosition()),
            ("HIDE BANNER", ads.HideSocialBanner),
            ("EVENTS INTERSTITIAL", ads.Show_ThirdNetwork_interstitial),
            ("EVENTS BANNER", ads.ShowThirdNetworkBanner),
        };
        for (int i = 0; i < calls.Length; i++)
        {
            var button = MenuWidgets.Button(calls[i].Caption, canvas.Transform, calls[i].Caption, GameplayUiTheme.Quiet, calls[i].Call,
                MenuWidgets.TopRight, new Vector2(-24, 80 + i * 72), new Vector2(320, 60));
            button.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0f);
        }
    }
}
