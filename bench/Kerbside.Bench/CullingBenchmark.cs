using System.Diagnostics;
using Kerbside.Boot;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;

namespace Kerbside.Bench;

/// <summary>
/// What stopping small scenery (trees, lamps, props) at a shorter distance saves: a level driven by the autopilot
/// on two engines side by side with one seed, the game's layer distances on one and none on the other; per frame,
/// the meshes and triangles the driver's view draws and the visibility pass's time.
/// </summary>
public sealed class CullingBenchmark : IBenchmark
{
    public string Name => "culling";
    public string Description => "a level by day under the autopilot with and without the small-scenery cull distance: draws, triangles, visibility pass";

    /// <summary>Arguments: level (default 0), frames (default 1800).</summary>
    public int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 0;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 1800;
        var culled = Boot(level);
        var full = Boot(level);
        foreach (var cam in full.Engine.FindAll<Camera>()) cam.LayerCullDistances = new float[32];

        var samples = new[] { new Sample(), new Sample() };
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            foreach (var (host, sample) in new[] { (culled, samples[0]), (full, samples[1]) })
            {
                host.Engine.Tick(host.FrameTime);
                var world = RenderWorld.Of(host.Engine);
                sw.Restart();
                world.UpdateViews();
                sample.Pass.Add(sw.Elapsed.TotalMilliseconds);
                var view = world.Views.FirstOrDefault(v => v.Camera == world.MainCamera);
                if (view is null) continue;
                sample.Draws.Add(view.Meshes.Count);
                sample.Triangles.Add(view.Meshes.Sum(m => (double)(m.Mesh?.TriangleCount ?? 0)));
            }
        }
        Console.WriteLine($"level {level}, {frames} frames, the main camera's view, medians (p95):");
        Report("small scenery to 220 m", samples[0]);
        Report("everything to the far clip", samples[1]);
        return 0;
    }

    private static HeadlessHost Boot(int level)
    {
        var host = GameBoot.Headless(new BootOptions { Scene = "1", Level = level, Bus = 0, Autopilot = true, Seed = 1 }, 1f / 60f, TextWriter.Null);
        host.RunFrames(30);
        return host;
    }

    private static void Report(string what, Sample s) =>
        Console.WriteLine($"  {what,-28} draws {Percentiles.Of(s.Draws, 50):0} ({Percentiles.Of(s.Draws, 95):0}), " +
                          $"triangles {Percentiles.Of(s.Triangles, 50):0} ({Percentiles.Of(s.Triangles, 95):0}), " +
                          $"visibility pass {Percentiles.Of(s.Pass, 50):0.000} ms");

    private sealed class Sample
    {
        public readonly List<double> Draws = new(), Triangles = new(), Pass = new();
    }
}
