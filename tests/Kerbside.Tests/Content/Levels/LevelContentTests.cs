/*
 * Holds the shipped levels to the rules that make them playable: clean files, entries on the road
 * and in driving order, a proper ending, wide bends and a rising difficulty. Load is the common
 * start; it gives a level, its roads in file order and the log that loading wrote to. The tests
 * treat the first road as the route the coach drives and measure progress as distance along it.
 * Most of them run once per level, while those that compare levels load them all.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Hosting;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>The ten shipped level files: they read cleanly and every level is a drivable route of its own.</summary>
public class LevelContentTests
{
    /// <summary>A coach with its steering at full lock turns on about this radius; the route's bends must be wider.</summary>
    private const float TightestBend = 18f;

    /// <summary>
    /// The count comes from the library, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelLibrary.LevelCount));

    /// <summary>
    /// The log goes to the host before the level is loaded, so complaints from reading are kept for
    /// the caller.
    /// </summary>
    private static (LevelData Level, List<RoadLine> Roads, LogLines Log) Load(int index)
    {
        var log = new LogLines();
        var host = new HeadlessHost(log: log);
        var level = LevelLibrary.Load(host.Engine, index);
        // A road entry has its width first and its points from field 1 on; a missing r option
        // takes the default corner radius.
        var roads = level.Entries.Where(e => e.Kind == "road")
            .Select(e => new RoadLine(e.Points(1), e.Number(0, "width"), e.Option("r", RoadProps.DefaultCornerRadius))).ToList();
        return (level, roads, log);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelFile_ReadsAndBuildsWithoutAComplaint(int index)
    {
        var (level, _, log) = Load(index);
        Assert.False(string.IsNullOrWhiteSpace(level.Title));
        // The player reads the next stop's name from the first frame; a made-up "Bus Stop 2" is no name.
        Assert.All(level.Entries.Where(e => e.Kind == "stop"), e => Assert.False(string.IsNullOrWhiteSpace(e.Text(4, "")), $"{e.Where} has no name"));
        // Odd levels are built by night and even ones by day, so both kinds of building are
        // covered across the set, though a given level is built one way here.
        var template = LevelTemplateBuilder.Build(level, night: index % 2 == 1, new LevelMaterials(index % 2 == 1), log);
        // The same log has served loading and building, so this one check covers both.
        Assert.Empty(log.Lines);
        // The arrow belongs on its own child object, not on the root of the template.
        Assert.True(template.GetComponent<Kerbside.Mission.ArrowPointer>() is null);
        var arrow = template.Transform.Find("Guide Arrow")!.SceneObject.GetComponent<Kerbside.Mission.ArrowPointer>()!;
        Assert.True(arrow.points.Length >= 2, "the arrow needs somewhere to go");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryStopZoneAndBay_LiesOnTheRoad_InRouteOrder(int index)
    {
        var (level, roads, _) = Load(index);
        var route = roads[0];
        // Starts below zero so that an entry at the very start of the route, at distance 0, still
        // counts as later.
        float previous = -1f;
        foreach (var e in level.Entries.Concat(level.Layouts.SelectMany(l => l)))
        {
            if (e.Kind is not ("pickup" or "mud" or "stop" or "checkpost" or "bay")) continue;
            // A stop begins with a word, "pick" or "drop", so its coordinates sit one field
            // further on.
            int first = e.Kind == "stop" ? 1 : 0;
            var at = new Vector3(e.Number(first, "x"), 0, e.Number(first + 1, "z"));
            // Distance past the road's edge, negative on the road. On a road 8 m wide, a point 3 m
            // from the middle gives 3 - 4 = -1 and passes the -0.5 limit; one at 3.8 m gives -0.2
            // and fails.
            float off = roads.Min(r => r.DistanceTo(at) - r.Width / 2);
            var nearest = route.PointAt(route.DistanceAlong(at));
            // A bay may lie in a yard beside the road.
            Assert.True(off <= (e.Kind == "bay" ? LevelValidator.BayYard : -0.5f), $"{e.Where} at ({at.X}, {at.Z}) is off the road; the route's middle is nearest at ({nearest.X:0.0}, {nearest.Z:0.0})");
            // Mud and layout entries need only lie on the road. Leaving before the update below
            // keeps them from shifting the distance the next target is compared with.
            if (e.Kind == "mud" || level.Layouts.Any(l => l.Contains(e))) continue;
            // Targets of the arrow and the stops come in the order the route reaches them.
            float along = route.DistanceAlong(at);
            Assert.True(along > previous, $"{e.Where} comes before the entry above it along the route ({along:0} m ≤ {previous:0} m)");
            previous = along;
        }
        // The run ends at the bay or at the last stop, near the end of the road.
        var last = level.Entries.Last(e => e.Kind is "stop" or "bay");
        int at0 = last.Kind == "stop" ? 1 : 0;
        float lastAlong = route.DistanceAlong(new Vector3(last.Number(at0, "x"), 0, last.Number(at0 + 1, "z")));
        // Measured along the route, so an end that is near in a straight line but a long drive
        // away does not pass.
        Assert.True(route.Length - lastAlong < 40f, $"{last.Where} is {route.Length - lastAlong:0} m before the route's end");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Run_EndsAtItsLastStop_OrAtTheBayAfterIt_WithNothingLeftForTheArrowAfterThat(int index)
    {
        var (level, _, _) = Load(index);
        // File order stands for driving order here, which the test above makes sure of.
        var targets = level.Entries.Where(e => e.Kind is "pickup" or "stop" or "checkpost" or "bay").ToList();
        // The first stop must take passengers on and the last one let them off, or the run would
        // have nobody to deliver.
        Assert.Equal("pick", targets.First(e => e.Kind == "stop").Text(0, ""));
        var last = targets[^1];
        var lastStop = targets.Last(e => e.Kind == "stop");
        Assert.True(last.Kind == "bay" || last == lastStop, $"{last.Where} comes after the last stop; the run is over by then");
        Assert.Equal("drop", lastStop.Text(0, ""));
        Assert.True(targets.Count(e => e.Kind == "bay") <= 1, "one bay at most: the first ends the run");
        // The validator run on every load finds nothing in a shipped level.
        Assert.Empty(LevelValidator.Check(level));
    }

    [Fact]
    public void LevelsDiffer_InScenery_Checks_Ends_AndTraffic_AndGetHarder()
    {
        var levels = Enumerable.Range(0, LevelLibrary.LevelCount).Select(i => Load(i).Level).ToArray();
        // A check post on every level from the third on; some end in the bay, the others at their last stop.
        for (int i = 2; i < levels.Length; i++) Assert.Contains(levels[i].Entries, e => e.Kind == "checkpost");
        int bays = levels.Count(l => l.Entries.Any(e => e.Kind == "bay"));
        // Both kinds of ending must occur: at least one level with a bay and at least one without.
        Assert.InRange(bays, 1, levels.Length - 1);
        Assert.True(levels.Select(l => l.Scenery).Distinct().Count() >= 5, "town, suburb, country, forest and harbour levels");
        Assert.Contains(levels, l => l.Entries.Any(e => e.Kind == "water"));
        Assert.All(levels, l => Assert.Contains(l.Entries, e => e.Kind == "traffic"));
        // The busiest town is last but one, the longest drive last.
        float Vehicles(LevelData l) => l.Entries.First(e => e.Kind == "traffic").Option("vehicles", 0f);
        // The ninth level must have more vehicles than any of the eight before it; the tenth is
        // left out of this comparison. A traffic entry without the option counts as 0.
        Assert.True(Vehicles(levels[8]) > levels.Take(8).Max(Vehicles));
        // The first level must be strictly the quietest of all.
        Assert.True(Vehicles(levels[0]) < levels.Skip(1).Min(Vehicles));
    }

    [Fact]
    public void RouteTable_NamesEachLevelByItsTitle()
    {
        // Row i belongs to level i. The table is not padded here, so a missing row cannot be
        // covered by a made-up one.
        var table = Kerbside.Mission.RouteTableReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Route.txt")), TextWriter.Null);
        for (int i = 0; i < LevelLibrary.LevelCount; i++) Assert.Equal(Load(i).Level.Title, table[i].routeName);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Route_IsLongEnough_WithBendsACoachCanTake_AndLayoutsToChooseFrom(int index)
    {
        var (level, roads, _) = Load(index);
        var route = roads[0];
        Assert.InRange(route.Length, 250f, 1500f);
        var p = route.Points;
        // The first and last points have a neighbour on one side only and form no bend, so the
        // loop leaves them out.
        for (int i = 1; i + 1 < p.Count; i++)
        {
            float r = Circumradius(p[i - 1], p[i], p[i + 1]);
            Assert.True(r >= TightestBend, $"bend of radius {r:0.0} m at ({p[i].X:0}, {p[i].Z:0})");
        }
        // The ground is centred on the origin and its size is two-dimensional, so its Y is held
        // against the road's Z. With a ground 400 wide, points must stay within 180 of the middle.
        var half = level.GroundSize / 2;
        foreach (var road in roads)
            Assert.All(road.Points, q => Assert.True(MathF.Abs(q.X) < half.X - 20 && MathF.Abs(q.Z) < half.Y - 20, $"road point ({q.X}, {q.Z}) near the edge"));
        // A choice needs at least two layouts, and each must place at least one item.
        Assert.True(level.Layouts.Count >= 2);
        Assert.All(level.Layouts, l => Assert.Contains(l, e => e.Kind == "item"));
    }

    [Fact]
    public void TheTenRoutes_AreDifferentDrives()
    {
        var lengths = Enumerable.Range(0, LevelLibrary.LevelCount).Select(i => Load(i).Roads[0].Length).ToArray();
        for (int a = 0; a < lengths.Length; a++)
            for (int b = a + 1; b < lengths.Length; b++)
                Assert.True(MathF.Abs(lengths[a] - lengths[b]) > 3f, $"levels {a} and {b} are both {lengths[a]:0} m long");
    }

    /// <summary>
    /// Radius of the circle through three points, the product of the sides over four times the
    /// area. The cross product is already twice the area, hence the factor 2: sides 3, 4 and 5 give
    /// 60 / (2 * 12) = 2.5. Points in a line have almost no area and return infinity, which avoids
    /// dividing by zero and lets a straight stretch pass as a bend of any width.
    /// </summary>
    private static float Circumradius(Vector3 a, Vector3 b, Vector3 c)
    {
        float ab = Vector3.Distance(a, b), bc = Vector3.Distance(b, c), ca = Vector3.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X));
        return cross < 1e-4f ? float.PositiveInfinity : ab * bc * ca / (2f * cross);
    }
}
