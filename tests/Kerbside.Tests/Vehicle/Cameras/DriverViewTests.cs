using Kerbside.Content.Scenes;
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

        game.Manager.IsGamePaused = true;
        toggle.CameraChange();
        Assert.True(standard.Enabled && !inside.Enabled);
        game.Manager.IsGamePaused = false;
        toggle.CameraChange();
        Assert.Equal(CameraViews.inside, toggle.cv);

        game.Manager.isGameOver = true;
        toggle.CameraChange();
        Assert.True(inside.Enabled && !standard.Enabled);
    }
}
