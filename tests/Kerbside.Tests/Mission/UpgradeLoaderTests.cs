/*
 * Checks that saved upgrade levels become a bus's engine power and top speed by way of two lookup
 * tables, and that the rain is switched off in garage and menu scenes. Build creates a scene with
 * one bus carrying a VehicleController and an UpgradeLoader, seeds the saved preferences and runs
 * a frame so that the loader has acted. The tests then read the controller or the rain object that
 * Build hands back.
 */
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Mission.Setup;

namespace Kerbside.Tests.Mission;

public class UpgradeLoaderTests
{
    /// <summary>
    /// Eleven levels, 0 to 10: power is 1000 + 100 × level and speed is 80 + 5 × level, so level 3
    /// gives 1300 and level 7 gives 115.
    /// </summary>
    private static readonly float[] Power = Enumerable.Range(0, 11).Select(i => 1000f + 100f * i).ToArray();
    private static readonly float[] Speed = Enumerable.Range(0, 11).Select(i => 80f + 5f * i).ToArray();

    private static (SetupScene Scene, VehicleController Truck, SceneObject Rain) Build(Action<Kerbside.Platform.Storage.PrefStore>? prefs, string scene = "Day")
    {
        VehicleController truck = null!;
        SceneObject rain = null!;
        var s = new SetupScene(_ =>
        {
            rain = new SceneObject("Rain");
            var bus = new SceneObject("bus");
            // 1 is in neither table, so a bus the loader left alone can be told from one set to
            // level 0.
            truck = bus.AddComponent<VehicleController>(v => { v.EnginePower = 1f; v.TopSpeed = 1f; });
            bus.AddComponent<UpgradeLoader>(u => { u.enginePower = Power; u.maxSpeed = Speed; u.rain = rain; });
        }, prefs, name: scene);
        s.Frames(1);
        return (s, truck, rain);
    }

    [Theory]
    [InlineData(0, null, null, 1000f, 80f)]   // nothing saved: level 0 of both tables
    [InlineData(2, 3, 7, 1300f, 115f)]       // the chosen bus's own levels
    [InlineData(4, 10, 10, 2000f, 130f)]     // the top level is the last entry
    [InlineData(1, 0, 5, 1000f, 105f)]
    public void SavedLevels_PickTheTableEntries(int bus, int? engine, int? speed, float power, float top)
    {
        var (_, truck, _) = Build(p =>
        {
            p.SetInt(PrefKeys.TruckId, bus);
            if (engine is { } e) p.SetInt(PrefKeys.Engine(bus), e);
            if (speed is { } s) p.SetInt(PrefKeys.Speed(bus), s);
            p.SetInt(PrefKeys.Engine(bus + 1), 9);   // another bus's upgrades do not count
        });
        Assert.Equal(power, truck.EnginePower);
        Assert.Equal(top, truck.TopSpeed);
    }

    [Fact]
    public void LevelBeyondTheTable_TakesTheNearestEnd_AndSaysSo()
    {
        // 14 is past the last index, 10, and -3 is below the first, so both ends of the range are
        // covered.
        var (scene, truck, _) = Build(p => { p.SetInt(PrefKeys.Engine(0), 14); p.SetInt(PrefKeys.Speed(0), -3); });
        Assert.Equal(Power[10], truck.EnginePower);
        Assert.Equal(Speed[0], truck.TopSpeed);
        Assert.Contains(scene.Log.Lines, l => l.Contains("engine level 14"));
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Menu")]
    [InlineData("MainMenu")]
    [InlineData("BusGarage2")]
    public void GarageAndMenuScenes_HideTheRain_AndLeaveTheBus(string scene)
    {
        // Level 5 would give 1500, so a power still at 1 shows that the saved level was not
        // applied.
        var (_, truck, rain) = Build(p => p.SetInt(PrefKeys.Engine(0), 5), scene);
        Assert.False(rain.ActiveSelf);
        Assert.Equal(1f, truck.EnginePower);
        Assert.Equal(1f, truck.TopSpeed);
    }

    [Fact]
    public void GameplayScene_LeavesTheRainAlone()
    {
        var (_, _, rain) = Build(null, "Night");
        Assert.True(rain.ActiveSelf);
    }
}
