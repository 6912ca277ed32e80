using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Boot;
using Kerbside.Traffic;
using Xunit.Abstractions;

namespace Kerbside.Tests.Traffic;

/// <summary>
/// Every level's traffic driven for a while round the autopilot's coach, by day and by night and with a few seeds: no
/// vehicle's body strays over its road's centre line into the other lane, away from the junctions and turning circles
/// (where turning across is the way), however the bends lie.
/// </summary>
public class LaneKeepingTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 30f;
    private const float Seconds = 75f;
    /// <summary>
    /// Metres round a junction within which crossing the centre line is turning, not straying. Generous: a car turning right
    /// out of a junction late still swings out and settles back over thirty metres.
    /// </summary>
    private const float JunctionReach = 40f;
    /// <summary>How far over the centre line a body may reach: the paint's width.</summary>
    private const float Allowed = 0.15f;

    public sealed record Stray(int Level, bool Night, int Seed, float Metres, string Where);

    private static Stray Drive(int level, bool night, int seed)
    {
        var game = BootedGame.Level(level, night: night, autopilot: true, seed: seed, frameTime: Frame);
        var engine = game.Engine;
        var data = LevelLibrary.Load(engine, level);
        var roads = data.Entries.Where(e => e.Kind == "road")
            .Select(e => new RoadLine(e.Points(1), e.Number(0, "width"), e.Option("r", RoadProps.DefaultCornerRadius))).ToList();
        var junctions = engine.FindAll<WayJunction>().Select(j => j.Transform.Position with { Y = 0f }).ToList();
        var worst = new Stray(level, night, seed, 0f, "nowhere");
        for (int f = 0; f < Seconds / Frame; f++)
        {
            game.Frames(1);
            if (f % 3 != 0) continue;
            foreach (var car in engine.FindAll<AIVehicle>())
            {
                if (!car.SceneObject.ActiveInHierarchy || car.GetComponent<BoxCollider>() is not { } box) continue;
                var t = car.Transform;
                var middle = t.TransformPoint(box.Center) with { Y = 0f };
                if (junctions.Any(j => Vector3.Distance(j, middle) < JunctionReach)) continue;
                var road = roads.MinBy(r => r.DistanceTo(middle))!;
                road.Nearest(middle, out float off, out float along, out _);
                if (off > road.Width / 2f + 2f) continue;
                float way = Vector3.Dot(t.Forward with { Y = 0f }, road.DirectionAt(along));
                if (MathF.Abs(way) < 0.5f) continue;
                float side = way > 0f ? 1f : -1f;
                var half = box.Size / 2f;
                float least = float.MaxValue;
                foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
                {
                    var corner = t.TransformPoint(box.Center + new Vector3(x * half.X, 0f, z * half.Z)) with { Y = 0f };
                    road.Nearest(corner, out _, out float a, out _);
                    var dir = road.DirectionAt(a);
                    float right = Vector3.Dot(corner - road.PointAt(a) with { Y = 0f }, new Vector3(dir.Z, 0f, -dir.X));
                    least = MathF.Min(least, right * side);
                }
                if (-least > worst.Metres)
                    worst = worst with
                    {
                        Metres = -least,
                        Where = string.Create(CultureInfo.InvariantCulture,
                            $"{car.SceneObject.Name} ({box.Size.X:0.0} m wide) at {middle.X:0},{middle.Z:0}, {along:0} m along, {car.vehicleSpeed / TrafficVehicleDrive.SpeedFactor:0.0} m/s, t {f * Frame:0}{(car.Reversing ? ", backing off" : "")}"),
                    };
            }
        }
        return worst;
    }

    [Fact]
    public void OnEveryLevel_NoVehicleStraysOverTheCentreLine()
    {
        // Day and night lay out the same traffic; each seed puts it down elsewhere.
        var runs = from level in Enumerable.Range(0, LevelLibrary.LevelCount) from run in new[] { (false, 1), (true, 2) }
                   select (level, night: run.Item1, seed: run.Item2);
        var strays = new ConcurrentBag<Stray>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };
        Parallel.ForEach(runs, parallel, r => strays.Add(Drive(r.level, r.night, r.seed)));
        foreach (var s in strays.OrderBy(s => s.Level).ThenBy(s => s.Night).ThenBy(s => s.Seed))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {s.Level} {(s.Night ? "night" : "day  ")} seed {s.Seed}: {s.Metres:0.00} m over, {s.Where}"));
        Assert.All(strays, s => Assert.True(s.Metres <= Allowed, $"level {s.Level} {(s.Night ? "night" : "day")} seed {s.Seed}: {s.Metres:0.00} m over the centre line, {s.Where}"));
    }
}
