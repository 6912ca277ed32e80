using System.Diagnostics;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// How long the last frame spent in each part of the frame, in milliseconds: physics (the fixed steps),
/// update (starts, updates, routines, late update), drawing (the systems' drawing and the immediate GUI:
/// on a desktop, handing the frame to the graphics driver) and finish (the frame presented, end-of-frame
/// work). Taken with the stopwatch's ticks, so timing costs nothing that shows.
/// </summary>
public sealed class FramePhases
{
    private static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;
    private long _mark;

    public double Physics { get; private set; }
    public double Update { get; private set; }
    public double Drawing { get; private set; }
    public double Finish { get; private set; }
    public double Total => Physics + Update + Drawing + Finish;

    internal void Begin() => _mark = Stopwatch.GetTimestamp();

    internal void EndPhysics() => Physics = Lap();
    internal void EndUpdate() => Update = Lap();
    internal void EndDrawing() => Drawing = Lap();
    internal void EndFinish() => Finish = Lap();

    private double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - _mark) * MsPerTick;
        _mark = now;
        return ms;
    }
}
