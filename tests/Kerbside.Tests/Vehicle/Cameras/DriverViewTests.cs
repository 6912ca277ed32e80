/*
 * Checks in the real first level which view is showing as the player changes cameras by key or by
 * on-screen button. The scripted input is installed before the first scene loads, and each press
 * is followed by two frames so that it takes effect before the cameras are read. One test takes
 * the two-view toggle alone, calling its handler directly; another mixes the key, the button and
 * the list key to show that they step one shared view rather than keeping separate places.
 */
using Kerbside.Content.Scenes;
using Kerbside.Hud;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Tests.Boot;
using Kerbside.Vehicle.Cameras;

namespace Kerbside.Tests.Vehicle.Cameras;

public class DriverViewTests
{
    [Fact]
    public void TheCameraKey_StepsChaseCabHighAndBack_WithTheCabViewAtTheDriversSeat()
    {
        var input = new ScriptedInput();
        var game = BootedGame.Level(0, beforeFirstScene: e => e.Input.Source = input);
        game.Frames(5);
        var world = RenderWorld.Of(game.Engine);
        // The first slot is the view before any key; three taps fill the others, and the third
        // must bring the first name round again.
        string[] seen = [world.MainCamera!.Name, "", "", ""];
        for (int i = 1; i < 4; i++)
        {
            input.Tap(Key.C);
            game.Frames(2);
            seen[i] = world.MainCamera!.Name;
        }
        Assert.Equal([VehicleKitSettings.MainCameraName, GameplayScene.CabViewName, GameplayScene.HighViewName, VehicleKitSettings.MainCameraName], seen);

        var bus = game.Engine.FindFirst<ChaseCamera>()!.Car!;
        var cab = game.Engine.Find(GameplayScene.CabViewName)!.Transform;
        // Puts the cab camera into the coach's own axes, so the ranges hold wherever the level
        // parks the coach and whichever way it faces.
        var seat = bus.InverseTransformPoint(cab.Position);
        Assert.InRange(seat.X, -1.1f, -0.3f);   // the driver sits on the left
        Assert.InRange(seat.Y, 2.2f, 3f);
        Assert.InRange(seat.Z, 3.8f, 5.2f);     // behind the wheel, inside the front of the coach
    }

    [Fact]
    public void Camerswitch_TogglesTwoViews_ButNotWhilePausedOrOver()
    {
        var game = BootedGame.Level(0);
        game.Frames(3);
        // The objects below are made outside the scene's own building, so the game's engine is
        // made current for them first.
        game.Engine.MakeCurrent();
        var standard = new SceneObject("Standard").AddComponent<Camera>();
        var inside = new SceneObject("Inside").AddComponent<Camera>();
        inside.Enabled = false;
        var toggle = new SceneObject("Camera Button").AddComponent<Camerswitch>(s => s.Cameras = [standard, inside]);
        game.Frames(1);

        toggle.CameraChange();
        Assert.True(inside.Enabled && !standard.Enabled);
        toggle.CameraChange();
        Assert.True(standard.Enabled && !inside.Enabled);

        // A press while paused must be dropped, not remembered: if it had changed cv, the press
        // after the pause would bring back the standard view instead of the inside one.
        game.Manager.IsGamePaused = true;
        toggle.CameraChange();
        Assert.True(standard.Enabled && !inside.Enabled);
        game.Manager.IsGamePaused = false;
        toggle.CameraChange();
        Assert.Equal(CameraViews.inside, toggle.cv);

        // The inside view is showing at this point, and the press after game over must leave it
        // there.
        game.Manager.isGameOver = true;
        toggle.CameraChange();
        Assert.True(inside.Enabled && !standard.Enabled);
    }

    [Fact]
    public void TheCameraKey_TheCameraButton_AndTheListKey_ShareOneView_EachSteppingOnFromWhatIsShowing()
    {
        var input = new ScriptedInput();
        var game = BootedGame.Level(0, beforeFirstScene: e => e.Input.Source = input);
        game.Frames(3);
        input.Click(MouseButton.Left);   // the mouse brings the on-screen controls up
        game.Frames(2);
        var overlay = game.Engine.FindFirst<DrivingOverlay>()!;
        // The order matters further down, where index 0 is taken as the chase view and index 1 as
        // the cab.
        var views = new[] { VehicleKitSettings.MainCameraName, GameplayScene.CabViewName, GameplayScene.HighViewName }
            .Select(n => game.Engine.Find(n)!.GetComponent<Camera>()!).ToArray();
        const string chase = VehicleKitSettings.MainCameraName, cab = GameplayScene.CabViewName, high = GameplayScene.HighViewName;

        (Action Press, string Shown)[] steps =
        [
            (() => input.Tap(Key.C), cab),
            (() => input.MoveMouse(overlay.camera.Rect!.ScreenRect.Center).Click(MouseButton.Left), chase),   // inside -> standard
            (() => input.Tap(Key.C), cab),
            (() => input.Tap(Key.C), high),
            (() => input.Click(MouseButton.Left), cab),   // from the high view the button goes inside
            (() => input.Tap(Key.V), high),               // the list steps on from the cab
            (() => input.Tap(Key.V), chase),              // and wraps
            (() => input.Click(MouseButton.Left), cab),
        ];
        // Each step starts from the view the one before left, so the rows cannot be reordered.
        // Only the first button press moves the mouse; the later clicks rely on the pointer still
        // resting on the button.
        foreach (var (press, shown) in steps)
        {
            press();
            game.Frames(2);
            Assert.Equal([shown], views.Where(v => v.Enabled).Select(v => v.Name));
        }
        Assert.Equal(views[0].FarClip, views[1].FarClip);

        // The last step left the cab showing, so a click that got through the pause would change
        // the view.
        game.Manager.IsGamePaused = true;
        input.Click(MouseButton.Left);
        game.Frames(2);
        Assert.Equal([cab], views.Where(v => v.Enabled).Select(v => v.Name));
    }
}
