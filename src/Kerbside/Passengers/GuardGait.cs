using Kerbside.Platform.Animation;
using Kerbside.Platform.Kits.Waypoints;
using Kerbside.Platform.Objects;

namespace Kerbside.Passengers;

/// <summary>A figure moved by a waypoint mover walks while it travels and stands while it waits or has arrived.</summary>
public sealed class GuardGait : Component
{
    private WaypointMover? _mover;
    private AnimationController? _animator;

    protected override void OnStart()
    {
        _mover = GetComponent<WaypointMover>();
        _animator = GetComponent<AnimationController>();
    }

    protected override void OnUpdate()
    {
        if (_mover is null || _animator is null) return;
        _animator.SetFloat(Workers.WalkParameter, _mover.IsTravelling ? Workers.WalkingBlend : 0f);
    }
}
