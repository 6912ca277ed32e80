using System.Globalization;

namespace Kerbside.Desktop;

/// <summary>Frame times of a run, for the <c>--bench</c> print-out. The first frames (uploads, JIT) are left out.</summary>
internal sealed class FrameTimeStats
{
    private readonly List<double> _ms = new();
    private readonly int _warmUp;
    private int _seen;

    public FrameTimeStats(int warmUpFrames) => _warmUp = Math.Max(0, warmUpFrames);

    public int Count => _ms.Count;
    public int WarmUp => _warmUp;

    public void Add(double milliseconds)
    {
        if (_seen++ < _warmUp) return;
        _ms.Add(milliseconds);
    }

    /// <summary>The p-th percentile (0..100), nearest rank.</summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.OrderBy(x => x).ToArray();
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public double Mean => _ms.Count == 0 ? double.NaN : _ms.Average();
    public double Max => _ms.Count == 0 ? double.NaN : _ms.Max();

    public string Report() => string.Format(CultureInfo.InvariantCulture,
        "frame time over {0} frames (first {1} skipped): p50 {2:0.00} ms, p95 {3:0.00} ms, p99 {4:0.00} ms, max {5:0.00} ms, mean {6:0.00} ms ({7:0.0} fps)",
        Count, _warmUp, Percentile(50), Percentile(95), Percentile(99), Max, Mean, 1000.0 / Mean);
}
