/*
 * Carries one purchase from the menu into the driven level. A bus is bought, painted and upgraded
 * through the menu's components, a level is started, and the spawned bus is then read from the
 * same engine.
 */
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Tests.Frontend;

/// <summary>What is bought and chosen in the menu is what the level drives.</summary>
public class MenuToLevelTests
{
    [Fact]
    public void ABoughtBus_ItsColourAndItsUpgrades_AreTheBusInTheLevel()
    {
        var run = new MenuRun(before: p => p.SetInt(PrefKeys.Reward, 3000));
        var garage = run.Find<VehicleSelect>();
        var shop = run.Find<UpgradeSystem>();
        garage.NextVehicle();
        garage.BuyVehicle();
        run.Find<ColorPicker>().SetColor(6);
        // Upgrades are paid from Coins, a balance apart from the Reward seeded above.
        run.Prefs.SetInt(PrefKeys.Coins, 5000);
        // The toggle acts only for an owned bus, so this has to follow the purchase.
        shop.ToggleUpgradeMenu(shop.EngineTXT!.SceneObject.Transform.Parent!.SceneObject);
        shop.SpeedUpgrade();
        shop.SpeedUpgrade();
        shop.EngineUpgrade();
        garage.SelectVehicle();
        run.Find<ModeSelection>().ChangeMode(1);
        run.Find<LevelSelect>().SelectLevel(0);
        Assert.True(run.Host.RunUntil(() => run.Engine.Scenes.ActiveSceneBuildIndex == SceneManager.NightIndex, 900));
        run.Frames(3);

        var bus = run.Engine.FindFirst<VehicleSpawner>()!.Spawned!;
        Assert.Equal("Coach 1", bus.Name);
        Assert.Equal(BusPaintChoices.Colors()[6], bus.GetComponent<ColorLoader>()!.mat!.Color);
        var kit = bus.GetComponent<BusCarController>()!;
        Assert.Equal((85f, 5000f), (kit.TopSpeed, kit.MaxEngineRpm));
        var power = bus.GetComponent<VehicleController>()!;
        // Two speed steps and one engine step were bought, so the tables are read at index 2 and
        // index 1.
        Assert.Equal(UpgradeTables.TopSpeed()[2], power.TopSpeed);
        Assert.Equal(UpgradeTables.EnginePower()[1], power.EnginePower);
    }
}
