using System.Globalization;

namespace Kerbside.Desktop;

/// <summary>
/// Frame times of a run and where they went, for the <c>--bench</c> print-out. The first frames (uploads,
/// JIT) are left out. Room for the run's frames is taken up front, so measuring does not allocate.
/// </summary>
internal sealed class FrameTimeStats
{
    private readonly List<double> _ms;
    private readonly List<double> _physics, _update, _drawing, _present;
    private readonly List<double> _draws, _triangles, _lightsPerDraw;
    private readonly int _warmUp;
    private int _seen;

    public FrameTimeStats(int warmUpFrames, int expectedFrames = 4096)
    {
        _warmUp = Math.Max(0, warmUpFrames);
        int room = Math.Max(16, expectedFrames);
        _ms = new(room);
        _physics = new(room);
        _update = new(room);
        _drawing = new(room);
        _present = new(room);
        _draws = new(room);
        _triangles = new(room);
        _lightsPerDraw = new(room);
    }

    /// <summary>What a frame drew, for the medians of the print-out (the last frame alone may be a dialog or a wall).</summary>
    public void AddWork(int draws, int triangles, int lightsOnDraws)
    {
        if (_seen <= _warmUp) return;
        _draws.Add(draws);
        _triangles.Add(triangles);
        _lightsPerDraw.Add(draws > 0 ? (double)lightsOnDraws / draws : 0);
    }

    /// <summary>Median mesh draws, triangles and lights per draw over the measured frames, or an empty text.</summary>
    public string WorkReport() => _draws.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $"median frame {Percentile(_draws, 50):0} mesh draws, {Percentile(_triangles, 50):0} triangles, {Percentile(_lightsPerDraw, 50):0.0} lights per draw");

    public int Count => _ms.Count;
    public int WarmUp => _warmUp;

    public void Add(double milliseconds)
    {
        if (_seen++ < _warmUp) return;
        _ms.Add(milliseconds);
    }

    /// <summary>A frame and its phases; what is left of the frame after them is the present.</summary>
    public void Add(double milliseconds, double physics, double update, double drawing)
    {
        if (_seen++ < _warmUp) return;
        _ms.Add(milliseconds);
        _physics.Add(physics);
        _update.Add(update);
        _drawing.Add(drawing);
        // Whatever the frame spent outside the engine's own phases (window events) is the driver's too.
        _present.Add(Math.Max(0, milliseconds - physics - update - drawing));
    }

    /// <summary>The p-th percentile (0..100) of the frame times, nearest rank.</summary>
    public double Percentile(double p) => Percentile(_ms, p);

    public double Mean => _ms.Count == 0 ? double.NaN : _ms.Average();
    public double Max => _ms.Count == 0 ? double.NaN : _ms.Max();

    public string Report() => string.Format(CultureInfo.InvariantCulture,
        "frame time over {0} frames (first {1} skipped): p50 {2:0.00} ms, p95 {3:0.00} ms, p99 {4:0.00} ms, max {5:0.00} ms, mean {6:0.00} ms ({7:0.0} fps)",
        Count, _warmUp, Percentile(50), Percentile(95), Percentile(99), Max, Mean, 1000.0 / Mean);

    /// <summary>p50 / p99 of each phase, or an empty text when no phases were given.</summary>
    public string PhaseReport() => _physics.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $"phases p50/p99 ms: physics {Pair(_physics)}, update {Pair(_update)}, drawing {Pair(_drawing)}, present {Pair(_present)}");

    private static string Pair(List<double> series) =>
        string.Create(CultureInfo.InvariantCulture, $"{Percentile(series, 50):0.00}/{Percentile(series, 99):0.00}");

    private static double Percentile(List<double> series, double p)
    {
        if (series.Count == 0) return double.NaN;
        var sorted = series.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
