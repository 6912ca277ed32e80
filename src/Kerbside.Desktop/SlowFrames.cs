using System.Globalization;
using System.Text;

namespace Kerbside.Desktop;

/// <summary>
/// What each measured frame did beside its time (phases, fixed steps, collections, bytes allocated,
/// draws), so the <c>--bench</c> print-out can say what the slowest frames have that the median one has
/// not. Room is taken up front: recording a frame allocates nothing.
/// </summary>
internal sealed class SlowFrames
{
    private struct Frame
    {
        public int Index;
        public double Ms, Physics, Update, Drawing, Present;
        public int Steps, Collections, Draws, Triangles;
        public long Allocated;
    }

    private readonly Frame[] _frames;
    private int _count;

    public SlowFrames(int expectedFrames) => _frames = new Frame[Math.Max(16, expectedFrames)];

    public void Add(int index, double ms, double physics, double update, double drawing, int steps, int collections, long allocated, int draws, int triangles)
    {
        if (_count == _frames.Length) return;
        _frames[_count++] = new Frame
        {
            Index = index, Ms = ms, Physics = physics, Update = update, Drawing = drawing,
            Present = Math.Max(0, ms - physics - update - drawing),
            Steps = steps, Collections = collections, Allocated = allocated, Draws = draws, Triangles = triangles,
        };
    }

    /// <summary>
    /// The slowest <paramref name="percent"/> % of the frames against all of them (means of each figure),
    /// then the slowest few one by one; empty when nothing was measured.
    /// </summary>
    public string Report(double percent = 2, int listed = 8)
    {
        if (_count == 0) return "";
        var all = _frames.AsSpan(0, _count).ToArray();
        Array.Sort(all, (a, b) => b.Ms.CompareTo(a.Ms));
        int slow = Math.Max(1, (int)Math.Ceiling(_count * percent / 100.0));
        var text = new StringBuilder();
        text.Append(string.Create(CultureInfo.InvariantCulture, $"slowest {percent:0.#} % ({slow} frames) against all {_count}, means: "));
        text.Append(Means(all.AsSpan(0, slow))).Append(" | ").Append(Means(all)).Append('\n');
        for (int i = 0; i < Math.Min(listed, all.Length); i++)
        {
            var f = all[i];
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"  frame {f.Index}: {f.Ms:0.00} ms = physics {f.Physics:0.00} ({f.Steps} steps) + update {f.Update:0.00} + drawing {f.Drawing:0.00} + present {f.Present:0.00}; {f.Collections} collections, {f.Allocated} B, {f.Draws} draws, {f.Triangles} triangles\n"));
        }
        return text.ToString().TrimEnd('\n');
    }

    private static string Means(ReadOnlySpan<Frame> frames)
    {
        double ms = 0, physics = 0, update = 0, drawing = 0, present = 0, steps = 0, collected = 0, bytes = 0, draws = 0, triangles = 0;
        foreach (var f in frames)
        {
            ms += f.Ms; physics += f.Physics; update += f.Update; drawing += f.Drawing; present += f.Present;
            steps += f.Steps; collected += f.Collections > 0 ? 1 : 0; bytes += f.Allocated; draws += f.Draws; triangles += f.Triangles;
        }
        double n = frames.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"{ms / n:0.00} ms (physics {physics / n:0.00}, update {update / n:0.00}, drawing {drawing / n:0.00}, present {present / n:0.00}), {steps / n:0.00} steps, {100 * collected / n:0} % with a collection, {bytes / n:0} B, {draws / n:0} draws, {triangles / n / 1000:0.0}k triangles");
    }
}
