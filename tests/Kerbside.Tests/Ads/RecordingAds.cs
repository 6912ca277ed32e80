using System.Collections;
using Kerbside.Ads;
using Kerbside.Content;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Scenes;
using Kerbside.Content.Scenes.Menu;
using Kerbside.Content.Sounds;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Platform.Rendering.Particles;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Platform.Time;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Events;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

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

    public IEnumerator ShowVideoAd()
    {
        Requests.Add("video asked");
        yield return null;
        Requests.Add("video routine ran");
    }

    public IEnumerator ShowRewardedAd(Action<ShowResult> callBack)
    {
        Requests.Add("rewarded");
        yield return null;
        callBack(RewardedResult);
    }
}
