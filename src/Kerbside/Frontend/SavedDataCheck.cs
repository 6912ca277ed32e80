using System.Globalization;
using Kerbside.Content.Levels;
using Kerbside.Content.Scenes;
using Kerbside.Platform.Storage;

namespace Kerbside.Frontend;

/// <summary>
/// Puts the game's own saved values back in range once, as the saved data is opened, so every reader
/// sees the same value afterwards: the level set-up, the game manager, the route table and the bus
/// kit would each fall back in their own way, and write what they fell back to. A chosen level or bus
/// outside the game is clamped to the nearest one; a balance below 0 or beyond
/// <see cref="MaxBalance"/> is damaged and starts again at 0. One line for each value put right.
/// </summary>
public static class SavedDataCheck
{
    /// <summary>No run of the game earns anything near this; a balance beyond it was not earned.</summary>
    public const int MaxBalance = 100_000_000;

    public static readonly IReadOnlyList<string> Balances = [PrefKeys.Reward, PrefKeys.Coins, PrefKeys.TotalReward];

    public static void Apply(PrefStore prefs, TextWriter log)
    {
        Clamp(prefs, log, PrefKeys.LevelId, LevelLibrary.LevelCount, "level");
        Clamp(prefs, log, PrefKeys.TruckId, GameplayScene.BusCount, "bus");
        foreach (string key in Balances)
        {
            int balance = prefs.GetInt(key);
            if (balance is >= 0 and <= MaxBalance) continue;
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"saved data: \"{key}\" {balance} is not a balance the game can hold (0 … {MaxBalance}); it is damaged and starts again at 0"));
            prefs.SetInt(key, 0);
        }
    }

    private static void Clamp(PrefStore prefs, TextWriter log, string key, int count, string what)
    {
        int saved = prefs.GetInt(key);
        if (saved >= 0 && saved < count) return;
        int clamped = Math.Clamp(saved, 0, count - 1);
        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"saved data: \"{key}\" {saved} is not a {what} of the game (0 … {count - 1}); using {what} {clamped}"));
        prefs.SetInt(key, clamped);
    }
}
