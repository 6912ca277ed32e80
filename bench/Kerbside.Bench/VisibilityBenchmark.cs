using System.Diagnostics;
using Kerbside.Boot;
using Kerbside.Platform.Rendering;
using Kerbside.Samples.Showcase;

namespace Kerbside.Bench;

/// <summary>
/// The headless rendering work of the showcase (about a thousand renderers, particles, lights): a whole
/// frame, and the visibility pass alone (frustum and distance tests for every renderer and camera).
/// </summary>
public sealed class VisibilityBenchmark : IBenchmark
{
    public string Name => "visibility";
    public string Description => "headless showcase: frame time and the visibility pass over ~1000 renderers";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
        var host = GameBoot.Headless(new BootOptions { Scene = ShowcaseScene.NightName });
        var world = RenderWorld.Of(host.Engine);
        host.RunFrames(60);

        var frame = new List<double>(frames);
        var pass = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Engine.Tick(host.FrameTime);
            frame.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            world.UpdateViews();
            pass.Add(sw.Elapsed.TotalMilliseconds);
        }
        int seen = world.Views.Sum(v => v.Meshes.Count);
        Console.WriteLine($"renderers {world.Renderers.Count}, cameras {world.Cameras.Count}, meshes in view {seen}, lights in view {world.Views.Sum(v => v.Lights.Count)}");
        Console.WriteLine($"whole frame:     {Percentiles.Summary(frame)}");
        Console.WriteLine($"visibility pass: {Percentiles.Summary(pass)}");
        return 0;
    }
}
