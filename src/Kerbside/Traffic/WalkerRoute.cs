using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Traffic;

/// <summary>
/// Sends a walking character up and down a stretch of pavement: it moves the character's target on to the next
/// point whenever the character comes near the one it heads for, turning back at either end, and sets it walking.
/// The points lie on the ground, so on a slope the character is kept at the height of the way between them.
/// </summary>
public sealed class WalkerRoute : Component
{
    public const float Reach = 1.2f;

    public Vector3[] points = [];
    public CharacterManager? walker;
    /// <summary>The object the walker heads for; this route moves it.</summary>
    public Transform? marker;
    public int next = 1;

    private int _step = 1;

    protected override void OnStart()
    {
        if (walker is null || marker is null || points.Length < 2) return;
        next = Math.Clamp(next, 0, points.Length - 1);
        marker.Position = points[next];
        walker.Target = marker;
        walker.ismoving = true;
    }

    protected override void OnUpdate()
    {
        if (walker is null || marker is null || points.Length < 2) return;
        var goal = points[next];
        var at = KeptOnTheWay(walker.Transform);
        if (Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(goal.X, goal.Z)) > Reach * Reach) return;
        if (next + _step < 0 || next + _step >= points.Length) _step = -_step;
        next += _step;
        marker.Position = points[next];
    }

    /// <summary>
    /// Puts <paramref name="t"/> at the height of the way where it walks: on the stretch to the point it heads for, or
    /// on the one before it (just after the target moved on, the character is still short of the point it passed).
    /// </summary>
    private Vector3 KeptOnTheWay(Transform t)
    {
        var at = t.Position;
        int from = Math.Clamp(next - _step, 0, points.Length - 1), before = Math.Clamp(next - 2 * _step, 0, points.Length - 1);
        var (y, distance) = OnStretch(at, points[from], points[next]);
        var (y2, distance2) = OnStretch(at, points[before], points[from]);
        if (distance2 < distance) y = y2;
        if (y == at.Y) return at;
        at.Y = y;
        t.Position = at;
        return at;
    }

    /// <summary>The height of the stretch from <paramref name="a"/> to <paramref name="b"/> beside <paramref name="p"/>, and how far off it <paramref name="p"/> is, on the ground.</summary>
    private static (float Height, float Distance) OnStretch(Vector3 p, Vector3 a, Vector3 b)
    {
        var way = new Vector2(b.X - a.X, b.Z - a.Z);
        var rel = new Vector2(p.X - a.X, p.Z - a.Z);
        float len2 = way.LengthSquared();
        float along = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(rel, way) / len2, 0f, 1f) : 0f;
        return (a.Y + (b.Y - a.Y) * along, Vector2.Distance(rel, way * along));
    }
}
