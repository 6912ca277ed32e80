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

    [Fact]
    public void HoldingThePedalAndASteerButton_DrivesTheBus_UntilLetGo()
    {
        var (game, input, overlay, hub) = Level();
        input.Click(MouseButton.Left);
        game.Frames(2);
        var controller = hub.GetComponent<VehicleController>()!;

        input.MoveMouse(Centre(overlay.throttle)).HoldMouse(MouseButton.Left);
        game.Frames(3);
        Assert.Equal(InputType.Mobile, hub.controllType);
        Assert.Equal(1f, controller.Throttle);
        input.ReleaseMouse(MouseButton.Left);
        game.Frames(2);
        Assert.Equal(0f, controller.Throttle);

        input.MoveMouse(Centre(overlay.steerRight)).HoldMouse(MouseButton.Left).HoldMouse(MouseButton.Right);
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
}
