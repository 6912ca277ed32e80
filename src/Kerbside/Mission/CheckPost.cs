using Kerbside.Mission.Setup;
using Kerbside.Platform.Kits.Waypoints;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Mission;

/// <summary>
/// A check post on the route, or the final parking bay. A post takes in a bus that stopped on its marker
/// (<see cref="Parking"/> holds it), sets its scene animation going, and lets the bus go when its barrier arm
/// is up; when the bus has left the post's trigger zone the arm drops and the guidance arrow moves on.
/// A post or bay serves one passage per level run.
/// </summary>
public sealed class CheckPost : Component
{
    public enum Status { Taken = 0, Free = 1 }

    /// <summary>Usable only while <see cref="Status.Free"/>; the scene sets it free, and one passage takes it for good.</summary>
    public Status status = Status.Taken;
    /// <summary>The post's scene animation (a figure or part moving along a path).</summary>
    public WaypointMover? smove;
    /// <summary>The bus being served; empty when none.</summary>
    public SceneObject? current;

    protected override void OnStart() => smove = GetComponentInChildren<WaypointMover>();

    /// <summary>Takes the bus in: the scene animation starts and the arm learns which post it serves.</summary>
    public void InitCheckPostWithDetails(SceneObject currnetTruck)
    {
        smove?.StartMove();
        current = currnetTruck;
        var barrier = GetComponentInChildren<BarrierMove>();
        barrier?.InstanceCheckPost(this);
        if (smove is null && barrier is not null)
        {
            // Nothing in the scene would lift the arm; lift it now rather than hold the bus for good.
            Engine.Log.WriteLine($"check post '{Name}': no moving part to start the barrier; lifting it at once");
            barrier.OpenBarrier();
        }
    }

    /// <summary>The arm is up: the bus may drive on, and the post is used.</summary>
    public void ReleaseTruck()
    {
        var body = current?.GetComponent<Parking>()?.rgdbody;
        if (body is not null) body.IsKinematic = false;
        status = Status.Taken;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (current is null || !other.SceneObject.CompareTag(SceneTags.Player)) return;
        GetComponentInChildren<BarrierMove>()?.CloseBarrier();
        var parking = current.GetComponent<Parking>();
        if (parking is not null) parking.parked = false;
        ArrowPointer.Instance?.PointPast(Transform);
        current = null;
    }
}
