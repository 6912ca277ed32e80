using System.Numerics;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Passengers;

/// <summary>
/// Level 0 played as a person plays it, by keys and the mouse through the scripted input: throttle up the lane,
/// steer from the middle line for the middle of the first stop's bay, brake into it, click "START ROUTE", and watch the passengers board.
/// </summary>
public class ScriptedPlayerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void APlayerOnTheKeys_StopsInTheFirstBay_AndItsPassengersBoard()
    {
        var keys = new ScriptedInput();
        var game = BootedGame.Level(0, frameTime: Frame, beforeFirstScene: e => e.Input.Source = keys);
        var engine = game.Engine;
        game.Frames(2);
        var bus = engine.FindWithTag("Player")!;
        var kit = bus.GetComponent<BusCarController>()!;
        var service = bus.GetComponent<PassangersScript>()!;
        var stop = service.Targets[0];
        var bay = stop.GetComponent<StopBay>()!;
        var waiting = stop.GetComponent<WorkerManager>()!.workers.ToList();
        Assert.Equal(2, waiting.Count);
        // Start astride the middle line, out of the bay's reach, so the bay is only met by steering into it.
        var lane = bus.Transform.Position - stop.Transform.Right * 2.5f;
        bus.Transform.SetPositionAndRotation(lane, bus.Transform.Rotation);
        game.Frames(30);

        // What the player is shown from the first frame: where to go, and the keys.
        var guide = engine.FindFirst<StopGuide>()!;
        Assert.StartsWith("NEXT STOP  Church Lane  (pick up, ", guide.nextStop.Text);
        Assert.True(guide.keysPanel!.ActiveSelf);

        bool held = game.RunUntil(() =>
        {
            Drive(keys, bus.Transform, stop.Transform, kit.CurrentSpeed);
            return service.parked;
        }, maxFrames: 60 * 60);
        keys.ReleaseAll();
        Assert.True(held, $"the bus never stopped in the bay: at {bus.Transform.Position:0.0}, {kit.CurrentSpeed:0.0} km/h, the bay at {stop.Transform.Position:0.0}");
        Assert.Same(stop, service.current);
        Assert.True(bay.IsLit, "the bay is not lit with the bus in it");
        game.Frames(1);
        Assert.Equal("AT Church Lane", guide.nextStop.Text);
        Assert.False(guide.keysPanel.ActiveSelf);

        // The route dialog is up: click its button as a person would (a click inside one frame).
        game.Frames(2);
        var start = engine.Find("Start")!.GetComponent<UiButton>()!;
        Assert.True(start.IsActiveAndEnabled, "no route dialog");
        keys.MoveMouse(start.Rect!.ScreenPointAt(new Vector2(0.5f, 0.5f))).ClickWithinFrame(MouseButton.Left);
        game.Frames(30);
        // Held while the passengers board, the driver is told why.
        Assert.True(guide.hintBadge.ActiveSelf);
        Assert.Equal(StopGuide.BoardingText, guide.hint.Text);
        Assert.True(game.RunUntil(() => service.counter == 1, maxFrames: 60 * 30), "the bus was never released after boarding");
        game.Frames(1);
        Assert.False(guide.hintBadge.ActiveSelf);

        Assert.Equal(waiting, service.passangersOnbus);
        Assert.False(service.parked);
        Assert.Same(service.Targets[1], service.current);
        game.Frames(1);
        // The check post comes before the next stop.
        Assert.StartsWith("CHECK POST  (", guide.nextStop.Text);
        Assert.True(GameManager.Instance!.GetComponent<RouteInfo>()!.cashtoBeGiven > 0);
    }

    /// <summary>One frame of driving toward the middle of the bay, by keys only.</summary>
    private static void Drive(ScriptedInput keys, Transform bus, Transform bay, float kmh)
    {
        var toBay = bay.Position - bus.Position;
        float along = Vector3.Dot(toBay, bay.Forward);

        // Steer for a point on the bay's middle line a little ahead of the bus (or the middle itself when close).
        var aim = bay.Position - bay.Forward * MathF.Max(0f, along - 12f);
        var local = bus.InverseTransformDirection(aim - bus.Position);
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        Hold(keys, Key.ArrowRight, angle > 2f);
        Hold(keys, Key.ArrowLeft, angle < -2f);

        // Up to 25 km/h, down to a crawl over the last 20 m, brake hard on the middle.
        float wanted = along > 20f ? 25f : along > 1f ? 4f : 0f;
        Hold(keys, Key.ArrowUp, kmh < wanted - 1f);
        Hold(keys, Key.Space, kmh > wanted + 1f || along <= 1f);
    }

    private static void Hold(ScriptedInput keys, Key key, bool down)
    {
        if (down) keys.Hold(key); else keys.Release(key);
    }
}
