using System.Diagnostics;
using System.Globalization;
using Kerbside.Boot;
using Kerbside.Content.Levels;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Bench;

/// <summary>
/// Every level by day and night, one after another, played to its end by the autopilot on one engine for a
/// given number of minutes (each run loaded straight after the last one's end dialog, as the next-level button
/// does): runs, completions, exceptions and memory over time. What a long session leaks or breaks shows here.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    /// <summary>A run still going after this much game time is given up (and counted as not completed).</summary>
    private const int LimitFrames = 60 * 60 * 15;
    private static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(30);

    public string Name => "soak";
    public string Description => "every level by day and night under the autopilot on one engine for N minutes (default 5): runs, completions, exceptions, memory";

    /// <summary>Arguments: minutes (default 5), seed (default the headless seed).</summary>
    public int Run(string[] args)
    {
        double minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 5;
        int seed = args.Length > 1 && int.TryParse(args[1], out int s) && s >= 0 ? s : LaunchSettings.HeadlessSeed;
        var log = new LineCounter();
        var options = new BootOptions { Scene = GameplayScene.DayName, Level = 0, Bus = 0, Seed = seed, Autopilot = true };
        var host = GameBoot.Headless(options, Frame, log);
        var engine = host.Engine;
        Console.WriteLine($"soak: {minutes:0.#} min, seed {seed}; every level by day, then by night, round and round");
        Console.WriteLine("  wall      runs  completed  exceptions  log lines  managed MB  working set MB");

        var wall = Stopwatch.StartNew();
        var nextReport = ReportEvery;
        int runs = 0, completed = 0, exceptions = 0, reported = 0;
        long minSet = long.MaxValue, maxSet = 0;
        double played = 0;
        while (wall.Elapsed.TotalMinutes < minutes)
        {
            int level = runs % LevelLibrary.LevelCount;
            bool night = runs / LevelLibrary.LevelCount % 2 == 1;
            engine.Prefs.SetInt(PrefKeys.LevelId, level);
            engine.Prefs.SetInt(PrefKeys.Level(level + 1), 0);
            int errorsBefore = engine.ErrorCount;
            try
            {
                engine.Scenes.Load(night ? SceneManager.NightIndex : SceneManager.DayIndex);
                engine.Tick(Frame);   // the load happens at the end of this frame
                int frames = 0;
                while (frames < LimitFrames && GameManager.Instance is { isGameOver: false })
                {
                    engine.Tick(Frame);
                    frames++;
                }
                played += frames * Frame;
                if (engine.Prefs.GetInt(PrefKeys.Level(level + 1)) == 3) completed++;
                else Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  run {runs + 1} (level {level}, {(night ? "night" : "day")}): not completed, {(frames >= LimitFrames ? "given up" : "ended")} after {frames * Frame:0} s"));
            }
            catch (Exception e)
            {
                exceptions++;
                Console.WriteLine($"  run {runs + 1} (level {level}, {(night ? "night" : "day")}): {e.GetType().Name}: {e.Message}");
            }
            exceptions += engine.ErrorCount - errorsBefore;
            runs++;

            long set = Environment.WorkingSet;
            minSet = Math.Min(minSet, set);
            maxSet = Math.Max(maxSet, set);
            if (wall.Elapsed >= nextReport)
            {
                Report(wall.Elapsed, runs, completed, exceptions, log.Lines);
                reported = runs;
                nextReport += ReportEvery;
            }
        }
        if (runs != reported) Report(wall.Elapsed, runs, completed, exceptions, log.Lines);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {runs} runs, {completed} completed, {exceptions} exceptions; {played / 60:0} min of play in {wall.Elapsed.TotalMinutes:0.0} min; working set {minSet >> 20}-{maxSet >> 20} MB"));
        foreach (var line in log.First) Console.WriteLine($"  log: {line}");
        return 0;
    }

    private static void Report(TimeSpan wall, int runs, int completed, int exceptions, int logLines) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {wall:mm\\:ss}  {runs,6}  {completed,9}  {exceptions,10}  {logLines,9}  {GC.GetTotalMemory(false) >> 20,10}  {Environment.WorkingSet >> 20,14}"));

    /// <summary>The engine's log over a long session: counted, with the first few distinct lines kept to show.</summary>
    private sealed class LineCounter : TextWriter
    {
        private const int Kept = 12;
        private readonly System.Text.StringBuilder _line = new();
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

        public int Lines { get; private set; }
        public List<string> First { get; } = new();
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value)
        {
            if (value != '\n') { _line.Append(value); return; }
            Lines++;
            string line = _line.ToString().TrimEnd('\r');
            _line.Clear();
            if (First.Count < Kept && _seen.Add(line)) First.Add(line);
        }
    }
}
