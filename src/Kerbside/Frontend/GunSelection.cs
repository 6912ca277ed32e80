/*
 * Runs the showroom from two things: the index of the shown item and the saved keys. Browsing sets
 * the index, swaps the visible object and starts the bar animation; each update then rereads
 * balance and ownership from the store and sets the labels and the buy and lock buttons. Buying
 * and the video reward therefore only write to the store, and the screen follows on later updates.
 * Currentindex picks the object while temp picks price, ownership and bar figures, so the two must
 * stay equal; OnStart and Browse set both.
 */
using System.Collections;
using System.Globalization;
using Kerbside.Ads;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>
/// The showroom: one item of <see cref="Cars"/> at a time with three figure bars, its price and the
/// showroom balance "TotalReward"; buy, watch a video for 1000, and select (owned items only), which
/// leads on to the level panel. Items are owned when "Car" + index is exactly 1.
/// </summary>
public sealed class GunSelection : Component
{
    public const int VideoReward = 1000;

    public SceneObject[] Cars = [];
    public int Currentindex;
    public bool IscurrentPersonLocked;
    public int Totalscore;
    public int[] gunPoints = [];
    /// <summary>The three figure bars, each a filled image.</summary>
    public UiImage[] Specs = [];
    public float[,] carspecs = new float[0, 3];
    public int temp;
    public AudioClip? buttonClick;
    public SceneObject? buybutton;
    public SceneObject? lockbutton;
    public UiLabel? carselectiontext;
    public UiLabel? totalcashyouhave;
    public SceneObject? LevelSelection;

    protected override void OnStart()
    {
        temp = 0;
        Engine.Time.TimeScale = 1f;
        gunPoints = [0, 20000];
        carspecs = new[,] { { 0.3f, 0.5f, 0.6f }, { 0.5f, 0.76f, 0.5f }, { 0.63f, 0.9f, 0.79f } };
        IscurrentPersonLocked = false;
        Currentindex = 0;
        // Item 0 is marked as owned on every start, so a new save has an item that can be
        // selected.
        Engine.Prefs.SetInt(PrefKeys.Car(0), 1);
    }

    protected override void OnUpdate()
    {
        if (carselectiontext is not null) carselectiontext.Text = Format(Price(temp));
        if (totalcashyouhave is not null) totalcashyouhave.Text = Format(Totalscore);
        Totalscore = Engine.Prefs.GetInt(PrefKeys.TotalReward);
        if (Engine.Prefs.GetInt(PrefKeys.Car(temp)) == 1)
        {
            IscurrentPersonLocked = false;
            if (Currentindex < Cars.Length && Cars[Currentindex] is { } shown) Engine.Prefs.SetString(PrefKeys.CarName, shown.Name);
        }
        else IscurrentPersonLocked = true;
        buybutton?.SetActive(IscurrentPersonLocked);
        lockbutton?.SetActive(IscurrentPersonLocked);
    }

    public void RightButtonClicked() => Browse(Currentindex + 1 >= Cars.Length ? 0 : Currentindex + 1);

    /// <summary>
    /// Left from index 0 wraps to the last item; with no items this passes -1, which Browse drops
    /// before indexing.
    /// </summary>
    public void LeftButtonClick() => Browse(Currentindex <= 0 ? Cars.Length - 1 : Currentindex - 1);

    /// <summary>The bar animation: each frame every bar moves a share t of the way to its figure, t growing by the frame time per bar.</summary>
    public IEnumerator UpdateCarSpecs()
    {
        float t = 0f;
        while (t < 1f)
        {
            for (int i = 0; i < Specs.Length && i < carspecs.GetLength(1); i++)
            {
                // temp is read on every pass, so a run started before another browse heads for the
                // newer item too.
                if (temp < carspecs.GetLength(0) && Specs[i] is { } bar)
                    bar.FillAmount = bar.FillAmount + (carspecs[temp, i] - bar.FillAmount) * t;
                // Each bar adds the frame time, so three bars at 0.02 s a frame raise t by 0.06
                // and the loop ends after 17 frames.
                t += Engine.Time.DeltaTime;
            }
            yield return null;
        }
    }

    public void BuyButton()
    {
        MenuSounds.Play(this, buttonClick);
        CheckLocked(Currentindex);
    }

    public void CheckLocked(int current)
    {
        // Totalscore is the copy from the last update, while the subtraction below rereads the
        // store. A balance of 25000 buys item 1 for 20000 and leaves 5000.
        if (Totalscore < Price(current)) return;
        Engine.Prefs.SetInt(PrefKeys.TotalReward, Engine.Prefs.GetInt(PrefKeys.TotalReward) - Price(current));
        Engine.Prefs.SetInt(PrefKeys.Car(current), 1);
    }

    public void WatchVideoEarnCash()
    {
        MenuSounds.Play(this, buttonClick);
        StartRoutine(IAdRequests.Of(Engine).ShowRewardedAd(CallBack));
    }

    public void CallBack(ShowResult result)
    {
        // A result other than Finished leaves the balance unchanged.
        if (result == ShowResult.Finished)
            Engine.Prefs.SetInt(PrefKeys.TotalReward, Engine.Prefs.GetInt(PrefKeys.TotalReward) + VideoReward);
    }

    public void SelectButton()
    {
        MenuSounds.Play(this, buttonClick);
        // Ownership is read from the store itself; for an unowned item the click sounds and
        // nothing else happens.
        if (Engine.Prefs.GetInt(PrefKeys.Car(temp)) != 1) return;
        CharacterShow(false);
        IAdRequests.Of(Engine).ShowInterstitial();
        if (LevelSelection is not null) PanelSlide.To(LevelSelection, PanelSlide.Shown);
    }

    public void BackButton_click()
    {
        MenuSounds.Play(this, buttonClick);
        CharacterShow(false);
        PanelSlide.To(SceneObject, 1280);
    }

    public void Init()
    {
        if (Currentindex < Cars.Length) Cars[Currentindex]?.SetActive(true);
        StartRoutine(UpdateCarSpecs());
    }

    public void CharacterShow(bool toggle)
    {
        foreach (var item in Cars) item?.SetActive(toggle);
    }

    private void Browse(int index)
    {
        MenuSounds.Play(this, buttonClick);
        if (Cars.Length == 0) return;
        Cars[Currentindex]?.SetActive(false);
        Currentindex = index;
        Cars[Currentindex]?.SetActive(true);
        Engine.Prefs.SetString(PrefKeys.CarName, Cars[Currentindex].Name);
        // Set before the animation starts, because the bars aim at row temp.
        temp = Currentindex;
        StartRoutine(UpdateCarSpecs());
    }

    /// <summary>
    /// An index without a listed price costs 0 instead of throwing.
    /// </summary>
    private int Price(int index) => index >= 0 && index < gunPoints.Length ? gunPoints[index] : 0;

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
