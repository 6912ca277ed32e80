using System.Globalization;
using Kerbside.Boot;
using Kerbside.Content.Scenes;
using Kerbside.Mission;

namespace Kerbside.Bench;

/// <summary>
/// Bytes allocated per frame in steady driving: a level under the autopilot, headless, after it has settled;
/// the frames are measured on the game's own thread.
/// </summary>
public sealed class AllocBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "alloc";
    public string Description => "bytes allocated per steady frame of a level under the autopilot, headless (args: level, day|night, types)";

    public int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) && l >= 0 ? l : 8;
        bool night = args.Length > 1 && args[1] == "night";
        var options = new BootOptions { Scene = night ? GameplayScene.NightName : GameplayScene.DayName, Level = level, Bus = 0, Autopilot = true };
        var host = GameBoot.Headless(options, Frame, new StringWriter());
        var engine = host.Engine;
        host.RunFrames(1);
        Autopilot.Engage(engine.FindWithTag("Player")!);
        host.RunFrames(600);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} ({(night ? "night" : "day")}): {bytes / (double)frames:0} bytes allocated per frame over {frames} steady frames"));
        if (!args.Contains("types")) return 0;

        // Where it comes from: sampled by type over a longer stretch.
        using var types = new AllocationTypes();
        types.Start();
        host.RunFrames(20 * frames);
        types.Stop();
        foreach (var (type, samples) in types.Top(15)) Console.WriteLine($"  {samples,5} samples  {type}");
        return 0;
    }
}
