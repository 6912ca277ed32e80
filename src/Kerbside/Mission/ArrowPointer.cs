using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Mission;

/// <summary>
/// The guidance arrow: every frame it turns its forward axis toward the target the route needs next.
/// Whatever finishes a target (a pick-up zone, a stop, a check post) says which one through <see cref="PointPast"/>;
/// past the last target the arrow stays on it. One arrow per scene, reached through <see cref="instance"/>.
/// </summary>
public sealed class ArrowPointer : Component
{
    /// <summary>The route's targets in the order they are reached.</summary>
    public Transform[] points = [];
    /// <summary>Index of the target shown.</summary>
    public int currentPoint;

    // Thread-static: every test thread runs its own engine.
    [ThreadStatic] public static ArrowPointer? instance;

    /// <summary>The scene's arrow: <see cref="instance"/> while it is alive, else the first arrow in the scene.</summary>
    public static ArrowPointer? Instance
    {
        get
        {
            if (instance && ReferenceEquals(instance!.Engine, Engine.Current)) return instance;
            instance = Engine.Current?.FindFirst<ArrowPointer>();
            return instance;
        }
    }

    /// <summary>The target shown, or null when the list is empty or the target is gone.</summary>
    public Transform? CurrentTarget =>
        currentPoint >= 0 && currentPoint < points.Length && points[currentPoint] is { } t && t.SceneObject ? t : null;

    protected override void OnCreated()
    {
        if (!instance || !ReferenceEquals(instance!.Engine, Engine)) instance = Engine.FindFirst<ArrowPointer>() ?? this;
    }

    protected override void OnLateUpdate() => Aim();

    /// <summary>Turns the arrow at the current target, world up kept up.</summary>
    public void Aim()
    {
        if (CurrentTarget is { } target) Transform.LookAt(target.Position);
    }

    /// <summary>Moves on to the next target; at the last one it stays.</summary>
    public void PointToNextPoint()
    {
        if (currentPoint < points.Length - 1) currentPoint++;
    }

    /// <summary>
    /// Moves on to the target after <paramref name="done"/>. A driver who goes round a pick-up zone and serves the
    /// stop beyond it skips the zone too: stepping by one would leave the arrow a target behind for the rest of
    /// the level, pointing back at a stop already served. A target behind the one shown changes nothing; one not
    /// in the list steps by one.
    /// </summary>
    public void PointPast(Transform done)
    {
        int i = Array.IndexOf(points, done);
        if (i < 0) PointToNextPoint();
        else if (i >= currentPoint) currentPoint = Math.Min(i + 1, Math.Max(points.Length - 1, 0));
    }
}
