using System.Numerics;
using Kerbside.Content.Traffic;
using Kerbside.Passengers;
using Kerbside.Platform.Kits.Traffic;

namespace Kerbside.Content.Levels;

/// <summary>
/// Checks a level as read, before it is built, for what makes a run unplayable although every line parses:
/// stops that are not tagged pick or drop, a drop before any pick-up, more pick-ups than the coach has seats,
/// targets off the roads or out of route order, something after the run's end, and junctions the traffic driver
/// cannot use. Each problem names the file, the line and what is wrong; a level with any is not played.
/// </summary>
public static class LevelValidator
{
    /// <summary>Seats in the coach's cabin; every pick-up stop takes <see cref="PassangersScript.SeatsPerBoarding"/> of them.</summary>
    public static int Seats => BusCabinRig.RowZ.Length * 2;
    /// <summary>A target this far behind the one before it along the route is out of order (room for a stop beside a pickup ring).</summary>
    private const float OrderSlack = 1f;

    public static List<string> Check(LevelData level)
    {
        var problems = new List<string>();
        var entries = new List<LevelEntry>();
        var roads = RoadProps.Lines(level, entries);   // the builder reports a road it cannot use
        if (roads.Count == 0) return problems;   // the builder lays a straight road and says so
        var route = RouteLine(level, roads);

        CheckStops(level, problems);
        CheckTargets(level, roads, route, problems);
        CheckJunctions(level, roads, problems);
        CheckGrades(level, roads, entries, problems);
        CheckMudGrades(level, roads, route, problems);
        return problems;
    }

    /// <summary>A road steeper than <see cref="LevelLimits.MaxRoadGrade"/> anywhere, over any stretch of <see cref="LevelLimits.GradeSpan"/>.</summary>
    private static void CheckGrades(LevelData level, List<RoadLine> roads, List<LevelEntry> entries, List<string> problems)
    {
        if (level.Hills.Count == 0) return;
        const float Step = 2f;
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            for (float d = 0; d + LevelLimits.GradeSpan <= road.Length; d += Step)
            {
                var a = road.PointAt(d);
                var b = road.PointAt(d + LevelLimits.GradeSpan);
                float grade = MathF.Abs(b.Y - a.Y) / LevelLimits.GradeSpan;
                if (grade <= LevelLimits.MaxRoadGrade) continue;
                problems.Add($"{entries[r].Where}: road {r + 1} {(b.Y > a.Y ? "climbs" : "falls")} {grade * 100:0.#} % at ({a.X:0}, {a.Z:0}); " +
                             $"a coach takes {LevelLimits.MaxRoadGrade * 100:0} % at most (move or flatten the hills there)");
                break;
            }
        }
    }

    /// <summary>
    /// Mud where the road, the way the route runs, climbs more than <see cref="LevelLimits.MaxMudClimb"/> on average over
    /// the patch and a coach's length past it: with a third of its engine the coach stalls in it and cannot pull away
    /// uphill again, and stands there until the countdown runs out. Mud on the way down only slows it.
    /// </summary>
    private static void CheckMudGrades(LevelData level, List<RoadLine> roads, RoadLine route, List<string> problems)
    {
        if (level.Hills.Count == 0) return;
        foreach (var e in level.Entries.Concat(level.Layouts.SelectMany(l => l)))
        {
            if (e.Kind != "mud" || !TryPlace(e, out var at)) continue;
            float reach;
            try { reach = MathF.Max(e.Number(2, "width"), e.Number(3, "length")) / 2; }
            catch (LevelDataException) { continue; }
            var road = roads.MinBy(r => r.DistanceTo(at))!;
            float along = road.DistanceAlong(at);
            // The route may run either way along the road.
            var routeWay = route.DirectionAt(route.DistanceAlong(at));
            float way = Vector3.Dot(road.DirectionAt(along) with { Y = 0 }, routeWay with { Y = 0 }) < 0 ? -1f : 1f;
            float from = Math.Clamp(along - way * reach, 0f, road.Length);
            float to = Math.Clamp(along + way * (reach + LevelLimits.MudCoachLength), 0f, road.Length);
            if (MathF.Abs(to - from) < 1f) continue;
            float climb = (road.PointAt(to).Y - road.PointAt(from).Y) / MathF.Abs(to - from);
            if (climb > LevelLimits.MaxMudClimb)
                problems.Add($"{e.Where}: mud on a {climb * 100:0.#} % climb; a coach stalls in mud steeper than " +
                             $"{LevelLimits.MaxMudClimb * 100:0.#} % (move it to a flatter stretch)");
        }
    }

    private static void CheckStops(LevelData level, List<string> problems)
    {
        int picks = 0;
        LevelEntry? firstPick = null;
        foreach (var e in level.Entries.Where(e => e.Kind == "stop"))
        {
            string tag = e.Text(0, "");
            if (tag is not ("pick" or "drop"))
            {
                problems.Add($"{e.Where}: a stop is 'pick' or 'drop', not '{tag}'");
                continue;
            }
            if (tag == "pick") { picks++; firstPick ??= e; continue; }
            if (picks == 0) problems.Add($"{e.Where}: a drop stop before any pick-up; nobody is on the bus to get off");
        }
        if (picks * PassangersScript.SeatsPerBoarding > Seats && firstPick is not null)
            problems.Add($"{firstPick.Where}: {picks} pick-up stops seat {picks * PassangersScript.SeatsPerBoarding} passengers; the coach has {Seats} seats");
    }

    /// <summary>How far past a road's edge a bay's middle may lie.</summary>
    public const float BayYard = 8f;

    private static void CheckTargets(LevelData level, List<RoadLine> roads, RoadLine route, List<string> problems)
    {
        float previous = float.NegativeInfinity;
        LevelEntry? end = null;
        foreach (var e in level.Entries.Concat(level.Layouts.SelectMany(l => l)))
        {
            if (e.Kind is not ("pickup" or "mud" or "stop" or "checkpost" or "bay")) continue;
            if (!TryPlace(e, out var at)) continue;
            float off = roads.Min(r => r.DistanceTo(at) - r.Width / 2);
            // A bay may lie in a yard beside the road, as in a coach park, clear of the traffic's lanes.
            if (off > (e.Kind == "bay" ? BayYard : 0f))
            {
                problems.Add($"{e.Where}: ({at.X:0.#}, {at.Z:0.#}) is {off:0.#} m off the roads; the bus cannot reach it");
                continue;
            }
            if (e.Kind == "mud" || !level.Entries.Contains(e)) continue;
            if (end is not null)
            {
                problems.Add($"{e.Where}: comes after the {end.Kind} on line {end.Line}, which ends the run");
                continue;
            }
            float along = route.DistanceAlong(at);
            if (along < previous - OrderSlack)
                problems.Add($"{e.Where}: lies {previous - along:0} m back along the route from the target before it; the arrow would send the bus back");
            previous = MathF.Max(previous, along);
            if (e.Kind == "bay") end = e;
        }
        // With no bay, the last stop ends the run: it must be a drop, or the last passengers never get off.
        if (end is null && level.Entries.LastOrDefault(e => e.Kind == "stop") is { } last && last.Text(0, "") == "pick")
            problems.Add($"{last.Where}: the run ends at a pick-up stop; the last stop of a level without a bay is a drop");
    }

    private static void CheckJunctions(LevelData level, List<RoadLine> roads, List<string> problems)
    {
        var plan = NetworkPlan.From(roads);
        foreach (var j in plan.Junctions)
        {
            if (j.Ends.Count > WayJunction.MaxWays)
                problems.Add($"{level.Source}: the junction at ({j.Position.X:0}, {j.Position.Z:0}) joins {j.Ends.Count} ways; traffic can take {WayJunction.MaxWays} at most");
        }
        foreach (var w in plan.Ways)
        {
            if (w.Start == w.End && w.Nodes.Count < 3)
                problems.Add($"{level.Source}: road {w.Road + 1} loops back into its own junction at ({w.Start.Position.X:0}, {w.Start.Position.Z:0}) with no room between");
            else if (Vector3.Distance(w.Nodes[0], w.Nodes[^1]) < 2f * NetworkPlan.JunctionClearance && w.Start != w.End)
                problems.Add($"{level.Source}: road {w.Road + 1} has junctions at ({w.Start.Position.X:0}, {w.Start.Position.Z:0}) and ({w.End.Position.X:0}, {w.End.Position.Z:0}) too close for traffic to turn between");
        }
    }

    /// <summary>The route the targets are ordered along: the level's path, else its first road.</summary>
    private static RoadLine RouteLine(LevelData level, List<RoadLine> roads)
    {
        if (level.Entries.FirstOrDefault(e => e.Kind == "path") is { } path)
        {
            try
            {
                var points = path.Points(0, LevelLimits.MaxPathPoints);
                foreach (var p in points) LevelBuild.CheckOnGround(p, level.GroundSize);
                if (points.Count >= 2) return new RoadLine(points, 1f, 0.01f);
            }
            catch (LevelDataException) { }
        }
        return roads[0];
    }

    private static bool TryPlace(LevelEntry e, out Vector3 at)
    {
        int first = e.Kind == "stop" ? 1 : 0;
        try { at = new Vector3(e.Number(first, "x"), 0, e.Number(first + 1, "z")); return true; }
        catch (LevelDataException) { at = default; return false; }
    }
}
