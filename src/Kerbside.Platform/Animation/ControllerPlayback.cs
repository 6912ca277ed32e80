/*
 * Runs one controller through its graph. Step picks the default state if there is none, looks for
 * a transition only when no blend is running, advances the clocks, then samples the poses and
 * hands them to the rig. Next being null is what marks the absence of a blend.
 */
namespace Kerbside.Platform.Animation;

/// <summary>Where one controller is in its graph: the current state, the state it blends into, and their times.</summary>
internal sealed class ControllerPlayback
{
    /// <summary>
    /// The current state uses buffers 0 and 1, the next state 2 and 3. They must stay distinct
    /// because the weighted list holds references to them until the rig has applied it.
    /// </summary>
    private readonly Pose[] _buffers = [new(), new(), new(), new()];
    private readonly List<(Pose, float)> _weighted = new(4);
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);

    public ControllerPlayback(BoneRig rig) => Rig = rig;

    public BoneRig Rig { get; }
    public ControllerState? Current;
    public float CurrentTime;
    public ControllerState? Next;
    public float NextTime;
    public float BlendElapsed;
    public float BlendDuration;

    public void Step(AnimationGraph graph, ControllerParameters parameters, float dt, Action<string> log)
    {
        if (Current is null)
        {
            Current = graph.Default;
            CurrentTime = 0f;
            if (Current is null) return;
        }
        if (Next is null) TryTransition(graph, parameters, log);

        CurrentTime += dt * Current.Speed;
        if (Next is not null)
        {
            NextTime += dt * Next.Speed;
            // Blend time ignores state speed, so a paused or slow state still blends out on
            // schedule.
            BlendElapsed += dt;
            if (BlendElapsed >= BlendDuration - 1e-5f) Arrive();   // float sums of frame times fall a hair short
        }
        Sample(parameters);
    }

    // Transitions from any state first, then those from the current one (plain loops: this runs every frame).
    private void TryTransition(AnimationGraph graph, ControllerParameters parameters, Action<string> log)
    {
        var all = graph.Transitions;
        string from = Current!.Name;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < all.Count; i++)
            {
                var t = all[i];
                // An any-state transition into the current state is skipped; otherwise a lasting
                // condition would restart that state again and again.
                bool mine = pass == 0 ? t.From is null && t.To != from : t.From == from;
                if (mine && TryTake(t, graph, parameters, log)) return;
            }
    }

    private bool TryTake(ControllerTransition t, AnimationGraph graph, ControllerParameters parameters, Action<string> log)
    {
        // With Length 2 and ExitTime 0.9 the transition waits for 1.8 seconds on the state's
        // clock, as it stood before this step. The floor avoids dividing by zero.
        if (t.ExitTime is { } exit && CurrentTime / MathF.Max(Current!.Length, 1e-6f) < exit) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++) if (!conditions[i].Holds(parameters)) return false;

        var target = graph.FindState(t.To);
        if (target is null)
        {
            if (_reportedStates.Add(t.To)) log($"animation: no state named '{t.To}'; the transition is skipped");
            return false;
        }
        // Triggers are cleared only once the conditions hold and the target exists, so a refused
        // transition leaves them set for another.
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == ConditionKind.Trigger) parameters.ResetTrigger(conditions[i].Parameter);
        Next = target;
        NextTime = 0f;
        BlendElapsed = 0f;
        BlendDuration = t.BlendTime;
        // A zero blend arrives at once, before Step advances the clocks, so the new state already
        // moves by dt in this step.
        if (BlendDuration <= 0f) Arrive();
        return true;
    }

    private void Arrive()
    {
        Current = Next;
        // The time played during the blend carries over, so the pose does not jump on arrival.
        CurrentTime = NextTime;
        Next = null;
        BlendElapsed = BlendDuration = 0f;
    }

    private void Sample(ControllerParameters parameters)
    {
        _weighted.Clear();
        // The division is sound because a zero duration never leaves Next set. At 0.05 s of a 0.2
        // s blend, b is 0.25.
        float b = Next is null ? 0f : Math.Clamp(BlendElapsed / BlendDuration, 0f, 1f);
        AddState(Current!, CurrentTime, 1f - b, 0, parameters);
        if (Next is not null) AddState(Next, NextTime, b, 2, parameters);
        if (_weighted.Count > 0) Rig.Apply(_weighted);
    }

    private void AddState(ControllerState state, float time, float weight, int buffer, ControllerParameters parameters)
    {
        if (weight <= 0f) return;
        float value = state.BlendParameter is null ? 0f : parameters.GetFloat(state.BlendParameter);
        state.Select(value, out int first, out int second, out float w2);
        // A state's share is split between its two blend points: weight 0.25 with w2 0.4 gives
        // 0.15 and 0.1, so the total over both states stays 1.
        Add(state.Points[first].Pose, time, weight * (1f - w2), _buffers[buffer]);
        if (second != first) Add(state.Points[second].Pose, time, weight * w2, _buffers[buffer + 1]);
    }

    private void Add(PoseFunction pose, float time, float weight, Pose buffer)
    {
        if (weight <= 0f) return;
        // Buffers are reused between frames, so bones from the last pose must go before the
        // function fills in new ones.
        buffer.Clear();
        pose(buffer, time);
        _weighted.Add((buffer, weight));
    }
}
