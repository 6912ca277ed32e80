using System.Diagnostics;
using Kerbside.Boot;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Vehicle.Cameras;

namespace Kerbside.Bench;

/// <summary>
/// What keeping the cameras out of the scenery costs: a level driven by the autopilot on three engines side by side
/// with one seed: as the game runs (the chase and high views sweeping out, the trees' query-only crowns in the
/// world), with the views not sweeping, and with neither the sweeps nor the crowns. Per frame, the whole frame's
/// time of each engine, taken in turn.
/// </summary>
public sealed class ClearanceBenchmark : IBenchmark
{
    public string Name => "clearance";
    public string Description => "a level under the autopilot with the cameras' scenery sweeps and the trees' crowns, without the sweeps, and without either: frame time";

    /// <summary>Arguments: level (default 3), frames (default 1800).</summary>
    public int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 3;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 1800;
        var game = Boot(level);
        var noSweeps = Boot(level);
        SweepsOff(noSweeps);
        var bare = Boot(level);
        SweepsOff(bare);
        foreach (var o in bare.Engine.FindAll<Transform>().Where(t => t.SceneObject.Layer == Layers.QueryOnly).Select(t => t.SceneObject).ToArray())
            o.SetActive(false);

        var runs = new[] { (game, new List<double>()), (noSweeps, new List<double>()), (bare, new List<double>()) };
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
            foreach (var (host, times) in runs)
            {
                host.Engine.MakeCurrent();
                sw.Restart();
                host.Engine.Tick(host.FrameTime);
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
        Console.WriteLine($"level {level}, {frames} frames each, taken in turn:");
        Console.WriteLine($"  as the game runs        {Percentiles.Summary(runs[0].Item2)}");
        Console.WriteLine($"  no camera sweeps        {Percentiles.Summary(runs[1].Item2)}");
        Console.WriteLine($"  no sweeps, no crowns    {Percentiles.Summary(runs[2].Item2)}");
        return 0;
    }

    private static void SweepsOff(HeadlessHost host)
    {
        foreach (var c in host.Engine.FindAll<ChaseCamera>()) c.Clearance.Enabled = false;
        foreach (var c in host.Engine.FindAll<SmoothFollow>()) c.Clearance.Enabled = false;
    }

    private static HeadlessHost Boot(int level)
    {
        var host = GameBoot.Headless(new BootOptions { Scene = "1", Level = level, Bus = 0, Autopilot = true, Seed = 1 }, 1f / 60f, TextWriter.Null);
        host.RunFrames(30);
        return host;
    }
}
