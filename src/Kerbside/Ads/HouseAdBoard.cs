using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.HouseAds;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Ads;

/// <summary>
/// Puts the house ads on the screen, beside the ad manager (so it is kept across loads with it): one card at a
/// time over the game, and banner strips. A card holds the game clock while it is up, takes the focus to its
/// own button (ringed, so the player sees where it went) and gives it back on closing; Esc or the pad's B
/// always closes it. It never covers a dialog the player must answer (<see cref="UiDialog"/>): beside one, the
/// card goes in the free margin, smaller, and without a shade; with no room it is not shown.
/// </summary>
public sealed partial class HouseAdBoard : Component, IHouseAdPresenter
{
    public SceneObject? shade;
    public UiRect? card;
    public UiLabel? network;
    public UiLabel? title;
    public UiLabel? body;
    public UiLabel? countdown;
    public UiButton? close;
    public UiLabel? closeCaption;
    public UiRect? banner;
    public UiLabel? bannerText;

    public const float ButtonGraceSeconds = 0.6f;

    private readonly HouseAdCards _cards = new();
    private readonly Dictionary<object, (string Network, BannerPlacement Placement)> _banners = new();
    private HouseAdShow? _showing;
    private float _left;
    private bool _watched;
    private float _shownFor;
    private UiSelectable? _focusToRestore;

    /// <summary>The card on the screen now, if any.</summary>
    public HouseAdShow? Showing => _showing;
    /// <summary>Seconds a video card still counts down.</summary>
    public float SecondsLeft => _left;

    protected override void OnCreated()
    {
        if (GetComponent<adstest>() is { IsLive: true }) HouseAdService.Of(Engine).Presenter = this;
        card?.SceneObject.SetActive(false);
        shade?.SetActive(false);
        banner?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        Engine.Time.Release(this);
        var service = HouseAdService.Of(Engine);
        if (service.Presenter == this) service.Presenter = null;
    }

    public bool TryPresent(HouseAdShow show)
    {
        if (_showing is not null || AdSwitch.AdsOff(Engine) || card is null) return false;
        if (PlaceCard(SmallestCard) is not { } place)
        {
            Engine.Log.WriteLine("ads: no room for a house ad beside the open dialog; none shown");
            return false;
        }
        _showing = show;
        _left = show.CountdownSeconds;
        _watched = !show.IsVideo;
        _shownFor = 0f;
        var content = _cards.Next(Engine.Prefs, show.Personalised);
        if (title is not null) title.Text = content.Title;
        if (body is not null) body.Text = content.Body;
        if (network is not null) network.Text = $"HOUSE AD · {show.Network.ToUpperInvariant()} NETWORK";
        card.SceneObject.SetActive(true);
        Apply(place);
        ShowCountdown();

        Engine.Time.Hold(this);
        var ui = UiSystem.Of(Engine);
        _focusToRestore = ui.Focused;
        ui.LayoutNow();
        ui.Focus(close);
        return true;
    }

    /// <summary>
    /// The card's button: ignored for a moment after the card came up, so a key the player was already
    /// pressing for the game (Space brakes, Enter) does not close, or skip, a card they have not seen.
    /// </summary>
    public void CloseButton()
    {
        if (_shownFor >= ButtonGraceSeconds) Close();
    }

    /// <summary>Closes the card: a video not yet counted down is skipped.</summary>
    public void Close()
    {
        if (_showing is not { } show) return;
        _showing = null;
        card?.SceneObject.SetActive(false);
        shade?.SetActive(false);
        Engine.Time.Release(this);
        var ui = UiSystem.Of(Engine);
        if (ui.Focused == close) ui.Focus(_focusToRestore is { CanInteract: true } back ? back : null);
        _focusToRestore = null;
        show.End(!show.IsVideo ? HouseAdOutcome.Closed : _watched ? HouseAdOutcome.Finished : HouseAdOutcome.Skipped);
    }

    protected override void OnUpdate()
    {
        if (_showing is not null) UpdateCard();
        UpdateBanner();
    }

    private void UpdateCard()
    {
        _shownFor += Engine.Time.UnscaledDeltaTime;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.B) || AdSwitch.AdsOff(Engine))
        {
            input.ConsumeKeyDown(Key.Escape);
            input.ConsumeButtonDown(GamepadButton.B);
            Close();
            return;
        }
        if (!_watched)
        {
            _left = MathF.Max(0f, _left - Engine.Time.UnscaledDeltaTime);
            if (_left <= 0f) _watched = true;
        }
        ShowCountdown();
        // A dialog that came up under the card and leaves no room beside it wins: the card goes.
        if (PlaceCard(SmallestOpenCard) is { } place) Apply(place);
        else
        {
            Close();
            return;
        }

        // Nobody is there to close it when the level drives itself: it goes once a video would have ended.
        if (Engine.Launch.Autopilot && _shownFor >= HouseAdService.Of(Engine).Settings.VideoSeconds) Close();
    }

    private void ShowCountdown()
    {
        if (_showing is not { } show) return;
        int seconds = (int)MathF.Ceiling(_left);
        if (countdown is not null)
            countdown.Text = !show.IsVideo ? ""
                : _watched ? (show.Kind == HouseAdKind.RewardedVideo ? "Watched to the end: the reward is yours" : "Video over")
                : show.Kind == HouseAdKind.RewardedVideo ? $"Reward in {seconds} s" : $"Video ends in {seconds} s";
        if (closeCaption is not null)
            closeCaption.Text = _watched ? "CLOSE" : show.Kind == HouseAdKind.RewardedVideo ? "SKIP (NO REWARD)" : "SKIP";
    }
}
