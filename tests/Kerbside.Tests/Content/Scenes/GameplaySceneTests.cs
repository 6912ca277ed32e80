/*
 * Boots whole levels headless and checks what the player would find there: the bus, the arrow, the
 * map route, the luggage and the lighting. The state checks share Start, while the driving test
 * boots its own game because its scripted keys must be in place before the first scene.
 * GameManager and ArrowPointer are reached through static Instance properties, so a game has to be
 * booted before they are read.
 */
using System.Numerics;
using Kerbside.Content.Scenes;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Tests.Boot;
using Kerbside.Tests.Platform.Storage;
using Kerbside.Vehicle;
using Kerbside.Zones;

namespace Kerbside.Tests.Content.Scenes;

/// <summary>The real day and night scenes, built headless for each level with the saved bus, run for a second.</summary>
public class GameplaySceneTests
{
    private static (HeadlessHost Host, LogLines Log) Start(int level, int bus, bool night)
    {
        var game = BootedGame.Level(level, bus, night, frameTime: 0.02f);
        // Fifty frames of 0.02 s give the bus one second to come to rest before anything is
        // measured.
        game.Frames(50);
        return (game.Host, game.Log);
    }

    /// <summary>
    /// Odd levels run at night and even ones by day, and each bus from 0 to 4 comes up twice, so
    /// ten cases cover both choices without trying every combination.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 3, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 2, false)]
    [InlineData(5, 0, true)]
    [InlineData(6, 1, false)]
    [InlineData(7, 2, true)]
    [InlineData(8, 3, false)]
    [InlineData(9, 4, true)]
    public void Level_StartsWithTheChosenBusOnItsStart_TheArrowAndTheMapRoute(int level, int bus, bool night)
    {
        var (host, _) = Start(level, bus, night);
        var engine = host.Engine;

        // Inactive buses are counted too: the scene holds the full set, and only the chosen one
        // may answer to the Player tag.
        var buses = engine.FindAll<TruckController>(includeInactive: true);
        Assert.Equal(GameplayScene.BusCount, buses.Length);
        var player = Assert.Single(engine.FindAllWithTag(SceneTags.Player));
        Assert.Equal($"Coach {bus}", player.Name);
        Assert.Same(player.Transform, engine.FindFirst<ChaseCamera>()!.Car);
        Assert.Same(player, GameManager.Instance!.GetComponent<RouteInfo>()!.currentCar);

        var start = engine.FindFirst<LevelStart>()!.Transform;
        // Height is flattened out here so that the metre allowed is purely horizontal; the next
        // check bounds the height by itself.
        Assert.True(Vector3.Distance(start.Position with { Y = 0 }, player.Transform.Position with { Y = 0 }) < 1f, "the bus is not on the level's start");
        Assert.InRange(player.Transform.Position.Y - start.Position.Y, -0.2f, 0.5f);   // on the ground there, hill or flat
        // An upright dot product of 0.99 allows a lean of about 8 degrees.
        Assert.True(Vector3.Dot(player.Transform.Up, Vector3.UnitY) > 0.99f, "the bus tipped over at the start");

        var arrow = ArrowPointer.Instance!;
        Assert.True(arrow.points.Length >= 2);
        Assert.True(arrow.Transform.Position.Y > RoofRack.DefaultRoofHeight, "the arrow is not over the bus");
        Assert.True(Vector3.Distance(arrow.Transform.Position with { Y = 0 }, player.Transform.Position with { Y = 0 }) < 6f);

        var loader = engine.FindFirst<LevelLoader>()!;
        Assert.InRange(loader.Chosen, 0, loader.Levels.Length - 1);
        var rack = player.GetComponent<RoofRack>()!;
        Assert.Null(rack.ReleasedBecause);
        Assert.NotEmpty(rack.Held);

        var route = engine.FindFirst<PathInfo>()!.linerenderer!;
        Assert.True(route.PointCount >= 10);
        // The mask is compared exactly, so the main camera must leave out the minimap's layer and
        // draw every other one.
        Assert.Equal(Kerbside.Platform.Objects.Layers.All & ~MinimapView.LayerMask, engine.FindWithTag(Kerbside.Platform.Objects.EngineTags.MainCamera)!.GetComponent<Camera>()!.CullingMask);
        Assert.Equal(night, player.GetComponent<VehicleController>()!.HeadlightsOn);
        Assert.False(GameManager.Instance!.isGameOver);
    }

    [Fact]
    public void DrivingUpTheFirstStreet_KeepsTheLuggageOn_AndTheFirstRingPays()
    {
        var keys = new Kerbside.Platform.Input.ScriptedInput();
        var host = BootedGame.Level(0, frameTime: 0.02f, beforeFirstScene: e => e.Input.Source = keys).Host;
        host.RunFrames(50);
        var manager = GameManager.Instance!;
        var arrow = ArrowPointer.Instance!;
        var rack = host.Engine.FindWithTag(SceneTags.Player)!.GetComponent<RoofRack>()!;
        // FindIndex gives -1 when no point carries an ItemTrigger, so the result is checked before
        // it is used as an index.
        int firstRing = Array.FindIndex(arrow.points, p => p.SceneObject.GetComponent<ItemTrigger>() is not null);
        Assert.True(firstRing >= 0);
        // Start just short of the ring: the stops before it are the passenger service's business.
        arrow.currentPoint = firstRing;
        var bus = host.Engine.FindWithTag(SceneTags.Player)!;
        var ring = arrow.points[firstRing].Position;
        // The bus is put 30 m back along its own heading, so holding W alone reaches the ring only
        // while the bus already faces along that street.
        bus.Transform.Position = ring - bus.Transform.Forward * 30f;
        host.RunFrames(25);

        keys.Hold(Kerbside.Platform.Input.Key.W);
        var zone = arrow.points[firstRing].SceneObject;
        // The ring going inactive is the sign that it was taken. The limit of 1500 frames is 30 s
        // of game time.
        Assert.True(host.RunUntil(() => !zone.ActiveSelf, 30 * 50),
            $"the bus never got to the first ring: at {bus.Transform.Position}, {bus.GetComponent<Kerbside.Platform.Physics.Rigidbody>()!.Velocity.Length() * 3.6f:0} km/h");
        // The first ring's hint stops the game until it is closed; then the points land.
        if (manager.objectiveDialog.ActiveSelf) manager.Buttpn_OK(manager.objectiveDialog.GetComponent<Kerbside.Platform.UI.UiRect>()!);
        keys.Release(Kerbside.Platform.Input.Key.W);
        // The score is awaited for up to 2 s rather than read at once, because the points may land
        // some frames after the ring has gone.
        Assert.True(host.RunUntil(() => manager.scoreGamePlay > 0, 100), "the ring's points never landed");
        Assert.Null(rack.ReleasedBecause);
        Assert.NotEmpty(rack.Held);
        // One step exactly: a ring counted twice, or a point skipped, would leave the arrow
        // elsewhere.
        Assert.Equal(firstRing + 1, arrow.currentPoint);
        Assert.False(manager.isGameOver);
    }

    [Fact]
    public void NightScene_IsDark_WithLampLights()
    {
        var (host, _) = Start(0, 0, night: true);
        var world = RenderWorld.Of(host.Engine);
        Assert.True(world.Settings.AmbientColor.Luminance < 0.15f);
        Assert.True(world.Sun!.Intensity < 0.5f);
        Assert.True(world.Lights.Count(l => l.Type == LightType.Point && l.Intensity > 1f) >= 8, "no street lamps lit");
    }
}
