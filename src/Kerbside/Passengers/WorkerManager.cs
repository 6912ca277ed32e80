using System.Collections;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Routines;

namespace Kerbside.Passengers;

/// <summary>
/// The passenger group of one bus stop. The bus starts <see cref="WaitforeachWorker"/> on itself with its
/// path container and one final place per passenger, then calls <see cref="SetInstance"/>; the group sends
/// its passengers off 2 s apart and, 1 s after the last one has settled, calls the bus's
/// <see cref="PassangersScript.ResetAll"/> by name. At a pick-up stop passengers walk the bus's path points
/// in child order and ride on as children of the bus; at a drop stop they walk them backwards and stay
/// where they get off.
/// </summary>
public sealed class WorkerManager : Component
{
    public const float DispatchInterval = 2f;
    public const float CallBackDelay = 1f;
    public const string CallBackName = nameof(PassangersScript.ResetAll);

    /// <summary>The passengers of the group in dispatch order (scene data at a pick-up stop; the bus writes it at a drop stop).</summary>
    public Workers[] workers = [];
    /// <summary>The path points of the current group, in walking order.</summary>
    public Transform[] paths = [];
    /// <summary>The final places at a drop stop, one per passenger.</summary>
    public Transform[] dropPos = [];
    public Transform? workerspaths;
    public int currentworker;
    /// <summary>The bus to call back; empty while no group is under way.</summary>
    public PassangersScript? _parkingRef;
    public int finished;
    /// <summary>True at a drop stop.</summary>
    public bool dropedPoint;

    protected override void OnStart() => finished = 0;

    /// <summary>Sends the group off, one passenger every 2 s. <paramref name="seats"/>[i] is passenger i's final place.</summary>
    public IEnumerator WaitforeachWorker(SceneObject temp, List<Transform> seats)
    {
        currentworker = 0;
        workerspaths = temp.Transform;
        int count = workerspaths.ChildCount;
        paths = new Transform[count];
        for (int i = 0; i < count; i++)
            paths[i] = dropedPoint ? workerspaths.GetChild(count - 1 - i) : workerspaths.GetChild(i);

        while (currentworker < workers.Length)
        {
            yield return new WaitSeconds(DispatchInterval);
            var worker = workers[currentworker];
            var seat = currentworker < seats.Count ? seats[currentworker] : null;
            if (worker is null || !worker.SceneObject || seat is null)
            {
                // Broken stop data: this one stays behind, and the group can still complete.
                Engine.Log.WriteLine($"passenger group at '{Name}': passenger {currentworker} has {(seat is null ? "no place to go" : "no character")}; it stays behind");
                currentworker++;
                Set_Who_Isfinished();
                continue;
            }
            worker.currentIndex = 0;
            worker.workerPaths ??= new List<Transform>(2);
            // With no path points at all the passenger heads straight for its place.
            if (paths.Length == 0) worker.workerPaths.Add(seat);
            else worker.workerPaths.AddRange(paths);
            worker.isseated = false;
            worker.Set_animator(dropedPoint);
            // Boarders ride with the bus from now on; leavers stay where they get off.
            worker.Transform.SetParent(dropedPoint ? null : _parkingRef?.Transform, keepWorldPose: true);
            worker.seatedworker = seat;
            worker.workermanager = this;
            currentworker++;
        }
    }

    public void SetInstance(PassangersScript p) => _parkingRef = p;

    /// <summary>A passenger has reached its final place; after the last one the bus is called back and the group is idle again.</summary>
    public void Set_Who_Isfinished()
    {
        finished++;
        if (finished != workers.Length) return;
        _parkingRef?.CallLater(CallBackName, CallBackDelay);
        _parkingRef = null;
        finished = 0;
    }
}
