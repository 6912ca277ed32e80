namespace Kerbside.Platform.Time;

/// <summary>
/// The engine's clocks. Scaled clocks run at <see cref="TimeScale"/>; scale 0 stops physics steps,
/// scaled waits, delayed calls and scaled tweens while unscaled clocks go on (dialogs use those).
/// Accumulated in double so long sessions keep exact comparisons.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private readonly HashSet<object> _holds = new();

    public const float DefaultFixedDeltaTime = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>
    /// True while something holds the game clock (an overlay the game waits behind): scaled time stands
    /// still as at scale 0, but <see cref="TimeScale"/> keeps what the game set, so the game's own pauses
    /// and resumes meanwhile are neither lost nor undone when the hold ends.
    /// </summary>
    public bool IsHeld => _holds.Count > 0;

    public void Hold(object holder) => _holds.Add(holder);

    public void Release(object holder) => _holds.Remove(holder);

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Longest scaled frame the simulation accepts after a hitch.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public double TimeSinceStartExact { get; private set; }
    public double UnscaledTimeExact { get; private set; }
    public double SceneStartTimeExact { get; private set; }

    public float TimeSinceStart => (float)TimeSinceStartExact;
    public float UnscaledTime => (float)UnscaledTimeExact;
    public float TimeSinceSceneLoad => (float)(TimeSinceStartExact - SceneStartTimeExact);
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = float.IsFinite(unscaledDelta) && unscaledDelta > 0 ? unscaledDelta : 0f;
        FrameDeltaTime = IsHeld ? 0f : MathF.Min(UnscaledDeltaTime, MaximumDeltaTime) * _timeScale;
        UnscaledTimeExact += UnscaledDeltaTime;
        TimeSinceStartExact += FrameDeltaTime;
        FrameCount++;
    }

    internal void MarkSceneLoaded() => SceneStartTimeExact = TimeSinceStartExact;
}
