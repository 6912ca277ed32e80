using System.Diagnostics;
using System.Globalization;
using Kerbside.Boot;
using Kerbside.Frontend;
using Kerbside.Platform.Scenes;

namespace Kerbside.Bench;

/// <summary>
/// Level loads as the player has them: the game booted headless into the menu, then the day or night
/// scene of a level loaded from there, again and again (a retry loads the same scene once more). Prints
/// each load's time, the first one separately: it pays for what is made once per process. The menu stays
/// up a while first (default 1 s, as a player would take to press Play) while what boot starts ahead runs.
/// </summary>
public sealed class LoadBenchmark : IBenchmark
{
    public string Name => "load";
    public string Description => "level loads from the menu, headless: first and repeated, ms (args: level, runs, day|night, seconds at the menu)";

    public int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) && l >= 0 ? l : 8;
        int runs = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 10;
        bool night = args.Length > 2 && args[2] == "night";
        double menuSeconds = args.Length > 3 && double.TryParse(args[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m >= 0 ? m : 1.0;
        var log = new StringWriter();
        var host = GameBoot.Headless(new BootOptions { Scene = "0", Level = level }, log: log);
        var engine = host.Engine;
        host.RunFrames(2);
        Thread.Sleep(TimeSpan.FromSeconds(menuSeconds));
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            engine.Scenes.LoadNow(night ? SceneManager.NightIndex : SceneManager.DayIndex);
            host.RunFrames(1);
            clock.Stop();
            times.Add(clock.Elapsed.TotalMilliseconds);
            host.RunFrames(30);
            engine.Scenes.LoadNow(SceneManager.MenuIndex);
            host.RunFrames(2);
        }
        var again = times.Skip(1).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} ({(night ? "night" : "day")}) from the menu after {menuSeconds:0.#} s there: first load {times[0]:0} ms, then p50 {Median(again):0} ms, max {(again.Length > 0 ? again[^1] : double.NaN):0} ms over {again.Length} loads; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB"));
        Console.WriteLine($"  each: {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms; chosen level stored {engine.Prefs.GetInt(PrefKeys.LevelId)}");
        return 0;
    }

    private static double Median(double[] sorted) => sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
}
