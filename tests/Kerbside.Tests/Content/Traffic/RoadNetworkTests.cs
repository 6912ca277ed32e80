/*
 * Checks the traffic network at each stage, from the plan drawn over the roads to the cars in a
 * built level. The whole-level tests build every level and inspect its links, spawner and loop
 * cars; the smaller ones feed short level text, two road lines or hand-made nodes to one stage.
 * Junction and Way make those hand-made networks. The signal test steps an engine by quarter
 * seconds and reads the lights off the way nodes.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Traffic;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Storage;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Traffic;

public class RoadNetworkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryLevel_GetsANetworkThatJoinsUp_AndTraffic(bool night)
    {
        var log = new LogLines();
        // The host and the resources write to one log, so a complaint from either reaches the
        // check at the end.
        var host = new HeadlessHost(log: log, resources: new TextResources(Path.Combine(AppContext.BaseDirectory, "content"), log));
        for (int level = 0; level < LevelLibrary.LevelCount; level++)
        {
            var template = LevelLibrary.BuildTemplate(host.Engine, level, night);
            var nodes = template.GetComponentsInChildren<WayNode>(includeInactive: true);
            var junctions = template.GetComponentsInChildren<WayJunction>(includeInactive: true);
            Assert.NotEmpty(nodes);
            // Both neighbours of a node must be another node or a junction. A null link fails as
            // well, since the null-conditional lookups then give null on both sides.
            foreach (var node in nodes)
                foreach (var link in new[] { node.nextNode, node.previousNode })
                    Assert.True(link?.SceneObject.GetComponent<WayNode>() is not null || link?.SceneObject.GetComponent<WayJunction>() is not null,
                        $"level {level}: {node.Transform.Parent?.Name}/{node.Name} does not join");
            Assert.All(junctions, j => Assert.InRange(j.wayCount, 1, WayJunction.MaxWays));
            var spawner = template.GetComponentInChildren<TrafficSpawner>(includeInactive: true);
            // The pattern also rejects a missing spawner, which is what lets the next line use it
            // without a null check.
            Assert.True(spawner is { count: > 0, nodes.Length: > 0 }, $"level {level} has no traffic");
            Assert.All(spawner!.vehicles, v => Assert.NotNull(v.GetComponent<ITrafficDriver>()));
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains("traffic"));
    }

    [Fact]
    public void EveryLevel_GetsTheLoopCarsItAsksFor_InYardsClearOfTheRoads_StopsAndCheckPosts()
    {
        var log = new LogLines();
        var host = new HeadlessHost(log: log, resources: new TextResources(Path.Combine(AppContext.BaseDirectory, "content"), log));
        int levelsWithLoops = 0;
        for (int level = 0; level < LevelLibrary.LevelCount; level++)
        {
            var data = LevelLibrary.Load(host.Engine, level);
            // Every level needs a traffic entry, as First throws without one; an entry that leaves
            // out loops asks for 0 cars.
            int asked = (int)data.Entries.First(e => e.Kind == "traffic").Option("loops", 0f);
            var roads = data.Entries.Where(e => e.Kind == "road")
                .Select(e => new RoadLine(e.Points(1), e.Number(0, "width"), e.Option("r", RoadProps.DefaultCornerRadius))).ToList();
            // A stop has its pick or drop word first, so its x and z sit one place later than
            // those of a bay or check post: "stop pick 2.5 -100 0" against "bay 2.5 100 0".
            // Entries inside layouts count too.
            var spots = data.Entries.Concat(data.Layouts.SelectMany(l => l)).Where(e => e.Kind is "stop" or "checkpost" or "bay")
                .Select(e => { int f = e.Kind == "stop" ? 1 : 0; return new Vector3(e.Number(f, "x"), 0, e.Number(f + 1, "z")); }).ToList();
            var template = LevelTemplateBuilder.Build(data, night: false, new LevelMaterials(false), log, out _, out var notes);

            var cars = template.GetComponentsInChildren<Kerbside.Traffic.TrafficCarController>(includeInactive: true);
            // The levels must get every car they ask for; the builder's notes go into the message
            // because they say why one was left out.
            Assert.True(cars.Length == asked, $"level {level}: {cars.Length} loop cars of {asked}; {string.Join("; ", notes)}");
            if (asked > 0) levelsWithLoops++;
            foreach (var car in cars)
            {
                Assert.True(car.target.Length >= 8, $"level {level}: a loop of {car.target.Length} points");
                // Loop points are flattened to height 0, where the spots also lie, so hills do not
                // add to the distances.
                foreach (var point in car.target.Select(t => t!.Position with { Y = 0 }))
                {
                    // The loop keeps the car in its yard, off every road, and away from where the coach stops.
                    Assert.All(roads, r => Assert.True(r.DistanceTo(point) > r.Width / 2 + 6f, $"level {level}: loop point ({point.X:0}, {point.Z:0}) by a road"));
                    Assert.All(spots, s => Assert.True(Vector3.Distance(s, point) > 12f, $"level {level}: loop point ({point.X:0}, {point.Z:0}) by a stop, bay or check post"));
                }
            }
        }
        // A level that asks for no loop cars passes the checks above with nothing to look at, so
        // this makes sure enough levels really were tested.
        Assert.True(levelsWithLoops >= 4, "the town levels have car parks");
    }

    // the road and what stands beside it → car parks laid of three asked for
    [Theory]
    [InlineData("road 10 0,-150 0,150", "", 3)]                       // 300 m of open road: room for all three
    [InlineData("road 10 0,-40 0,40", "", 2)]                         // 80 m: one yard on either side
    [InlineData("road 10 0,-40 0,40", "water -20 0 20 100", 1)]       // the canal takes the west side
    [InlineData("road 10 0,-20 0,20", "", 0)]                         // too short for a yard
    public void LoopCars_GoWhereAYardFits_AndAShortfallIsSaid(string road, string beside, int laid)
    {
        var log = new LogLines();
        _ = new HeadlessHost(log: log);
        // Vehicles and walkers are set to 0 so that loop cars are the only traffic asked for. The
        // request stays at 3, and laid is counted out of that.
        var level = LevelFileReader.Read($"scenery town\nground 400 400\n{road}\n{beside}\ntraffic vehicles=0 walkers=0 loops=3\n", 4, "Level4.txt", log);
        var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), log, out _, out var notes);
        Assert.Equal(laid, template.GetComponentsInChildren<Kerbside.Traffic.TrafficCarController>(includeInactive: true).Length);
        if (laid < 3) Assert.Contains(notes, n => n.Contains($"room for {laid} of the 3 car parks"));
        else Assert.DoesNotContain(notes, n => n.Contains("car parks"));
    }

    [Fact]
    public void SideRoadEndingBesideAnother_MeetsItAtASignalledJunction_AndFreeEndsGetTurningCircles()
    {
        // The side road stops at x = -10, 5 m short of the main road's edge, yet the junction is
        // expected on the main road's centre line at (0, 0).
        var main = new RoadLine([new Vector2(0, -100), new Vector2(0, 100)], 10f, 26f);
        var side = new RoadLine([new Vector2(-80, 0), new Vector2(-10, 0)], 9f, 10f);
        var plan = NetworkPlan.From([main, side]);

        var tee = Assert.Single(plan.Junctions, j => j.Ends.Count == 3);
        Assert.Equal(0f, Vector3.Distance(tee.Position, Vector3.Zero), 1);
        // The free ends are the main road's two and the side road's far one. The junction cuts the
        // main road in two, which with the side road makes the 3 ways checked next.
        Assert.Equal(3, plan.Junctions.Count(j => j.DeadEnd));
        Assert.Equal(3, plan.Ways.Count);
        Assert.All(plan.Ways, w => Assert.True(w.Nodes.Count >= 2));
        Assert.All(plan.Ways, w =>
        {
            // The lower bound catches nodes laid on top of each other, the upper one gaps wider
            // than the planned spacing.
            for (int i = 1; i < w.Nodes.Count; i++) Assert.InRange(Vector3.Distance(w.Nodes[i - 1], w.Nodes[i]), 0.5f, NetworkPlan.NodeSpacing + 0.01f);
        });
        // The nodes beside the junction keep clear of its middle.
        Assert.All(tee.Ends, e => Assert.True(Vector3.Distance(e.AtStart ? e.Way.Nodes[0] : e.Way.Nodes[^1], tee.Position) >= NetworkPlan.JunctionClearance - 0.01f));
    }

    [Fact]
    public void BrokenNetwork_IsReportedByLevelAndNode_AndTrafficKeepsToTheSoundWays()
    {
        var log = new LogLines();
        // Filled in by the fixture's callback and read after it, hence the null-forgiving start.
        Transform network = null!;
        WayNode[] sound = null!;
        _ = new EngineFixture(_ =>
        {
            network = new SceneObject("Road Network").Transform;
            var a = Junction(network, "Junction 1");
            var b = Junction(network, "Junction 2");
            var empty = Junction(network, "Junction 3");
            sound = Way(network, "Way 1", a, b);
            var dangling = Way(network, "Way 2", b, a);
            // Cutting the last node's link leaves Way 2 leading nowhere, while both junctions
            // still list it.
            dangling[1].nextNode = null;
            var intoNothing = Way(network, "Way 3", a, empty.SceneObject.GetComponent<WayJunction>()!);
            intoNothing[1].nextNode = empty.Transform;
            // Way has just listed Way 3 on this junction, so the count is cleared afterwards to
            // make it a junction with no ways.
            empty.wayCount = 0;
        });

        // Check does two things the test relies on: it returns the nodes fit for traffic, and it
        // takes the broken ways off the junctions that list them.
        var open = NetworkCheck.Check(network, "Level4.txt", log);

        Assert.Contains(log.Lines, l => l.StartsWith("Level4.txt") && l.Contains("'Way 2/2'") && l.Contains("no next node"));
        Assert.Contains(log.Lines, l => l.StartsWith("Level4.txt") && l.Contains("'Junction 3'") && l.Contains("no ways"));
        // Both sides are sorted by name so that the order in which Check returns the nodes does
        // not matter.
        Assert.Equal(sound.OrderBy(n => n.Name), open.OrderBy(n => n.Name));
        var first = network.Find("Junction 1")!.SceneObject.GetComponent<WayJunction>()!;
        // Junction 1 was listed with three ways, one from each call to Way.
        Assert.Equal(1, first.wayCount);                   // only the sound way is left to turn into
        Assert.Same(sound[0].Transform, first.wayNodes[0]);
    }

    private static WayJunction Junction(Transform network, string name) =>
        new SceneObject(name, network).AddComponent<WayJunction>();

    /// <summary>A way of two nodes from junction <paramref name="from"/> to <paramref name="to"/>, listed on both.</summary>
    private static WayNode[] Way(Transform network, string name, WayJunction from, WayJunction to)
    {
        var way = new SceneObject(name, network);
        var first = new SceneObject("1", way.Transform).AddComponent<WayNode>();
        var last = new SceneObject("2", way.Transform).AddComponent<WayNode>();
        first.previousNode = from.Transform;
        first.nextNode = last.Transform;
        last.previousNode = first.Transform;
        last.nextNode = to.Transform;
        // Each junction lists the end node nearest to it: from gets the first node and to gets the
        // last.
        from.AddWay(first.Transform);
        to.AddWay(last.Transform);
        return [first, last];
    }

    [Fact]
    public void Signals_GiveLinedUpWaysGreenTogether_ThenAmber_ThenTheCrossingWay()
    {
        WayJunction junction = null!;
        WayNode[] ways = new WayNode[3];
        TrafficControl control = null!;
        var fx = new EngineFixture(_ =>
        {
            junction = new SceneObject("Junction").AddComponent<WayJunction>();
            for (int i = 0; i < 3; i++)
            {
                ways[i] = new SceneObject("1").AddComponent<WayNode>();
                junction.AddWay(ways[i].Transform);
            }
            control = junction.SceneObject.AddComponent<TrafficControl>(c =>
            {
                c.junction = junction;
                // Ways 0 and 1 share phase 0 and way 2 has phase 1; with three ways added, the
                // fourth entry matches none of them.
                c.wayPhase = [0, 0, 1, 0];
                c.phaseCount = 2;
                c.greenTime = 4f;
                c.amberTime = 1f;
            });
        }, frameTime: 0.25f);
        // Sample every quarter second for a cycle and more; collapse repeats into runs.
        var runs = new List<(string Modes, int Frames)>();
        // A full cycle is 2 × (4 + 1) = 10 s, or 40 frames. The 44 samples run 1 s past it, enough
        // to see the first green return as the fifth run.
        for (int i = 0; i < 44; i++)
        {
            fx.Frames(1);
            string modes = string.Join(",", ways.Select(w => w.trafficMode));
            // The list hands back a copy of the tuple, so a run is lengthened by writing a new one
            // in its place.
            if (runs.Count > 0 && runs[^1].Modes == modes) runs[^1] = (modes, runs[^1].Frames + 1);
            else runs.Add((modes, 1));
        }
        Assert.Equal(["Go,Go,Stop", "Wait,Wait,Stop", "Stop,Stop,Go", "Stop,Stop,Wait", "Go,Go,Stop"], runs.Take(5).Select(r => r.Modes));
        // The first run is left out because its length depends on how the control starts, and the
        // fifth because sampling cuts it short. At 0.25 s a frame, 16 frames are 4 s.
        Assert.Equal([4, 16, 4], runs.Skip(1).Take(3).Select(r => r.Frames));   // amber 1 s, green 4 s
    }
}
