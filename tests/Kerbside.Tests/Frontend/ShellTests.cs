/*
 * Covers what surrounds the menu's panels: the rating dialog, the offline guard, debug keys,
 * opening addresses, Escape, focus and the title's animation. Most tests start a MenuRun, feed it
 * input or replace a device service, and let frames pass before looking at the result. The address
 * opener is tested without an engine, with a delegate in place of the real process start.
 */
using System.Diagnostics;
using Kerbside.Frontend;
using Kerbside.Platform.Device;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Platform.UI;

namespace Kerbside.Tests.Frontend;

public class ShellTests
{
    [Fact]
    public void RateDialog_OpensOncePerArming()
    {
        // Both menu runs share this store. The first opening writes 0, so the second run finds the
        // dialog disarmed.
        var prefs = PrefStore.InMemory();
        prefs.SetInt(PrefKeys.RateUs, 1);
        var run = new MenuRun(prefs);
        Assert.True(run.Find<RateUSDialog>().rateUSDialog!.ActiveSelf);
        Assert.Equal(0, prefs.GetInt(PrefKeys.RateUs));
        Assert.False(new MenuRun(prefs).Find<RateUSDialog>().rateUSDialog!.ActiveSelf);
    }

    [Fact]
    public void NetworkGuard_FreezesWhileOffline_AndGivesBackAPausedTimeScale()
    {
        var run = new MenuRun();
        bool online = true;
        // The lambda captures the local variable, so assigning online changes what the guard sees
        // on the next frame.
        DeviceServices.Of(run.Engine).NetworkAvailable = () => online;
        var guard = run.Find<NoInternetConnection>();
        // The guard has to give back the scale it found. Returning to a fixed 1 would set a paused
        // level running on reconnect.
        run.Engine.Time.TimeScale = 0f;   // a paused level
        online = false;
        run.Frames(1);
        Assert.True(guard.nointernetDialog!.SceneObject.ActiveSelf);
        online = true;
        run.Frames(1);
        Assert.False(guard.nointernetDialog.SceneObject.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        run.Engine.Time.TimeScale = 1f;
        online = false;
        run.Frames(1);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        online = true;
        run.Frames(1);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void NetworkGuard_KeptAcrossLoads_ASecondCopyDestroysItself()
    {
        var run = new MenuRun();
        var first = run.Find<NoInternetConnection>();
        // Loading the menu again brings a second guard while the first survives the load. Inactive
        // objects are searched too, so a copy that was merely switched off would still be counted.
        run.Engine.Scenes.Load("Menu");
        run.Frames(3);
        var guards = run.Engine.FindAll<NoInternetConnection>(includeInactive: true);
        Assert.Same(first, Assert.Single(guards));
    }

    /// <summary>
    /// In a debug run E adds 14000 coins (1400 becomes 15400) and H removes the FirstRun key;
    /// otherwise both leave the store as it was.
    /// </summary>
    [Theory]
    [InlineData(false, 1400, true)]
    [InlineData(true, 15400, false)]
    public void DebugKeys_WorkOnlyInADebugRun(bool debug, int coins, bool keptFirstRun)
    {
        var run = new MenuRun(debug: debug);
        run.Tap(Key.E);
        Assert.Equal(coins, run.Prefs.GetInt(PrefKeys.Coins));
        run.Tap(Key.H);
        Assert.Equal(keptFirstRun, run.Prefs.HasKey(PrefKeys.FirstRun));
    }

    [Theory]
    [InlineData("market://details?id=com.kerbside.coach", true)]
    [InlineData("https://example.org/a b;rm -rf ~", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not an address", false)]
    public void Opener_GetsTheAddressAsOneArgument_OnlyForStoreAndWebAddresses(string address, bool opened)
    {
        // Stays null unless the opener calls the start delegate, which is how a refused address is
        // told from an opened one.
        ProcessStartInfo? started = null;
        var log = new StringWriter();
        var opener = new SystemAddressOpener(() => "/usr/bin/xdg-open", info => started = info);
        Assert.Equal(opened, opener.Open(address, log));
        if (!opened) { Assert.Null(started); Assert.Contains("not opened", log.ToString()); return; }
        // With the shell out of the way, each ArgumentList entry reaches the program as one
        // argument, so the spaces and the semicolon in the second address neither split it nor
        // start a command.
        Assert.False(started!.UseShellExecute);
        Assert.Equal("/usr/bin/xdg-open", started.FileName);
        Assert.Equal([address], started.ArgumentList);
    }

    [Fact]
    public void Opener_WithoutAProgram_SaysSo()
    {
        var log = new StringWriter();
        // The start delegate throws, so an attempt to start anything without a program fails the
        // test.
        Assert.False(new SystemAddressOpener(() => null, _ => throw new InvalidOperationException("must not start")).Open("https://example.org", log));
        Assert.Contains("no program to open addresses", log.ToString());
    }

    [Fact]
    public void Escape_GoesBackOnePanel_AndOnTheFirstAsksBeforeQuitting()
    {
        var run = new MenuRun();
        var nav = run.Find<MenuNavigator>();
        run.Button("Buttons/Play").Press();
        // The panel change takes time; IsShown is read once it has had two seconds to finish.
        run.Seconds(2f);
        var garage = run.Find<VehicleSelect>().SceneObject;
        Assert.True(MenuNavigator.IsShown(garage));

        run.Tap(Key.Escape);
        run.Seconds(1f);
        Assert.False(MenuNavigator.IsShown(garage));
        Assert.True(MenuNavigator.IsShown(run.Find<MainMenuScene>().SceneObject));
        Assert.False(nav.quitDialog!.ActiveSelf);

        run.Tap(Key.Escape);
        Assert.True(nav.quitDialog.ActiveSelf);
        Assert.False(DeviceServices.Of(run.Engine).QuitRequested);
        // With the quit dialog open, Escape closes it again instead of confirming.
        run.Tap(Key.Escape);
        Assert.False(nav.quitDialog.ActiveSelf);
    }

    [Fact]
    public void Focus_ReachesOnlyTheShownPanel_AndFollowsItWhenItChanges()
    {
        var run = new MenuRun();
        var ui = UiSystem.Of(run.Engine);
        // With nothing focused yet, the first arrow press lands on the first control rather than
        // stepping past it.
        run.Tap(Key.ArrowDown);
        Assert.Equal("Play", ui.Focused?.Name);
        Assert.All(ui.NavigationOrder(), s => Assert.StartsWith("MenuCanvas/Main Menu", Path(s.Transform)));

        // The stick steps once per push: held, it does not run on; back near the middle, it steps again.
        var seen = new List<string?>();
        // Positive Y moves down. The first 0.9 steps from Play to Showroom, the second is the same
        // push, and 0.1 only re-arms the stick. The next 0.9 reaches Settings, and -0.9 after
        // another 0.1 goes back up to Showroom.
        foreach (float y in new[] { 0.9f, 0.9f, 0.1f, 0.9f, 0.1f, -0.9f, 0.1f })
        {
            run.Input.SetGamepadAxis(GamepadAxis.LeftY, y);
            run.Frames(1);
            seen.Add(ui.Focused?.Name);
        }
        Assert.Equal(["Showroom", "Showroom", "Showroom", "Settings", "Settings", "Showroom", "Showroom"], seen);
        run.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        run.Tap(Key.ArrowUp);
        Assert.Equal("Play", ui.Focused?.Name);

        run.Input.TapGamepadButton(GamepadButton.A);
        run.Seconds(2f);
        Assert.StartsWith("MenuCanvas/Garage", Path(ui.Focused!.Transform));
        Assert.All(ui.NavigationOrder(), s => Assert.StartsWith("MenuCanvas/Garage", Path(s.Transform)));
        run.Input.TapGamepadButton(GamepadButton.B);
        run.Seconds(2f);
        Assert.StartsWith("MenuCanvas/Main Menu", Path(ui.Focused!.Transform));
    }

    /// <summary>
    /// Builds the path from the root down by recursing into the parent, since a control's name
    /// alone does not tell which panel it is in.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.SceneObject.Name : Path(t.Parent) + "/" + t.SceneObject.Name;
}

public class MainMenuTitleTests
{
    [Fact]
    public void Title_FliesToItsPlace_ThenSwingsToMinusTwentyAndBack()
    {
        var run = new MenuRun();
        var title = run.Find<MainMenuScene>().gameName!.GetComponent<UiRect>()!;
        run.Seconds(1.05f);
        Assert.Equal(MainMenuScene.TitleRest, title.AnchoredPosition);
        var angles = new List<float>();
        // Sampled once a frame, the angles may miss the exact turning points, so the ranges below
        // allow a little on both sides of -20 and 0.
        for (int i = 0; i < 60; i++)
        {
            run.Frames(1);
            angles.Add(title.Rotation);
        }
        Assert.InRange(angles.Min(), -20.5f, -19f);
        Assert.InRange(angles.Max(), -1f, 0.5f);
    }
}
