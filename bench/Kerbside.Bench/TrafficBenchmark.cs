using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Traffic;

namespace Kerbside.Bench;

/// <summary>
/// The traffic's own cost per frame, headless, on a large network (a 1.9 km street with 38 side streets of
/// 350 m, about 1,700 way nodes) with 50 and then 200 vehicles around a bus standing in the middle. The
/// benchmark runs the decision steps itself, as the schedule does (each vehicle every 0.25 s, so a fifteenth of
/// them in each 60 Hz frame), and every vehicle's drive once a frame, timing both apart from the rest of the
/// frame (physics, wheels, drawing-free engine work), counting the ray casts and the bytes allocated.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int StepsEvery = 15;   // frames between one vehicle's decision steps: 0.25 s at 60 Hz

    public string Name => "traffic";
    public string Description => "traffic decision steps and drives per frame, 50 and 200 vehicles on a large network";

    /// <summary>Arguments: runs (default 5), measured frames per run (default 600, after 300 to settle).</summary>
    public int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 5;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 600;
        foreach (int count in new[] { 50, 200 })
        {
            var results = new List<Result>();
            for (int i = 0; i < runs; i++) results.Add(Measure(count, frames));
            Report(count, results);
        }
        return 0;
    }

    private sealed record Result(double DecisionMs, double DriveMs, double WorstTrafficMs, double EngineMs, double RaysPerFrame, double BytesPerFrame, int Vehicles);

    private static void Report(int count, List<Result> results)
    {
        double Median(Func<Result, double> pick)
        {
            var v = results.Select(pick).OrderBy(x => x).ToArray();
            return v[v.Length / 2];
        }
        double decision = Median(r => r.DecisionMs), drive = Median(r => r.DriveMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} vehicles ({results[0].Vehicles} on the road): decision steps {decision:0.000} ms + drives {drive:0.000} ms = {decision + drive:0.000} ms per frame " +
            $"({(decision + drive) * 1000 / count:0.0} µs per vehicle; worst frame {Median(r => r.WorstTrafficMs):0.00} ms), " +
            $"{Median(r => r.RaysPerFrame):0.0} rays per frame, {Median(r => r.BytesPerFrame):0} bytes allocated per frame; " +
            $"rest of the headless frame {Median(r => r.EngineMs):0.00} ms (median of {results.Count} runs)"));
    }

    private static Result Measure(int count, int frames)
    {
        var host = new HeadlessHost(Frame, log: TextWriter.Null);
        var engine = host.Engine;
        engine.Scenes.Register("Traffic", 7, _ =>
        {
            var level = LevelFileReader.Read(LevelText(count), 0, "traffic bench", TextWriter.Null);
            var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), TextWriter.Null);
            engine.Instantiate(template);
            var bus = new SceneObject("Bus") { Tag = "Player" };
            bus.Transform.Position = new Vector3(2.5f, 0, 0);
            bus.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 3f, 12f); c.Center = new Vector3(0, 1.5f, 0); });
        });
        engine.Scenes.LoadNow("Traffic");
        var spawner = engine.FindFirst<TrafficSpawner>()!;
        spawner.startRadius = 15f;
        spawner.spawnRadius = spawner.farRadius = 600f;
        host.RunFrames(5);
        var vehicles = spawner.Live.ToArray();
        var drivers = vehicles.Select(v => v.GetComponent<AIVehicle>()!).ToArray();
        var drives = vehicles.Select(v => v.GetComponent<TrafficVehicleDrive>()!).ToArray();
        // The benchmark takes over the schedule of the decision steps, so it can time them.
        foreach (var d in drivers) d.CancelCall(nameof(AIVehicle.SaperateUpdate));

        double decision = 0, drive = 0, rest = 0, worst = 0;
        long rays = 0, bytes = 0;
        var watch = new Stopwatch();
        for (int frame = -300; frame < frames; frame++)
        {
            bool measured = frame >= 0;
            long raysBefore = measured ? drivers.Sum(d => d.RayCasts) : 0;
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = (frame % StepsEvery + StepsEvery) % StepsEvery; i < drivers.Length; i += StepsEvery) drivers[i].SaperateUpdate();
            double stepMs = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            foreach (var d in drives) { d.Apply(); d.Show(); }
            double driveMs = watch.Elapsed.TotalMilliseconds;
            long allocAfter = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.RunFrames(1);
            double frameMs = watch.Elapsed.TotalMilliseconds;
            if (!measured) continue;
            decision += stepMs;
            drive += driveMs;
            rest += frameMs;
            worst = Math.Max(worst, stepMs + driveMs);
            bytes += allocAfter - allocBefore;
            rays += drivers.Sum(d => d.RayCasts) - raysBefore;
        }
        int onRoad = vehicles.Count(v => v.ActiveSelf);
        return new Result(decision / frames, drive / frames, worst, rest / frames, (double)rays / frames, (double)bytes / frames, onRoad);
    }

    /// <summary>A street up the middle with side streets every 100 m on both sides, each meeting it at a junction.</summary>
    private static string LevelText(int vehicles)
    {
        var text = new StringBuilder();
        text.AppendLine("title Traffic bench");
        text.AppendLine("scenery none");
        text.AppendLine("ground 2000 2000");
        text.AppendLine("road 10 0,-950 0,950");
        for (int z = -900; z <= 900; z += 100)
        {
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"road 9 -362,{z} -12,{z}"));
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"road 9 12,{z} 362,{z}"));
        }
        text.AppendLine("bay 0 930 0");
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"traffic vehicles={vehicles} walkers=0 loops=0"));
        return text.ToString();
    }
}
