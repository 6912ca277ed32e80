/*
 * Runs UpgradeSystem against the preference store. Levels are kept per bus under the Engine, Speed
 * and Fuel keys, steps are paid from Coins, and the bus concerned is the one the garage is
 * showing. The upgrade methods are called directly instead of through their buttons.
 */
using Kerbside.Frontend;

namespace Kerbside.Tests.Frontend;

public class UpgradeShopTests
{
    [Fact]
    public void FreshShop_ShowsLevelZeroAndTheFirstPrices()
    {
        var run = new MenuRun();
        var shop = run.Find<UpgradeSystem>();
        Assert.Equal(("0 /10", "0 /10", "0 /10"), (shop.EngineTXT!.Text, shop.SpeedTXT!.Text, shop.FuelTXT!.Text));
        Assert.Equal("1400", shop.ScoreTXT!.Text);
        Assert.Equal(shop.enginePrice[0] + " $", shop.enginePriceText!.Text);
    }

    /// <summary>
    /// The comparison is strict: a balance equal to the price is refused and kept, while one coin
    /// more buys the step and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AStep_NeedsMoreThanItsPrice(int above, bool bought)
    {
        var run = new MenuRun();
        var shop = run.Find<UpgradeSystem>();
        int coins = shop.enginePrice[0] + above;
        run.Prefs.SetInt(PrefKeys.Coins, coins);
        shop.EngineUpgrade();
        Assert.Equal(bought ? 1 : 0, run.Prefs.GetInt(PrefKeys.Engine(0)));
        Assert.Equal(bought ? above : coins, run.Prefs.GetInt(PrefKeys.Coins));
        // A refused step opens the Shop panel; a bought one leaves it closed.
        Assert.Equal(!bought, shop.Shop!.ActiveSelf);
    }

    [Fact]
    public void AtTheTop_TheButtonDoesNothing_AndThePriceReadsCompleted()
    {
        // Level 10 is the top, and the coins are ample, so it is the cap and not the price that
        // stops the step.
        var run = new MenuRun(before: p => { p.SetInt(PrefKeys.FirstRun, 3); p.SetInt(PrefKeys.Speed(0), 10); p.SetInt(PrefKeys.Coins, 100000); });
        var shop = run.Find<UpgradeSystem>();
        Assert.Equal(UpgradeSystem.CompletedLabel, shop.speedPriceText!.Text);
        shop.SpeedUpgrade();
        Assert.Equal(10, run.Prefs.GetInt(PrefKeys.Speed(0)));
        Assert.Equal(100000, run.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Toggle_ActsOnlyForAnOwnedBus_AndFollowsTheBrowsedBus()
    {
        // Truck(1) at 3 makes bus 1 an owned one; bus 2 gets no such entry.
        var run = new MenuRun(before: p => { p.SetInt(PrefKeys.Engine(1), 4); p.SetInt(PrefKeys.Truck(1), 3); });
        var garage = run.Find<VehicleSelect>();
        var shop = run.Find<UpgradeSystem>();
        var panel = shop.EngineTXT!.SceneObject.Transform.Parent!.SceneObject;

        garage.NextVehicle();
        garage.NextVehicle();   // bus 2, not owned
        shop.ToggleUpgradeMenu(panel);
        Assert.False(panel.ActiveSelf);

        garage.PrevVehicle();   // bus 1, owned, engine level 4
        shop.ToggleUpgradeMenu(panel);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("4 /10", shop.EngineTXT.Text);
    }
}
