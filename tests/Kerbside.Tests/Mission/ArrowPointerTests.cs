/*
 * Checks which target the guide arrow shows and that it really turns to it. Build makes a small
 * scene with the arrow 4 m up and the given targets; the tests then call PointToNextPoint or
 * PointPast, run a frame so that the arrow turns, and compare currentPoint and Facing. The last
 * test builds real levels instead, to check that the transforms handed to PointPast are in the
 * arrow's list.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Hosting;
using Kerbside.Tests.Platform.Storage;
using Kerbside.Zones;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Mission.Setup;

namespace Kerbside.Tests.Mission;

public class ArrowPointerTests
{
    /// <summary>
    /// The scene callback fills in arrow and nodes, so they are read only after the scene has been
    /// made. The targets are created first because the arrow gets its list as it is added.
    /// </summary>
    private static (SetupScene Scene, ArrowPointer Arrow, Transform[] Targets) Build(params Vector3[] targets)
    {
        ArrowPointer arrow = null!;
        Transform[] nodes = null!;
        var scene = new SetupScene(_ =>
        {
            nodes = targets.Select((p, i) => { var o = new SceneObject($"target {i}"); o.Transform.Position = p; return o.Transform; }).ToArray();
            var a = new SceneObject("arrow");
            a.Transform.Position = new Vector3(0, 4, 0);
            arrow = a.AddComponent<ArrowPointer>(x => x.points = nodes);
        });
        scene.Frames(1);
        return (scene, arrow, nodes);
    }

    /// <summary>
    /// The cosine of the angle between the arrow's forward direction and the line to the target: 1
    /// is a perfect aim, and the tests' 0.9999 allows about 0.8 degrees.
    /// </summary>
    private static float Facing(ArrowPointer arrow, Transform target) =>
        Vector3.Dot(arrow.Transform.Forward, Vector3.Normalize(target.Position - arrow.Transform.Position));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(10, 2)]
    public void PointToNextPoint_StopsOnTheLastTarget(int calls, int expected)
    {
        // Three targets have indexes 0 to 2 and the arrow starts at 0, so the second call reaches
        // the last one and further calls stay there.
        var (scene, arrow, targets) = Build(new(0, 0, 50), new(50, 0, 50), new(-30, 0, 0));
        for (int i = 0; i < calls; i++) arrow.PointToNextPoint();
        scene.Frames(1);
        Assert.Equal(expected, arrow.currentPoint);
        Assert.True(Facing(arrow, targets[expected]) > 0.9999f);
        // The targets lie below the arrow, so it tips downwards and its up direction is not
        // vertical. Its right direction stays level unless it rolls, so that is what is measured.
        Assert.True(Vector3.Dot(arrow.Transform.Right, Vector3.UnitY) is > -1e-4f and < 1e-4f, "the arrow rolled: world up must stay up");
    }

    [Fact]
    public void SingleInstance_IsTheScenesArrow_AndRefillsAfterASceneChange()
    {
        var (first, arrow, _) = Build(new Vector3(0, 0, 10));
        Assert.Same(arrow, ArrowPointer.instance);
        Assert.Same(arrow, ArrowPointer.Instance);

        // The load gets two frames to take effect. Instance must then give the new scene's arrow,
        // not the remembered one, and that arrow starts again at target 0.
        first.Engine.Scenes.Register("Other", 2, _ => new SceneObject("arrow 2").AddComponent<ArrowPointer>());
        first.Engine.Scenes.Load("Other");
        first.Frames(2);
        var second = ArrowPointer.Instance;
        Assert.NotNull(second);
        Assert.NotSame(arrow, second);
        Assert.Equal(0, second!.currentPoint);
    }

    [Fact]
    public void NoTargets_DoesNothing()
    {
        // With no arguments the list is empty, not null. The rotation must stay exactly the same,
        // so no tolerance is given.
        var (scene, arrow, _) = Build();
        var before = arrow.Transform.Rotation;
        arrow.PointToNextPoint();
        scene.Frames(2);
        Assert.Equal(0, arrow.currentPoint);
        Assert.Equal(before, arrow.Transform.Rotation);
    }

    // Targets 0..3 in route order; -1 stands for a transform that is not in the list.
    [Theory]
    [InlineData(new[] { 0 }, 1)]             // the zone driven through
    [InlineData(new[] { 1 }, 2)]             // the zone driven round, the stop beyond it served
    [InlineData(new[] { 1, 0 }, 2)]          // a target behind the one shown changes nothing
    [InlineData(new[] { 1, 2, 3 }, 3)]       // the last target keeps the arrow
    [InlineData(new[] { -1, -1 }, 2)]        // an unlisted caller steps by one
    public void PointPast_MovesToTheTargetAfterTheOneFinished(int[] finished, int expected)
    {
        // Index 3 is the last target. For { 1, 0 }, finishing 1 moves the arrow from 0 to 2;
        // finishing 0 would lead to 1, which is behind, so it stays at 2. For { -1, -1 } it steps
        // from 0 to 1 to 2.
        var (scene, arrow, targets) = Build(new(0, 0, 50), new(50, 0, 50), new(-30, 0, 0), new(0, 0, -40));
        var stranger = new SceneObject("not a target").Transform;
        foreach (int i in finished) arrow.PointPast(i < 0 ? stranger : targets[i]);
        scene.Frames(1);
        Assert.Equal(expected, arrow.currentPoint);
        Assert.True(Facing(arrow, targets[expected]) > 0.9999f);
    }

    // The finishers hand the arrow their own transform: it must be the one the level put in the arrow's list.
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void EveryStopZoneAndPost_IsTheArrowTargetItReportsAs(int index)
    {
        var log = new LogLines();
        var host = new HeadlessHost(log: log);
        var level = LevelLibrary.Load(host.Engine, index);
        var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), log);
        var arrow = template.Transform.Find("Guide Arrow")!.SceneObject.GetComponent<ArrowPointer>()!;
        // Gathers the zones and posts, inactive ones included, and the stops of the service route.
        var finishers = template.GetComponentsInChildren<ItemTrigger>(true).Select(z => z.Transform)
            .Concat(template.GetComponentsInChildren<CheckPost>(true).Select(p => p.Transform))
            .Concat(template.GetComponent<ServiceRoute>()!.stops.Select(s => s.Transform)).ToList();
        // Assert.All passes on an empty list, so a level must yield at least four finishers first.
        Assert.True(finishers.Count >= 4);
        // A transform missing from the list would count as an unlisted caller: PointPast would
        // move on by one instead of to the target after the one finished.
        Assert.All(finishers, f => Assert.Contains(f, arrow.points));
    }
}
