/*
 * Shares one index, ID, between the bus models, their prices and their figures. OnStart builds the
 * figures, brings ID into range and places the display copy; NextVehicle and PrevVehicle go
 * through Browse, which replaces that copy and saves the index at once. OnUpdate redraws cash,
 * price and the Buy object from the prefs every frame, so a purchase or a video reward only has to
 * write the prefs. SelectVehicle does require ownership, and it alone stores the speed and engine
 * figures.
 */
using System.Globalization;
using Kerbside.Ads;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Frontend;

/// <summary>
/// The bus garage: browse the five buses (the browsed one stands on <see cref="point"/>), buy one with
/// "Reward", earn 1000 with a rewarded video, and choose one: its index, top speed and engine figure are
/// stored for the next level run.
/// </summary>
public sealed class VehicleSelect : Component
{
    public const int VideoReward = 1000;

    public SceneObject[] vehicles = [];
    public SceneObject? point;
    public SceneObject? nextModal;
    public int[] Values = [];
    public SceneObject? Buy;
    public int ID;
    public UiLabel? TotalScore;
    public UiLabel? VehicleValue;
    public SceneObject? currentTruck;
    public AudioClip? button_click;
    /// <summary>
    /// One row per bus: column 0 is the top speed in km/h, column 1 the maximum engine rpm, both
    /// with fractions cut off. It has no rows until OnStart.
    /// </summary>
    public int[,] enginePowers = new int[0, 2];

    protected override void OnStart()
    {
        enginePowers = new int[GarageBusTable.Figures.Count, 2];
        for (int i = 0; i < GarageBusTable.Figures.Count; i++)
        {
            enginePowers[i, 0] = (int)GarageBusTable.Figures[i].TopSpeedKmh;
            enginePowers[i, 1] = (int)GarageBusTable.Figures[i].MaxEngineRpm;
        }
        ID = Engine.Prefs.GetInt(PrefKeys.TruckId);
        // With five buses, a saved 7 or -1 becomes 0; only ID changes here, not the saved
        // "TruckID".
        if (ID < 0 || ID >= vehicles.Length)
        {
            Engine.Log.WriteLine($"garage: saved bus {ID} is not one of the {vehicles.Length} buses; showing bus 0");
            ID = 0;
        }
        Engine.Prefs.SetInt(PrefKeys.Truck(ID), 3);
        ShowBrowsed();
    }

    protected override void OnUpdate()
    {
        if (TotalScore is not null) TotalScore.Text = Format(Engine.Prefs.GetInt(PrefKeys.Reward));
        if (VehicleValue is not null) VehicleValue.Text = Format(Price(ID));
        Buy?.SetActive(Engine.Prefs.GetInt(PrefKeys.Truck(ID)) != 3);
    }

    /// <summary>
    /// Wraps around: with five buses, index 4 is followed by 0.
    /// </summary>
    public void NextVehicle() => Browse(ID >= vehicles.Length - 1 ? 0 : ID + 1);

    /// <summary>
    /// With no buses this passes -1, which Browse drops before using it.
    /// </summary>
    public void PrevVehicle() => Browse(ID <= 0 ? vehicles.Length - 1 : ID - 1);

    public void BuyVehicle()
    {
        int price = Price(ID);
        int cash = Engine.Prefs.GetInt(PrefKeys.Reward);
        // A balance equal to the price is enough, and leaves 0.
        if (cash < price) return;
        Engine.Prefs.SetInt(PrefKeys.Truck(ID), 3);
        Engine.Prefs.SetInt(PrefKeys.Reward, cash - price);
        MenuSounds.Play(this, button_click);
    }

    public void SelectVehicle()
    {
        if (Engine.Prefs.GetInt(PrefKeys.Truck(ID)) != 3) return;
        Engine.Prefs.SetInt(PrefKeys.TruckId, ID);
        Engine.Prefs.SetInt(PrefKeys.MaxSpeed, enginePowers[ID, 0]);
        Engine.Prefs.SetInt(PrefKeys.EnginePower, enginePowers[ID, 1]);
        PanelSlide.To(SceneObject, 1400);
        if (nextModal is not null) PanelSlide.To(nextModal, PanelSlide.Shown);
        IAdRequests.Of(Engine).ShowInterstitial();
        MenuSounds.Play(this, button_click);
    }

    public void WatchVideo() => StartRoutine(IAdRequests.Of(Engine).ShowRewardedAd(CallBack));

    /// <summary>
    /// Receives the outcome of the video started by WatchVideo; a result other than Finished leaves
    /// the cash as it was.
    /// </summary>
    public void CallBack(ShowResult result)
    {
        if (result == ShowResult.Finished)
            Engine.Prefs.SetInt(PrefKeys.Reward, Engine.Prefs.GetInt(PrefKeys.Reward) + VideoReward);
    }

    /// <summary>True when the browsed bus is owned.</summary>
    public bool BrowsedOwned => Engine.Prefs.GetInt(PrefKeys.Truck(ID)) == 3;

    private void Browse(int index)
    {
        if (vehicles.Length == 0) return;
        ID = index;
        Engine.Prefs.SetInt(PrefKeys.TruckId, ID);
        // The old copy has to go before ShowBrowsed overwrites currentTruck, the reference used to
        // remove it.
        Engine.Destroy(currentTruck);
        ShowBrowsed();
        MenuSounds.Play(this, button_click);
        if (VehicleValue is not null) VehicleValue.Text = Format(Price(ID));
    }

    private void ShowBrowsed()
    {
        // The upper bound also covers an empty array, where OnStart leaves ID at 0.
        if (ID >= vehicles.Length || vehicles[ID] is null || point is null) return;
        var at = point.Transform;
        currentTruck = Engine.Instantiate(vehicles[ID], at.Position, at.Rotation);
        currentTruck.SetActive(true);
        // The copy is for display, so a model that carries the driving kit has its control
        // switched off.
        if (currentTruck.GetComponent<BusCarController>() is { } kit) kit.CanControl = false;
    }

    /// <summary>
    /// An index without an entry in Values costs 0.
    /// </summary>
    private int Price(int index) => index >= 0 && index < Values.Length ? Values[index] : 0;

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
