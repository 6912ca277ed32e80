/*
 * Pins the text of the preference keys. The constants are gathered by reflection and compared with
 * a hand-kept list, so one that is added, removed or respelled fails until the list changes with
 * it. Keys composed from an index or an id are compared with literal text instead.
 */
using System.Globalization;
using System.Reflection;
using Kerbside.Frontend;

namespace Kerbside.Tests.Frontend;

/// <summary>The key texts are the save format: a changed letter loses every player's progress.</summary>
public sealed class PrefKeysTests
{
    /// <summary>
    /// Entries are spelled as they are stored, "Controll" and "Conscent_toggle" included; tidying
    /// one here only breaks the match.
    /// </summary>
    private static readonly string[] SavedKeys =
    [
        "FirstRun", "LevelID", "DayORNight", "TruckID", "Carname", "Reward", "MaxSpeed", "EnginePower",
        "Coins", "TotalReward", "AmbientSound", "Fog", "Bloom", "AmplifyColor", "ShowFPS", "ViewDistance",
        "Quality", "Resolution", "Overlay", "Sea", "ControlNumber", "Controll", "NightMode", "Seconds",
        "Rate-US", "Conscent_toggle", "UserBasedADS", "Fullscreen", "MasterVolume", "MusicVolume", "EffectsVolume", "Controls",
        "HouseAdsOff",
    ];

    [Fact]
    public void Constants_AreExactlyTheSavedKeys()
    {
        // IsLiteral keeps const fields and drops static readonly ones. The cast throws if a public
        // const of another type is added.
        var constants = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();

        // Sorting both sides makes declaration order irrelevant, while a duplicate still shows as
        // an extra element.
        Assert.Equal(SavedKeys.Order(StringComparer.Ordinal), constants.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(0, "Level0", "Truck0", "Engine0", "Speed0", "Fuel0", "TruckColor0", "Car0")]
    [InlineData(9, "Level9", "Truck9", "Engine9", "Speed9", "Fuel9", "TruckColor9", "Car9")]
    [InlineData(10, "Level10", "Truck10", "Engine10", "Speed10", "Fuel10", "TruckColor10", "Car10")]
    [InlineData(1234567, "Level1234567", "Truck1234567", "Engine1234567", "Speed1234567", "Fuel1234567", "TruckColor1234567", "Car1234567")]
    public void ComposedKeys_ArePrefixPlusDecimalIndex(int index, string level, string truck, string engine, string speed, string fuel, string color, string car)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA"); // a culture with its own number habits
        try
        {
            Assert.Equal(
                [level, truck, engine, speed, fuel, color, car],
                [PrefKeys.Level(index), PrefKeys.Truck(index), PrefKeys.Engine(index), PrefKeys.Speed(index),
                 PrefKeys.Fuel(index), PrefKeys.TruckColor(index), PrefKeys.Car(index)]);
        }
        finally
        {
            // Restored even when the assertion throws, or later tests on this thread would inherit
            // the culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The id is treated as text and not parsed, so "3" and "03" give two different keys.
    /// </summary>
    [Theory]
    [InlineData("3", "TruckColor3")]
    [InlineData("03", "TruckColor03")]
    [InlineData("Bus A", "TruckColorBus A")]
    [InlineData("", "TruckColor")]
    public void TruckColor_OfCarId_AppendsTheTextUnchanged(string carId, string expected)
    {
        Assert.Equal(expected, PrefKeys.TruckColor(carId));
    }

    [Fact]
    public void ComposedKey_NegativeIndex_IsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Level(-1));
    }
}
