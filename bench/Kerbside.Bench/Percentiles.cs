/*
 * Picks percentiles by rank from a sorted copy, so a figure is a measured sample, not an
 * interpolation.
 */
using System.Globalization;

namespace Kerbside.Bench;

/// <summary>Nearest-rank percentiles of a set of timings, for the cases' print-outs.</summary>
public static class Percentiles
{
    public static double Of(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        // For 10 samples, p 95 gives rank 10, index 9, the largest; p 0 gives rank 0, which the
        // clamp lifts to index 0.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Max throws on an empty list, hence the count check; NaN is printed instead.
    /// </summary>
    public static string Summary(IReadOnlyList<double> ms) => string.Format(CultureInfo.InvariantCulture,
        "p50 {0:0.000} ms, p95 {1:0.000} ms, p99 {2:0.000} ms, max {3:0.000} ms over {4} samples",
        Of(ms, 50), Of(ms, 95), Of(ms, 99), ms.Count == 0 ? double.NaN : ms.Max(), ms.Count);
}
