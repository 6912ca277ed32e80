using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Animation;

/// <summary>
/// Named clips played on an object's bones: <see cref="Play(string)"/> one, cross-fade between them, and set
/// a state's speed and time through <c>this[name]</c>. A door clip plays forward with speed 1 from 0, and back
/// with speed -1 from its length. States advance after late update, on game time unless told otherwise.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private List<LegacyAnimationState>? _states;
    private long _statesOwner;
    private BoneRig? _rig;
    private readonly List<(Pose, float)> _weighted = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>The clips, in order (scene data; the first is the default unless <see cref="DefaultClip"/> names another).</summary>
    public List<LegacyClip> Clips { get; set; } = new();
    public string? DefaultClip { get; set; }
    /// <summary>Plays the default clip before the first frame.</summary>
    public bool PlayOnStart { get; set; }
    public bool UseUnscaledTime { get; set; }

    public void AddClip(LegacyClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
        if (_states is not null && _statesOwner == CreationIndex)
        {
            _states.RemoveAll(s => s.Name == clip.Name);
            _states.Add(new LegacyAnimationState(clip));
        }
    }

    /// <summary>
    /// The state of the named clip. An unknown name is reported once and gives a state that belongs to
    /// nothing, so a scene with a misnamed clip keeps running.
    /// </summary>
    public LegacyAnimationState this[string name] => Find(name) ?? Detached(name);

    public LegacyAnimationState? DefaultState =>
        DefaultClip is null ? States.FirstOrDefault() : Find(DefaultClip);

    public bool IsPlaying => States.Any(s => s.IsPlaying);

    public bool IsStatePlaying(string name) => Find(name)?.IsPlaying ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultState is { } s && Play(s.Name);

    /// <summary>
    /// Plays the clip at full weight and stops the others. A one-shot that already sits at the end it runs
    /// towards starts again from the other end; otherwise its time is kept (so a caller can set it first).
    /// </summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is null) { Report(name); return false; }
        foreach (var s in States)
            if (s != state) { s.IsPlaying = false; s.Weight = 0f; }
        Begin(state);
        state.Weight = state.FadeTarget = 1f;
        state.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip in and the others out over <paramref name="fadeLength"/> seconds; a clip already playing goes on.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!(fadeLength > 0f)) { Play(name); return; }
        var state = Find(name);
        if (state is null) { Report(name); return; }
        float rate = 1f / fadeLength;
        foreach (var s in States)
        {
            if (s == state || !s.IsPlaying) continue;
            s.FadeTarget = 0f;
            s.FadeRate = rate;
        }
        if (!state.IsPlaying) { Begin(state); state.Weight = 0f; }
        state.FadeTarget = 1f;
        state.FadeRate = rate;
    }

    public void Stop()
    {
        foreach (var s in States) s.IsPlaying = false;
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s) s.IsPlaying = false;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnLateUpdate() =>
        Advance(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    /// <summary>Moves the playing states on by <paramref name="dt"/> seconds and writes their blended pose.</summary>
    public void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        _weighted.Clear();
        List<LegacyAnimationState>? finished = null;
        foreach (var s in States)
        {
            if (!s.IsPlaying) continue;
            s.Time += dt * s.Speed;
            if (s.FadeRate > 0f)
            {
                s.Weight = GameMath.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
                if (s.Weight <= 0f && s.FadeTarget <= 0f) { s.IsPlaying = false; continue; }
            }
            if (s.Wrap == ClipWrap.Once && s.AtEndOfTravel)
            {
                s.Time = Math.Clamp(s.Time, 0f, s.Length);
                (finished ??= new()).Add(s);
            }
            if (s.Weight <= 0f) continue;
            s.Buffer.Clear();
            s.Clip.Sample(s.Buffer, s.SampleTime);
            _weighted.Add((s.Buffer, s.Weight));
        }
        if (_weighted.Count > 0) Rig.Apply(_weighted);
        if (finished is not null) foreach (var s in finished) s.IsPlaying = false;
    }

    private static void Begin(LegacyAnimationState state)
    {
        if (!state.IsPlaying && state.Wrap == ClipWrap.Once && state.AtEndOfTravel)
            state.Time = state.Speed >= 0f ? 0f : state.Length;
        state.IsPlaying = true;
    }

    private LegacyAnimationState? Find(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    private LegacyAnimationState Detached(string name)
    {
        Report(name);
        return new LegacyAnimationState(new LegacyClip(name, 0f, static (_, _) => { }));
    }

    private void Report(string name)
    {
        if (_reported.Add(name)) Engine.LogLine($"animation on '{Name}': no clip named '{name}'");
    }

    // Built per instance from the clip list; a template copy builds its own (its creation index differs).
    private List<LegacyAnimationState> States
    {
        get
        {
            if (_states is null || _statesOwner != CreationIndex)
            {
                _states = Clips.Select(c => new LegacyAnimationState(c)).ToList();
                _statesOwner = CreationIndex;
                _rig = null;
            }
            return _states;
        }
    }

    private BoneRig Rig => _rig ??= new BoneRig(Transform, Engine.LogLine);
}
