/*
 * Checks how driving controls are rebound, stored and read back, using the real menu scene. A test
 * starts a capture with BeginKey or BeginPad, runs a frame, and then taps the new key or button
 * through scripted input. Accepted bindings go into the preference store as one string, which the
 * next MenuRun on the same store parses into ControlBindings. Refused, cancelled or damaged input
 * must leave usable bindings behind.
 */
using Kerbside.Frontend;
using Kerbside.Platform.Input;
using Kerbside.Platform.Storage;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Frontend;

public class ControlsTests
{
    [Fact]
    public void ARebinding_IsSaved_AndReadBackByTheNextRun_AndDrivesTheAxis()
    {
        var prefs = PrefStore.InMemory();
        var run = new MenuRun(prefs);
        var screen = run.Find<ControlsScreen>();
        screen.BeginKey(DriveAction.Forward);
        run.Frames(1);
        run.Tap(Key.I);
        Assert.Equal("I", screen.keyLabels[DriveAction.Forward].Text);
        screen.BeginPad(DriveAction.Brake);
        run.Frames(1);
        run.Input.TapGamepadButton(GamepadButton.RightBumper);
        run.Frames(2);

        // The preference store is all that the two runs share, so the bindings found here must
        // have been saved.
        var next = new MenuRun(prefs);
        var bindings = ControlBindings.Of(next.Engine);
        Assert.Equal(new ControlBinding(Key.I, null), bindings[DriveAction.Forward]);
        Assert.Equal(GamepadButton.RightBumper, bindings[DriveAction.Brake].Pad);
        next.Input.Hold(Key.I);
        next.Frames(20);
        Assert.True(next.Engine.Input.GetAxis("Vertical") > 0.5f);
        // W was the default for Forward. Twenty frames give the axis time to fall back from I, and
        // exactly 0 shows that W no longer drives it.
        next.Input.Release(Key.I).Hold(Key.W);
        next.Frames(20);
        Assert.Equal(0f, next.Engine.Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(DriveAction.Brake, Key.Backspace, "already used for set the bus upright")]
    [InlineData(DriveAction.Left, Key.ArrowUp, "kept for driving forward")]
    [InlineData(DriveAction.Pause, Key.Enter, "kept for pressing buttons")]
    public void AClash_IsRefusedWithTheReason_AndChangesNothing(DriveAction action, Key key, string reason)
    {
        var run = new MenuRun();
        var screen = run.Find<ControlsScreen>();
        var before = ControlBindings.Of(run.Engine)[action];
        screen.BeginKey(action);
        run.Frames(1);
        run.Tap(key);
        Assert.Contains(reason, screen.message!.Text);
        Assert.Equal(before, ControlBindings.Of(run.Engine)[action]);
        // No stored key means that the refused binding was not saved either, beyond leaving the
        // current one as it was.
        Assert.False(run.Prefs.HasKey(ControlBindings.PrefKey));
    }

    [Fact]
    public void Escape_WhileWaiting_CancelsWithoutLeavingTheScreen()
    {
        var run = new MenuRun();
        var screen = run.Find<ControlsScreen>();
        run.Find<MainMenuScene>();
        run.Button("Buttons/Controls").Press();
        // Gives the controls panel time to come up, since the test later asks whether it is still
        // shown.
        run.Seconds(1f);
        screen.BeginKey(DriveAction.Brake);
        run.Frames(1);
        // While a capture is waiting, Escape ends the capture and must not also act as the key
        // that leaves the screen.
        run.Tap(Key.Escape);
        Assert.True(MenuNavigator.IsShown(screen.SceneObject));
        Assert.Equal(ControlKeys.Brake, ControlBindings.Of(run.Engine)[DriveAction.Brake].Key);
        Assert.Equal("Nothing changed.", screen.message!.Text);
    }

    [Theory]
    [InlineData("Forward=W;Back=W")]
    [InlineData("Forward=Nope")]
    [InlineData("Steer=Q")]
    [InlineData("Forward=W/A")]
    [InlineData("Brake=Space/Q/X")]
    [InlineData("Forward=ArrowUp")]
    public void ADamagedBinding_FallsBackToTheDefaults_WithAMessage(string stored)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetString(ControlBindings.PrefKey, stored);
        var run = new MenuRun(prefs);
        var bindings = ControlBindings.Of(run.Engine);
        // One bad entry discards the whole stored string: each action is compared with its
        // default, not just the one named in the row.
        foreach (var (action, binding) in ControlBindings.Defaults) Assert.Equal(binding, bindings[action]);
        Assert.Contains("controls: the saved bindings cannot be used", run.Log.ToString());
    }

    [Fact]
    public void BindingsSavedBeforeAnActionExisted_AreKept_AndTheNewActionMovesOffTheKeyThePlayerTook()
    {
        // As saved before the camera list and the rear section had keys: the player had put the headlights on K.
        string older = "Forward=W;Back=S;Left=A;Right=D;Brake=Space/X;Recover=Backspace/Y;Pause=Escape/Start;Reverse=R/LeftBumper;"
                       + "Horn=H/LeftStick;Headlights=K/RightStick;Camera=C/Back";
        Assert.True(ControlBindings.TryParse(older, out var read, out string? problem), problem);
        Assert.Equal(Key.K, read[DriveAction.Headlights].Key);
        Assert.Equal(ControlKeys.CameraList, read[DriveAction.CameraList].Key);
        var moved = read[DriveAction.RearSection].Key;
        Assert.NotEqual(Key.K, moved);
        // The replacement key must belong to one action alone and must not be a reserved key.
        Assert.Single(read.Values, b => b.Key == moved);
        Assert.False(ControlBindings.Reserved.ContainsKey(moved));
    }
}
