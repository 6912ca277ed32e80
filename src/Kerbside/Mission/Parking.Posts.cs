using Kerbside.Passengers;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Mission;

/// <summary>The check post whose zone the bus is in, and what the driver must do for the post to take it.</summary>
public sealed partial class Parking
{
    /// <summary>The free post whose zone holds the bus's middle, or null.</summary>
    public CheckPost? PostNear { get; private set; }
    /// <summary>The bus's middle is on <see cref="PostNear"/>'s marker, facing the way through.</summary>
    public bool OnPostMarker { get; private set; }
    /// <summary>What keeps the post from taking the bus in, in the stops' words; none while held.</summary>
    public StopHint PostHint { get; private set; }

    private CheckPostMarker[]? _markers;

    private void WatchPosts()
    {
        PostNear = null;
        OnPostMarker = false;
        PostHint = StopHint.None;
        if (parked) return;
        _markers ??= Engine.FindAll<CheckPostMarker>();
        var position = Transform.Position;
        foreach (var marker in _markers)
        {
            if (!marker || marker.Post is not { status: CheckPost.Status.Free, current: null } post) continue;
            if (post.GetComponent<BoxCollider>() is not { IsTrigger: true } zone) continue;
            var local = post.Transform.InverseTransformPoint(position) - zone.Center;
            var half = zone.Size / 2;
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Z) continue;
            PostNear = post;
            PostHint = marker.HintFor(position, Transform.Forward, SpeedKmh, out bool on);
            OnPostMarker = on;
            return;
        }
    }
}
