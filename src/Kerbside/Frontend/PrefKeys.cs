using System.Globalization;

namespace Kerbside.Frontend;

/// <summary>
/// Every saved-data key. The texts are part of the save format: they stay exactly as they are,
/// odd spellings and case included, or existing saves stop being read.
/// Composed keys are a prefix plus a decimal index (no sign, no leading zeros): Level(9) is "Level9".
/// </summary>
public static class PrefKeys
{
    // Progress and selection
    public const string FirstRun = "FirstRun";
    public const string LevelId = "LevelID";
    public const string DayOrNight = "DayORNight";
    public const string TruckId = "TruckID";
    public const string CarName = "Carname";

    // Cash balances and upgrade choices
    public const string Reward = "Reward";
    public const string MaxSpeed = "MaxSpeed";
    public const string EnginePower = "EnginePower";
    public const string Coins = "Coins";
    public const string TotalReward = "TotalReward";

    // Settings
    public const string AmbientSound = "AmbientSound";
    public const string Fog = "Fog";
    public const string Bloom = "Bloom";
    public const string AmplifyColor = "AmplifyColor";
    public const string ShowFps = "ShowFPS";
    public const string ViewDistance = "ViewDistance";
    public const string Quality = "Quality";
    public const string Resolution = "Resolution";
    public const string Overlay = "Overlay";
    public const string Sea = "Sea";

    // Controls, dialogs and the rest
    public const string ControlNumber = "ControlNumber";
    public const string Controll = "Controll";
    public const string NightMode = "NightMode";
    public const string Seconds = "Seconds";
    public const string RateUs = "Rate-US";
    public const string ConsentToggle = "Conscent_toggle";
    public const string UserBasedAds = "UserBasedADS";

    // The desktop's own: the window or fullscreen choice (3 = fullscreen), volumes (0 … 1, absent = full)
    public const string Fullscreen = "Fullscreen";
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>The player's key and pad bindings, as one text ("Forward=W;...;Brake=Space/X").</summary>
    public const string Controls = "Controls";
    /// <summary>3 = the player turned house ads off in the settings.</summary>
    public const string HouseAdsOff = "HouseAdsOff";

    /// <summary>Level unlocked (3) or locked; 0-based level index.</summary>
    public static string Level(int levelIndex) => Compose("Level", levelIndex);

    /// <summary>Bus owned (3) or not; 0-based garage index.</summary>
    public static string Truck(int busIndex) => Compose("Truck", busIndex);

    public static string Engine(int busIndex) => Compose("Engine", busIndex);

    public static string Speed(int busIndex) => Compose("Speed", busIndex);

    public static string Fuel(int busIndex) => Compose("Fuel", busIndex);

    public static string TruckColor(int busIndex) => Compose("TruckColor", busIndex);

    /// <summary>The colour loader's form: its car id text is appended unchanged.</summary>
    public static string TruckColor(string carId) => "TruckColor" + carId;

    /// <summary>Showroom item owned (1) or not; 0-based showroom index.</summary>
    public static string Car(int showroomIndex) => Compose("Car", showroomIndex);

    private static string Compose(string prefix, int index)
    {
        // A negative index would make a key no reader ever looks up; fail where the bug is.
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return prefix + index.ToString(CultureInfo.InvariantCulture);
    }
}
