using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Animation;

/// <summary>
/// Drives the bones of a character from a state graph and a few parameters: a float blends standing into
/// walking, a trigger switches to sitting. Each frame, after late update: if no transition is under way,
/// the first transition whose conditions hold starts (consuming its triggers); then the states' clocks
/// advance on game time and the blended pose is written to the bones. A trigger set while a blend runs
/// waits for the blend to end.
/// </summary>
public sealed class AnimationController : Component
{
    private ControllerParameters _parameters = new();
    private ControllerPlayback? _playback;
    private long _playbackOwner;

    /// <summary>The states and transitions (shared data; set by the scene).</summary>
    public AnimationGraph? Graph { get; set; }
    /// <summary>Rate of every state's clock.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Runs on real time instead of game time (for characters animating in a stopped game).</summary>
    public bool UseUnscaledTime { get; set; }

    public void SetFloat(string name, float value) => _parameters.SetFloat(name, value);
    public float GetFloat(string name) => _parameters.GetFloat(name);
    public void SetBool(string name, bool value) => _parameters.SetBool(name, value);
    public bool GetBool(string name) => _parameters.GetBool(name);
    public void SetTrigger(string name) => _parameters.SetTrigger(name);
    public void ResetTrigger(string name) => _parameters.ResetTrigger(name);
    public bool IsTriggerSet(string name) => _parameters.IsTriggerSet(name);

    /// <summary>The state playing (the one being left while a blend runs); null before the first frame.</summary>
    public string? CurrentState => _playback?.Current?.Name;
    /// <summary>The state being blended into, while a transition runs.</summary>
    public string? NextState => _playback?.Next?.Name;
    public bool IsInTransition => _playback?.Next is not null;
    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => _playback?.CurrentTime ?? 0f;

    protected internal override void OnLateUpdate() =>
        Advance((UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * Speed);

    private Action<string>? _log;

    /// <summary>One step of the graph by <paramref name="dt"/> seconds, then the pose is applied.</summary>
    public void Advance(float dt)
    {
        if (Graph is null) return;
        Playback.Step(Graph, _parameters, float.IsFinite(dt) ? MathF.Max(dt, 0f) : 0f, _log ??= Engine.LogLine);
    }

    // Built per instance: a template copy shares nothing of it (the owner check sees the copy's new index).
    private ControllerPlayback Playback
    {
        get
        {
            if (_playback is null || _playbackOwner != CreationIndex)
            {
                _playback = new ControllerPlayback(new BoneRig(Transform, Engine.LogLine));
                _playbackOwner = CreationIndex;
            }
            return _playback;
        }
    }
}
