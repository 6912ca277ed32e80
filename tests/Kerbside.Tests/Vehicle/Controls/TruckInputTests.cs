/*
 * Tests TruckInput, the driver component that takes on-screen buttons and the keyboard together,
 * on the coach on the flat strip. Strip builds the scene with the horn added beside it and runs
 * three frames, so the component has started before a test presses anything.
 */
using Kerbside.Content.Bus;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Samples.TestDrive;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Tests.Vehicle.Controls;

public class TruckInputTests
{
    private static (BootedGame Game, ScriptedInput Keys, BusRig Rig, TruckInput Driver) Strip()
    {
        var keys = new ScriptedInput();
        BusRig rig = null!;
        TruckInput driver = null!;
        var game = BootedGame.Scene("Truck Input Strip", 7, _ =>
        {
            rig = FlatStrip.Build();
            DriverControls.AddHornAndRecovery(rig.Root);
            driver = rig.Root.AddComponent<TruckInput>();
        }, 1f / 60f, e => e.Input.Source = keys);
        game.Frames(3);
        return (game, keys, rig, driver);
    }

    [Fact]
    public void TheOnScreenBrake_LightsTheLamps_ButTheKeyboardDecidesTheFramesDriving()
    {
        var (game, keys, rig, driver) = Strip();
        Assert.True(driver.started);
        keys.Hold(Key.W);
        // Called once with W held. Two frames later the driver still reports -1 and the lamp is
        // lit, yet the truck's own motorInput is positive.
        driver.Brake();
        game.Frames(2);
        Assert.Equal(-1f, driver.ThrottleInput);
        Assert.Equal(1f, rig.Truck.backLights[0].Intensity);
        Assert.True(rig.Truck.motorInput > 0f, "the keyboard's throttle should win");
        driver.Throttle_Brake_Ralease();
        // No frame runs after the release, so the call itself must put the lamp out.
        Assert.Equal(0f, rig.Truck.backLights[1].Intensity);
    }

    [Fact]
    public void TheHorn_SoundsWhileHeld_AndDiesAwayWhenLetGo()
    {
        var (game, keys, rig, _) = Strip();
        var horn = rig.Root.GetComponent<Horn>()!;
        keys.Hold(Key.H);
        game.Frames(5);
        Assert.True(horn.Sounding && horn.Source!.IsPlaying);
        keys.Release(Key.H);
        game.Frames(1);
        Assert.False(horn.Sounding);
        Assert.True(horn.Source!.IsPlaying, "the release should be playing in the horn's place");
        // Half a second is enough for the release sound to finish; the source must then have
        // stopped by itself.
        game.Frames(30);
        Assert.False(horn.Source.IsPlaying);
    }
}
