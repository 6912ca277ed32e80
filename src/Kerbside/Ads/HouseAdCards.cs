using System.Globalization;
using Kerbside.Content.Levels;
using Kerbside.Content.Scenes.Menu;
using Kerbside.Frontend;
using Kerbside.Platform.Storage;
using Kerbside.Vehicle;

namespace Kerbside.Ads;

/// <summary>
/// The game's own content for house ads, taken in turn: driving tips, and when the player allows it, the next
/// locked level and a bus of the garage not yet owned. Without that consent no card reads saved progress.
/// </summary>
public sealed class HouseAdCards
{
    public static readonly IReadOnlyList<HouseAdCard> Tips =
    [
        new("SLOW INTO THE BAY", "A stop serves a bus that stands in its bay below 5 km/h, facing its way."),
        new("MIND THE ROOF RACK", "Luggage that falls to the road ends the run: take the corners gently."),
        new("FOLLOW THE ARROW", "The green arrow over the road points the way to the next stop."),
        new("CHECK POSTS", "A check post holds the bus until its barrier has lifted."),
        new("FIVE COACHES", "The garage has five buses, each faster than the last. Earn them on the routes."),
        new("TEN ROUTES", "Every route you finish pays its cash and opens the next one, by day or by night."),
    ];

    private int _turn;

    /// <summary>The next card; <paramref name="personalised"/> allows cards picked from <paramref name="prefs"/>.</summary>
    public HouseAdCard Next(PrefStore prefs, bool personalised)
    {
        int turn = _turn++;
        if (personalised && turn % 3 == 1 && LockedLevel(prefs) is { } level) return level;
        if (personalised && turn % 3 == 2 && GarageBus(prefs) is { } bus) return bus;
        return Tips[turn % Tips.Count];
    }

    private static HouseAdCard? LockedLevel(PrefStore prefs)
    {
        for (int i = 1; i < LevelLibrary.LevelCount; i++)
            if (prefs.GetInt(PrefKeys.Level(i)) != 3)
                return new($"LEVEL {i + 1} IS WAITING", $"Finish level {i} to open it.");
        return null;
    }

    private static HouseAdCard? GarageBus(PrefStore prefs)
    {
        for (int i = 0; i < GarageBusTable.Figures.Count && i < GaragePanel.Prices.Length && i < GaragePanel.Names.Length; i++)
        {
            if (prefs.GetInt(PrefKeys.Truck(i)) == 3) continue;
            string speed = GarageBusTable.Figures[i].TopSpeedKmh.ToString("0", CultureInfo.InvariantCulture);
            int short_ = Math.Max(0, GaragePanel.Prices[i] - prefs.GetInt(PrefKeys.Reward));
            string cash = short_ == 0 ? "You have the cash for it now." : $"{short_.ToString(CultureInfo.InvariantCulture)} more cash buys it.";
            // Named as the garage names it, so the player can find it there.
            return new($"{GaragePanel.Names[i].ToUpperInvariant()}: {speed} KM/H", $"In the garage for {GaragePanel.Prices[i].ToString(CultureInfo.InvariantCulture)}. {cash}");
        }
        return null;
    }
}
