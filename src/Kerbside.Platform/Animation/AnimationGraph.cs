namespace Kerbside.Platform.Animation;

/// <summary>
/// The states and transitions of a controller, as data shared by every character that uses it.
/// Transitions are tried in the order they were added, those from any state first; the first that holds wins.
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<ControllerState> _states = new();
    private readonly List<ControllerTransition> _transitions = new();

    public IReadOnlyList<ControllerState> States => _states;
    public IReadOnlyList<ControllerTransition> Transitions => _transitions;
    /// <summary>The state a controller starts in; the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimationGraph AddState(ControllerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (FindState(state.Name) is not null) throw new ArgumentException($"state '{state.Name}' is already in the graph");
        _states.Add(state);
        return this;
    }

    public AnimationGraph AddState(string name, PoseFunction pose) => AddState(new ControllerState(name, pose));

    public AnimationGraph AddTransition(ControllerTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        _transitions.Add(transition);
        return this;
    }

    public AnimationGraph AddTransition(string? from, string to, float blendTime, params TransitionCondition[] conditions) =>
        AddTransition(new ControllerTransition(from, to, blendTime, conditions));

    public ControllerState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    internal ControllerState? Default => DefaultState is null ? _states.FirstOrDefault() : FindState(DefaultState);


}
