using System.Diagnostics;
using System.Globalization;
using Kerbside.Boot;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Hosting;

namespace Kerbside.Bench;

/// <summary>
/// A level played headless from start to end by the autopilot in the day gameplay scene (level content, the
/// coach and its passenger service, the interface, every system the scene brings; no window, sound or
/// renderer): how long the scene takes to build, how the level ended, and how many times faster than real
/// time it ran, with the spread of frame times.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "level";
    public string Description => "a level (default 0) driven by the autopilot, headless: build time, outcome, x real time";

    /// <summary>Arguments: level index (default 0), runs (default 3), seed (default the headless seed).</summary>
    public int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) && l >= 0 ? l : 0;
        int runs = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 3;
        int seed = args.Length > 2 && int.TryParse(args[2], out int s) && s >= 0 ? s : LaunchSettings.HeadlessSeed;
        var options = new BootOptions { Scene = GameplayScene.DayName, Level = level, Bus = 0, Seed = seed, Autopilot = true };
        Console.WriteLine($"seed {seed}");
        for (int i = 0; i < runs; i++) RunOnce(options, i + 1);
        return 0;
    }

    private static void RunOnce(BootOptions options, int run)
    {
        int level = options.Level ?? 0;
        var log = new StringWriter();
        var build = Stopwatch.StartNew();
        var host = GameBoot.Headless(options, Frame, log);
        var engine = host.Engine;
        host.RunFrames(1);
        build.Stop();
        var bus = engine.FindWithTag(SceneTags.Player);
        if (bus is null)
        {
            Console.WriteLine($"run {run}: level {level} has no bus; log:\n{log}");
            return;
        }
        var pilot = Autopilot.Engage(bus);

        const int limitFrames = 60 * 60 * 15;
        var frameMs = new List<double>(limitFrames);
        var clock = Stopwatch.StartNew();
        var tick = new Stopwatch();
        int frames = 0;
        while (frames < limitFrames && GameManager.Instance is { isGameOver: false })
        {
            tick.Restart();
            engine.Tick(Frame);
            frameMs.Add(tick.Elapsed.TotalMilliseconds);
            frames++;
        }
        clock.Stop();

        var manager = GameManager.Instance;
        var service = bus.GetComponent<PassangersScript>();
        string outcome = manager is not { isGameOver: true } ? $"not over after {limitFrames} frames ({pilot.Activity})"
            : engine.Prefs.GetInt(PrefKeys.Level(level + 1)) == 3 ? $"complete, {service?.counter} stops served, Reward {engine.Prefs.GetInt(PrefKeys.Reward)}"
            : "ended without completing";
        double simulated = frames * Frame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run {run}: level {level} built in {build.Elapsed.TotalMilliseconds:0} ms; {outcome}; {simulated:0.0} s of play in {clock.Elapsed.TotalSeconds:0.00} s = {simulated / clock.Elapsed.TotalSeconds:0} x real time"));
        Console.WriteLine($"  frame times: {Percentiles.Summary(frameMs)}");
    }
}
