/*
 * Keeps a working copy of the three saved levels of the bus that "TruckID" names, and sells the
 * next step of each. LoadUpgrade fills the copy and redraws the labels; a purchase runs through
 * Upgrade, which checks the level cap, then the price table, then the coins, before it writes
 * anything. The bus index is read afresh from the prefs each time a key is built, so the copy has
 * to be reloaded after the bus changes and before a step is bought.
 */
using System.Globalization;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Frontend;

/// <summary>
/// The upgrade shop: engine, speed and fuel levels of the current bus ("TruckID"), each raised a step at a
/// time with "Coins". A step needs a balance above its price; short of that the <see cref="Shop"/> panel opens.
/// </summary>
public sealed class UpgradeSystem : Component
{
    public const string CompletedLabel = "Completed";

    /// <summary>
    /// Each level doubles as the index of the next step's price.
    /// </summary>
    public int tEngine, tSpeed, tFuel;
    public int maxUpgradeLevel = 10;
    public UiLabel? ScoreTXT;
    public UiLabel? EngineTXT, SpeedTXT, FuelTXT;
    /// <summary>
    /// The entry at index n is the price of going from level n to n + 1, so ten steps need ten
    /// entries.
    /// </summary>
    public int[] enginePrice = [], speedPrice = [], fuelPrice = [];
    public UiLabel? enginePriceText, speedPriceText, fuelPriceText;
    public SceneObject? Shop;

    private enum Kind { Engine, Speed, Fuel }

    protected override void OnStart() => LoadUpgrade();

    public void LoadUpgrade()
    {
        int bus = Bus;
        tEngine = Engine.Prefs.GetInt(PrefKeys.Engine(bus));
        tSpeed = Engine.Prefs.GetInt(PrefKeys.Speed(bus));
        tFuel = Engine.Prefs.GetInt(PrefKeys.Fuel(bus));
        Refresh();
    }

    public void EngineUpgrade() => Upgrade(Kind.Engine);
    public void SpeedUpgrade() => Upgrade(Kind.Speed);
    public void FuelUpgrade() => Upgrade(Kind.Fuel);

    /// <summary>Shows or hides <paramref name="target"/>, for a bus the player owns only.</summary>
    public void ToggleUpgradeMenu(SceneObject target)
    {
        // The value 3 marks an owned bus; VehicleSelect writes the same mark.
        if (Engine.Prefs.GetInt(PrefKeys.Truck(Bus)) != 3) return;
        bool show = !target.ActiveSelf;
        target.SetActive(show);
        if (show) LoadUpgrade();   // the garage may have moved on to another bus since the shop last opened
    }

    /// <summary>"3 /10".</summary>
    public string LevelLabel(int level) => level.ToString(CultureInfo.InvariantCulture) + " /" + maxUpgradeLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A negative saved index counts as bus 0; no upper limit is applied here.
    /// </summary>
    private int Bus => Math.Max(0, Engine.Prefs.GetInt(PrefKeys.TruckId));

    private void Upgrade(Kind kind)
    {
        // A reference to the field itself, so the increment below changes what Refresh shows and
        // what is saved.
        ref int level = ref LevelOf(kind);
        if (level >= maxUpgradeLevel) return;
        Engine.Log.WriteLine($"upgrades: {kind} level {level}");
        int[] prices = PricesOf(kind);
        // Keeps a price array shorter than maxUpgradeLevel from being read past its end.
        if (level >= prices.Length)
        {
            Engine.Log.WriteLine($"upgrades: no {kind} price for level {level}; nothing bought");
            return;
        }
        int coins = Engine.Prefs.GetInt(PrefKeys.Coins);
        // The comparison is strict: at a price of 500, a balance of 500 opens the shop panel,
        // while 501 buys the step and leaves 1.
        if (coins <= prices[level])
        {
            Shop?.SetActive(true);
            return;
        }
        Engine.Prefs.SetInt(PrefKeys.Coins, coins - prices[level]);
        level++;
        Engine.Prefs.SetInt(KeyOf(kind), level);
        Refresh();
    }

    private void Refresh()
    {
        if (EngineTXT is not null) EngineTXT.Text = LevelLabel(tEngine);
        if (SpeedTXT is not null) SpeedTXT.Text = LevelLabel(tSpeed);
        if (FuelTXT is not null) FuelTXT.Text = LevelLabel(tFuel);
        if (ScoreTXT is not null) ScoreTXT.Text = Engine.Prefs.GetInt(PrefKeys.Coins).ToString(CultureInfo.InvariantCulture);
        ShowPrice(enginePriceText, enginePrice, tEngine);
        ShowPrice(speedPriceText, speedPrice, tSpeed);
        ShowPrice(fuelPriceText, fuelPrice, tFuel);
    }

    /// <summary>
    /// With three prices, level 2 shows the third one and level 3 shows the completed label; from
    /// level 10 on the array is not consulted.
    /// </summary>
    private static void ShowPrice(UiLabel? label, int[] prices, int level)
    {
        if (label is null) return;
        label.Text = level > 9 ? CompletedLabel
            : level >= 0 && level < prices.Length ? prices[level].ToString(CultureInfo.InvariantCulture) + " $"
            : CompletedLabel;
    }

    private ref int LevelOf(Kind kind)
    {
        switch (kind)
        {
            case Kind.Engine: return ref tEngine;
            case Kind.Speed: return ref tSpeed;
            default: return ref tFuel;
        }
    }

    private int[] PricesOf(Kind kind) => kind switch { Kind.Engine => enginePrice, Kind.Speed => speedPrice, _ => fuelPrice };

    private string KeyOf(Kind kind) => kind switch
    {
        Kind.Engine => PrefKeys.Engine(Bus),
        Kind.Speed => PrefKeys.Speed(Bus),
        _ => PrefKeys.Fuel(Bus),
    };
}
