/*
 * Plays the on-screen driving controls with a scripted mouse and keyboard in a booted level.
 * Level() supplies the game, its input, the overlay and the input hub; tests then point at a
 * control's centre, press, let frames pass and read the vehicle controller or the overlay. The
 * overlay starts hidden, so tests that use its controls click once first to bring it up.
 * HeadingChange measures how far the bus really turns, to compare buttons with keys.
 */
using System.Numerics;
using Kerbside.Hud;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Tests.Hud;

public class DrivingOverlayTests
{
    /// <summary>
    /// The scripted input is installed before the first scene, so the level starts on it. The
    /// overlay is inactive at this point, and a search without includeInactive would not find it.
    /// </summary>
    private static (BootedGame Game, ScriptedInput Input, DrivingOverlay Overlay, InputSystem Hub) Level()
    {
        var input = new ScriptedInput();
        var game = BootedGame.Level(0, beforeFirstScene: e => e.Input.Source = input);
        game.Frames(3);
        var overlay = game.Engine.FindFirst<DrivingOverlay>(includeInactive: true)!;
        var hub = game.Engine.FindFirst<InputSystem>()!;
        return (game, input, overlay, hub);
    }

    private static Vector2 Centre(UiSelectable s) => s.Rect!.ScreenRect.Center;

    [Fact]
    public void TheOverlay_IsHiddenForAKeyboardPlayer_ComesUpWithTheMouse_AndOHidesItAgain()
    {
        var (game, input, overlay, _) = Level();
        Assert.False(overlay.SceneObject.ActiveSelf);
        input.MoveMouse(new Vector2(300, 300));
        game.Frames(1);
        input.MoveMouse(new Vector2(400, 360));
        game.Frames(1);
        Assert.True(overlay.SceneObject.ActiveSelf);
        input.Tap(Key.O);
        game.Frames(2);
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARetry_OpensTheOverlayTheWayThePlayerLeftIt(bool putAway)
    {
        var (game, input, _, _) = Level();
        input.Click(MouseButton.Left);
        game.Frames(2);
        if (putAway) { input.Tap(Key.O); game.Frames(2); }

        game.Manager.Retry();
        game.Frames(5);
        // Looked up again after the retry, because the overlay found earlier may belong to the
        // level that was left.
        var again = game.Engine.FindFirst<DrivingOverlay>(includeInactive: true)!;
        Assert.Equal(!putAway, again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HoldingThePedalAndASteerButton_DrivesTheBus_UntilLetGo()
    {
        var (game, input, overlay, hub) = Level();
        input.Click(MouseButton.Left);
        game.Frames(2);
        var controller = hub.GetComponent<VehicleController>()!;

        input.MoveMouse(Centre(overlay.throttle)).HoldMouse(MouseButton.Left);
        game.Frames(3);
        // Pressing an on-screen control puts the hub in its Mobile scheme.
        Assert.Equal(InputType.Mobile, hub.controllType);
        Assert.Equal(1f, controller.Throttle);
        input.ReleaseMouse(MouseButton.Left);
        game.Frames(2);
        Assert.Equal(0f, controller.Throttle);

        input.MoveMouse(Centre(overlay.steerRight)).HoldMouse(MouseButton.Left).HoldMouse(MouseButton.Right);
        // Steering builds up over several frames, hence ten of them and a threshold of 0.9 instead
        // of an exact 1.
        game.Frames(10);
        Assert.True(controller.Steer > 0.9f);
        Assert.Equal(1f, controller.Throttle);   // the right button is the throttle meanwhile
        input.ReleaseMouse(MouseButton.Right);
        input.ReleaseMouse(MouseButton.Left);
        game.Frames(2);
        Assert.Equal(0f, controller.Steer);
    }

    [Fact]
    public void TheReverseButton_SwapsItsPicture_AndTheSchemeButtonStepsToTheWheel()
    {
        var (game, input, overlay, hub) = Level();
        input.Click(MouseButton.Left);
        game.Frames(2);
        // Kept so the picture can be compared by reference once reverse is on.
        var off = overlay.reverseImage.Picture;
        input.MoveMouse(Centre(overlay.reverse)).Click(MouseButton.Left);
        game.Frames(2);
        Assert.True(hub.reversing);
        Assert.NotSame(off, overlay.reverseImage.Picture);

        input.MoveMouse(Centre(overlay.scheme)).Click(MouseButton.Left);
        game.Frames(2);
        Assert.True(overlay.wheelGroup.ActiveSelf);
        Assert.False(overlay.arrowGroup.ActiveSelf);
        Assert.Equal(1, game.Engine.Prefs.GetInt(Kerbside.Frontend.PrefKeys.ControlNumber));
    }

    /// <summary>
    /// Each member is driven by the arrow button test through Enum.GetValues. One added without a
    /// case in HeadingChange falls to the default branch and is measured as the right arrow button.
    /// </summary>
    public enum SteerBy { LeftKey, RightKey, LeftButton, RightButton, RightButtonWithKeyThrottle, RightKeyWithThrottleButton }

    /// <summary>
    /// Degrees the bus turns (right positive) in 1.5 s of full steer from a straight run at the same speed, on full
    /// throttle throughout: W, or the right mouse button or GAS while the pointer is busy elsewhere.
    /// </summary>
    private static float HeadingChange(SteerBy by)
    {
        // Each call boots its own level, so the ways of steering all start from the same place.
        var (game, input, overlay, _) = Level();
        var bus = game.Engine.FindWithTag(Kerbside.Mission.Setup.SceneTags.Player)!.Transform;
        input.MoveMouse(new Vector2(640, 300)).Click(MouseButton.Left);
        game.Frames(2);
        input.Hold(Key.W);
        // Three seconds of straight full throttle bring the bus to the same speed before each
        // turn.
        game.Seconds(3f);
        float before = Heading(bus.Forward);
        switch (by)
        {
            case SteerBy.LeftKey: input.Hold(Key.ArrowLeft); break;
            case SteerBy.RightKey: input.Hold(Key.ArrowRight); break;
            case SteerBy.RightKeyWithThrottleButton:
                input.Release(Key.W).MoveMouse(Centre(overlay.throttle)).HoldMouse(MouseButton.Left).Hold(Key.ArrowRight);
                break;
            case SteerBy.RightButtonWithKeyThrottle:
                input.MoveMouse(Centre(overlay.steerRight)).HoldMouse(MouseButton.Left);
                break;
            default:
                // One pointer on the arrow, the right button for the throttle, as a mouse player drives.
                var arrow = by == SteerBy.LeftButton ? overlay.steerLeft : overlay.steerRight;
                // W is released so that the right mouse button alone supplies the throttle during
                // the turn.
                input.Release(Key.W).MoveMouse(Centre(arrow)).HoldMouse(MouseButton.Left).HoldMouse(MouseButton.Right);
                break;
        }
        game.Seconds(1.5f);
        float turned = Heading(bus.Forward) - before;
        // Wraps the difference into -180 to 180, so crossing the half-turn does not spoil it. From
        // 170 to -170 the raw difference is -340; adding 540 gives 200, the remainder is 200, and
        // taking off 180 leaves a right turn of 20.
        return (turned + 540f) % 360f - 180f;
    }

    /// <summary>
    /// X comes first, so the heading is 0 along +Z and 90 along +X, which makes right turns
    /// positive.
    /// </summary>
    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    [Fact]
    public void TheArrowButtons_TurnTheBusAsFastAsTheArrowKeys_EitherWay()
    {
        var turned = Enum.GetValues<SteerBy>().ToDictionary(by => by, HeadingChange);
        // Without this floor, a bus that did not turn at all would pass the comparison below,
        // every angle being 0.
        Assert.True(turned[SteerBy.RightKey] > 10f, $"right key turned {turned[SteerBy.RightKey]:F1}°");
        // Left turns are negative, so sizes are compared, within 1.5 degrees of the right key. The
        // message lists all the results, as a single one says little.
        foreach (var (by, degrees) in turned)
            Assert.True(MathF.Abs(MathF.Abs(degrees) - turned[SteerBy.RightKey]) < 1.5f,
                string.Join(", ", turned.Select(t => $"{t.Key} {t.Value:F1}°")));
        Assert.True(turned[SteerBy.LeftButton] < 0f && turned[SteerBy.RightButton] > 0f);
    }

    public enum Held { Gas, Brake, RightArrow, RightMouseButton }

    [Theory]
    [InlineData(Held.Gas)]
    [InlineData(Held.Brake)]
    [InlineData(Held.RightArrow)]
    [InlineData(Held.RightMouseButton)]
    public void HidingTheOverlay_LetsGoOfWhatItsPointerHeld(Held held)
    {
        var (game, input, overlay, hub) = Level();
        input.Click(MouseButton.Left);
        game.Frames(2);
        var controller = hub.GetComponent<VehicleController>()!;
        // RightArrow and RightMouseButton both put the pointer on the right arrow; they differ in
        // which mouse button is held there.
        var button = held switch { Held.Gas => overlay.throttle, Held.Brake => overlay.brake, _ => overlay.steerRight };
        input.MoveMouse(Centre(button)).HoldMouse(held == Held.RightMouseButton ? MouseButton.Right : MouseButton.Left);
        game.Frames(10);
        // Proves the press took effect, or the zeros at the end would show nothing. The brake
        // counts through Handbrake.
        Assert.True(controller.Throttle != 0f || controller.Handbrake || controller.Steer != 0f, "nothing was held");

        // The mouse button is still down here, so the controls have to be let go by hiding the
        // overlay and not by a release.
        input.Tap(Key.O);
        game.Frames(3);
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal((0f, false, 0f), (controller.Throttle, controller.Handbrake, controller.Steer));
    }
}
