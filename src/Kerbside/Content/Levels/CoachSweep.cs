using System.Numerics;
using Kerbside.Content.Bus;

namespace Kerbside.Content.Levels;

/// <summary>
/// How far past a road's edge a coach reaches on a bend. Driven round with its front axle on its lane's middle,
/// its rear axle runs on a tighter circle, so the inner side of its body cuts across the inside of the bend, while
/// its nose overhangs the outside; a driver's slack is added to both. On a straight the coach stays well within
/// its lane. What stands by a road (lamps, trees, walls) keeps out of this reach.
/// </summary>
public static class CoachSweep
{
    /// <summary>Front axle to the middle of the two rear axles, and to the front bumper.</summary>
    public const float Wheelbase = BusLayout.FrontAxleZ - (BusLayout.RearAxleZ + BusLayout.ExtraAxleZ) / 2f;
    public const float NoseReach = BusLayout.HalfLength - (BusLayout.RearAxleZ + BusLayout.ExtraAxleZ) / 2f;
    /// <summary>A driver cuts a corner or swings wide by about this much more than the lane's middle: most of a lane.</summary>
    public const float DriverSlack = 2f;
    /// <summary>The road is read this far either side of a point to find how sharply it bends there (about a coach's length).</summary>
    public const float Window = 6f;

    /// <summary>More than the coach reaches past the edge of any bend, however tight: its rear axle swung onto the bend's middle.</summary>
    public const float MostBeyondEdge = Wheelbase + BusLayout.HalfWidth + DriverSlack;

    /// <summary>Metres past the edge on the bend's inside and outside, for a centre-line radius and road width.</summary>
    public static (float Inside, float Outside) BeyondEdge(float radius, float width)
    {
        float half = BusLayout.HalfWidth;
        float innerLane = MathF.Max(radius - width / 4f, 0f);
        float innerRear = MathF.Sqrt(MathF.Max(innerLane * innerLane - Wheelbase * Wheelbase, 0f));
        float inside = (radius - width / 2f) - (innerRear - half);
        float outerLane = radius + width / 4f;
        float outerRear = MathF.Sqrt(MathF.Max(outerLane * outerLane - Wheelbase * Wheelbase, 0f));
        float outside = MathF.Sqrt((outerRear + half) * (outerRear + half) + NoseReach * NoseReach) - (radius + width / 2f);
        return (MathF.Max(inside + DriverSlack, 0f), MathF.Max(outside + DriverSlack, 0f));
    }

    /// <summary>
    /// Metres past <paramref name="road"/>'s edge a coach reaches at <paramref name="along"/>, on the side of
    /// <paramref name="point"/>; 0 on a straight.
    /// </summary>
    public static float BeyondEdge(RoadLine road, float along, Vector3 point)
    {
        float reach = 0f;
        for (float at = along - Window; at <= along + Window + 0.01f; at += Window)
        {
            var (radius, turnsRight) = Bend(road, at);
            if (float.IsPositiveInfinity(radius)) continue;
            var centre = road.PointAt(at);
            var dir = road.DirectionAt(at);
            var right = new Vector3(dir.Z, 0, -dir.X);
            bool onRight = Vector3.Dot(point - centre, right) > 0f;
            var (inside, outside) = BeyondEdge(radius, road.Width);
            reach = MathF.Max(reach, onRight == turnsRight ? inside : outside);
        }
        return reach;
    }

    /// <summary>The centre line's radius at <paramref name="along"/> (infinite on a straight) and which way it turns.</summary>
    public static (float Radius, bool TurnsRight) Bend(RoadLine road, float along)
    {
        float from = MathF.Max(along - Window, 0f), to = MathF.Min(along + Window, road.Length);
        if (to - from < 1f) return (float.PositiveInfinity, false);
        var a = road.DirectionAt(from);
        var b = road.DirectionAt(to - 0.01f);
        float turn = MathF.Atan2(a.X * b.Z - a.Z * b.X, Vector3.Dot(a, b));
        if (MathF.Abs(turn) < 0.01f) return (float.PositiveInfinity, false);
        // A turn to the right (clockwise seen from above) has a negative cross product in x-z.
        return ((to - from) / MathF.Abs(turn), turn < 0f);
    }
}
