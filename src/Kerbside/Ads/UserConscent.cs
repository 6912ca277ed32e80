using Kerbside.Frontend;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Ads;

/// <summary>
/// Asks once, on the first menu, whether house ads may be picked from the player's progress, and keeps the
/// answer ("Conscent_toggle" 1 once answered; "UserBasedADS" 1 yes, 0 no). With house ads off it does not ask.
/// </summary>
public sealed class UserConscent : Component
{
    public SceneObject? consentDialaog;
    public UiButton? yes;
    public UiButton? no;

    protected override void OnStart()
    {
        if (Engine.Prefs.GetInt(PrefKeys.ConsentToggle) != 0 || AdSwitch.AdsOff(Engine))
        {
            consentDialaog?.SetActive(false);
            return;
        }
        BindEvents();
    }

    public void BindEvents()
    {
        yes?.Clicked.AddListener(() => Answer(1));
        no?.Clicked.AddListener(() => Answer(0));
    }

    /// <summary>Esc on the question counts as no: nothing is picked from the player's progress.</summary>
    public void Decline() => Answer(0);

    private void Answer(int userBased)
    {
        Engine.Prefs.SetInt(PrefKeys.ConsentToggle, 1);
        Engine.Prefs.SetInt(PrefKeys.UserBasedAds, userBased);
        consentDialaog?.SetActive(false);
        adstest.Instance?.ApplyConsent();
    }
}
