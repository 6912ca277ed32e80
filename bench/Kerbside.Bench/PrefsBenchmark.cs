using System.Diagnostics;
using System.Globalization;
using Kerbside.Platform.Storage;

namespace Kerbside.Bench;

/// <summary>
/// The cost of saved data on the game thread. For a game-sized store and one near the size limit: the
/// time a write takes on the calling thread while "Seconds" and "Reward" change every frame, beside the
/// time one save of that store takes on the disk (what each write waited for when saves were made on
/// the calling thread); then opening a store of that size, and a 100 MB file, which is set aside unread.
/// </summary>
public sealed class PrefsBenchmark : IBenchmark
{
    public string Name => "prefs";
    public string Description => "saved data: game-thread cost of a write, one save, opening (game-sized, 900 KB, 100 MB)";

    /// <summary>Arguments: frames to simulate per size (default 600).</summary>
    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 600;
        string folder = Path.Combine(Path.GetTempPath(), "kerbside-bench-prefs-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var (label, padding) in new[] { ("game-sized (30 keys)", 0), ("900 KB", 900 * 1024) })
                Measure(Path.Combine(folder, "prefs.txt"), label, padding, frames);
            OpenHuge(Path.Combine(folder, "huge.txt"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Measure(string path, string label, int padding, int frames)
    {
        File.Delete(path);
        using (var store = PrefStore.OpenFile(path, TextWriter.Null))
        {
            for (int i = 0; i < 28; i++) store.SetInt("Key" + i.ToString(CultureInfo.InvariantCulture), i * 3);
            if (padding > 0) store.SetString("Padding", new string('p', padding));
            store.Flush();

            var writes = new List<double>(frames * 2);
            var clock = new Stopwatch();
            for (int frame = 0; frame < frames; frame++)
            {
                clock.Restart();
                store.SetInt("Seconds", frame);
                store.SetInt("Reward", 1000 + frame);
                writes.Add(clock.Elapsed.TotalMilliseconds);
                Thread.Sleep(1); // a frame's other work
            }
            clock.Restart();
            store.Flush();
            double flush = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"{label}: two writes a frame on the game thread: {Percentiles.Summary(writes)}; final flush {flush:0.0} ms");
        }

        var file = new PrefFile(Path.GetFullPath(path), TextWriter.Null);
        file.PrepareFolder();
        var values = file.Load();
        var saves = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            var clock = Stopwatch.StartNew();
            file.Save(values);
            saves.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"{label}: one save to disk (temporary file, flush, rename): {Percentiles.Summary(saves)}");

        var opens = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            var clock = Stopwatch.StartNew();
            PrefStore.OpenFile(path, TextWriter.Null).Dispose();
            opens.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"{label}: opening the store: {Percentiles.Summary(opens)}");
    }

    private static void OpenHuge(string path)
    {
        using (var stream = File.Create(path))
        {
            stream.Write("kerbside-prefs 1\n"u8);
            var line = new byte[1024 * 1024];
            Array.Fill(line, (byte)'x');
            for (int i = 0; i < 100; i++) stream.Write(line);
        }
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var log = new StringWriter();
        PrefStore.OpenFile(path, log).Dispose();
        double ms = clock.Elapsed.TotalMilliseconds;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"100 MB file: opened in {ms:0.0} ms, {allocated / 1024.0:0} KB allocated; {log.ToString().Trim()}");
    }
}
