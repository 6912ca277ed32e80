using System.Numerics;
using Kerbside.Platform.Objects;

namespace Kerbside.Traffic;

/// <summary>
/// Sends a walking character up and down a stretch of pavement: it moves the character's target on to the next
/// point whenever the character comes near the one it heads for, turning back at either end, and sets it walking.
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
        var at = walker.Transform.Position;
        var goal = points[next];
        if (Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(goal.X, goal.Z)) > Reach * Reach) return;
        if (next + _step < 0 || next + _step >= points.Length) _step = -_step;
        next += _step;
        marker.Position = points[next];
    }
}
