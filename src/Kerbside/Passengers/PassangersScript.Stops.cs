using Kerbside.Mission;
using Kerbside.Mission.Setup;

namespace Kerbside.Passengers;

// A stop from its start to the release of the bus.
public sealed partial class PassangersScript
{
    /// <summary>Starts the stop by its tag: a drop at once, a pick-up through the route dialog.</summary>
    public void CurrentTag(Platform.Objects.SceneObject selectedobject)
    {
        var group = selectedobject.GetComponent<WorkerManager>();
        switch (selectedobject.Tag)
        {
            case SceneTags.Drop:
                if (group is null) { MissingGroup(selectedobject); return; }
                group.workers = passangersOnbus.ToArray();
                ArrowPointer.Instance?.PointPast(selectedobject.Transform);
                StartRoutine(group.WaitforeachWorker(PathContainer, group.dropPos.ToList()));
                group.SetInstance(this);
                PerformInitialTasks();
                passangersOnbus.Clear();
                if (group.workers.Length == 0) ReleaseAfterEmptyGroup();
                break;
            case SceneTags.Pick:
                if (gamecontroller is null)
                {
                    Engine.Log.WriteLine($"passenger service on '{Name}': no route table in the scene; the pick-up at '{selectedobject.Name}' boards at once");
                    PerformInitialTasks();
                    PerformInBusTask();
                }
                else gamecontroller.ShowRoutesInfo();
                ArrowPointer.Instance?.PointPast(selectedobject.Transform);
                break;
        }
    }

    /// <summary>The stop animation forward and the camera swung round the bus.</summary>
    public void PerformInitialTasks()
    {
        kitCamera?.StopView();
        if (StopAnimation is not { } animation) return;
        animation[animationName].Speed = 1f;
        animation.Play();
    }

    /// <summary>Boards the current pick-up stop's group on two fresh seats; with fewer than two free seats nobody boards.</summary>
    public void PerformInBusTask()
    {
        if (seatPosition.Count < SeatsPerBoarding)
        {
            CallLater(nameof(ResetAll), NoSeatsRelease);
            return;
        }
        var group = current?.GetComponent<WorkerManager>();
        if (group is null) { MissingGroup(current); return; }
        CreateSeatCapacity();
        StartRoutine(group.WaitforeachWorker(PathContainer, currentSeats));
        group.SetInstance(this);
        if (group.workers.Length == 0) ReleaseAfterEmptyGroup();
    }

    /// <summary>Takes the first two free seats for good and records the stop's group as the passengers on board.</summary>
    public void CreateSeatCapacity()
    {
        currentSeats = new List<Platform.Objects.Transform> { seatPosition[0], seatPosition[1] };
        seatPosition.RemoveRange(0, SeatsPerBoarding);
        passangersOnbus = new List<Workers>(current?.GetComponent<WorkerManager>()?.workers ?? []);
    }

    /// <summary>Ends the stop: camera back, doors closed, the stop hidden, the bus free; the next stop is shown or the level completes.</summary>
    public void ResetAll()
    {
        if (LevelOverOrPaused) return;
        parked = false;
        kitCamera?.TurnBack();
        if (StopAnimation is { } animation)
        {
            var state = animation[animationName];
            state.Speed = -1f;
            state.Time = state.Length;
            animation.Play();
        }
        CancelCall(nameof(ResetAll));
        counter++;
        current?.SetActive(false);
        Controls?.SetActive(true);
        StartStop = false;
        if (counter >= Targets.Length)
        {
            current?.SetActive(false);
            // A level that ends in a parking bay is completed there, once the bus has driven into it.
            if (!HasFinalBay()) GameManager.Instance?.GamecompleteMessage();
        }
        else
        {
            current = Targets[counter];
            current?.SetActive(true);
        }
    }

    private bool HasFinalBay() =>
        Engine.FindAll<CheckPost>().Any(p => p.status == CheckPost.Status.Free && p.SceneObject.CompareTag(SceneTags.Parking));

    // A group with nobody in it never calls back; end the stop as if it had settled.
    private void ReleaseAfterEmptyGroup() => CallLater(nameof(ResetAll), WorkerManager.CallBackDelay);

    private void MissingGroup(Platform.Objects.SceneObject? stop)
    {
        Engine.Log.WriteLine($"passenger service on '{Name}': stop '{stop?.Name}' has no passenger group; the bus moves on");
        CallLater(nameof(ResetAll), WorkerManager.CallBackDelay);
    }
}
