/*
 * Starts the ads and two opening animations when the scene starts, then waits for the buttons.
 * Buttons_panal serves both ends: at the start it springs the buttons to normal size with no
 * follow-up, and on Play it enlarges them and takes the panel move as the action to run at the
 * end. The remaining handlers play the click and hand over to the device services.
 */
using System.Numerics;
using Kerbside.Ads;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;

namespace Kerbside.Frontend;

/// <summary>
/// The main menu panel: starts the ad networks, flies the title in and swings it, and on Play enlarges
/// the buttons and slides itself out and <see cref="gangsterSelection"/> in. Also the store links and quit.
/// </summary>
public sealed class MainMenuScene : Component
{
    public static readonly Vector3 PlayScale = new(1.67f, 1.67f, 1.67f);
    public static readonly Vector2 TitleRest = new(245, -205);
    public const float TitleSwingDegrees = -20f;

    public AudioClip? click;
    /// <summary>The panel that slides in after Play.</summary>
    public SceneObject? gangsterSelection;
    public SceneObject? buttonsPanal;
    public SceneObject? gameName;
    /// <summary>Where the more-apps button leads.</summary>
    public StoreLinks links = new();

    /// <summary>
    /// Set before OnStart begins its tweens, which would otherwise run at whatever time scale was
    /// left.
    /// </summary>
    protected override void OnCreated() => Engine.Time.TimeScale = 1f;

    protected override void OnStart()
    {
        var ads = IAdRequests.Of(Engine);
        ads.InitBannerAndInterstitial();
        ads.InitVideoAd();
        ads.ShowBannerAd();
        ads.LoadInterstitial();
        Buttons_panal(Vector3.One, null);
        AnimateName();
    }

    public void Buttons_panal(Vector3 scale, Action? eventPerformed)
    {
        // With no buttons object the action still runs, at once, so Play does not get stuck.
        if (buttonsPanal is null) { eventPerformed?.Invoke(); return; }
        var tween = Tween.Scale(buttonsPanal, scale, 0.8f).SetEase(Ease.OutElastic);
        if (eventPerformed is not null) tween.OnComplete(eventPerformed);
    }

    public void AnimateName()
    {
        if (gameName is null) return;
        Tween.AnchoredPosition(gameName, TitleRest, 1f).SetEase(Ease.OutElastic).OnComplete(() =>
        {
            // Runs when the one-second flight ends, so the title is tested again before the swing
            // starts.
            if (gameName) Tween.RotateLocal(gameName, RotationAxis.Z, TitleSwingDegrees, 0.5f).SetPingPong();
        });
    }

    public void PlayButtonClick()
    {
        MenuSounds.Play(this, click);
        Buttons_panal(PlayScale, () =>
        {
            // Reached 0.8 s after the press, once the buttons have finished growing.
            PanelSlide.To(SceneObject, 1600);
            if (gangsterSelection is not null) PanelSlide.To(gangsterSelection, PanelSlide.Shown);
        });
    }

    public void MoreAppsLink()
    {
        MenuSounds.Play(this, click);
        DeviceServices.Of(Engine).Opener.Open(links.MoreApps, Engine.Log);
    }

    public void Button_Rateus()
    {
        MenuSounds.Play(this, click);
        DeviceServices.Of(Engine).Opener.Open(links.RateAddress(DeviceServices.Of(Engine).ApplicationId), Engine.Log);
    }

    public void Onyesclick()
    {
        MenuSounds.Play(this, click);
        DeviceServices.Of(Engine).Quit();
    }
}
