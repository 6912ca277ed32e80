namespace Kerbside.Platform.Animation;

/// <summary>
/// The playback of one clip on one object: speed (negative plays backwards), time in seconds,
/// wrap, blend weight, and whether it is playing.
/// </summary>
public sealed class LegacyAnimationState
{
    private float _time;

    internal LegacyAnimationState(LegacyClip clip)
    {
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public LegacyClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public ClipWrap Wrap { get; set; }

    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Time as a share of the length (1 = the end).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    public float Weight { get; set; }
    public bool IsPlaying { get; internal set; }

    // Cross-fade: the weight moves towards FadeTarget at FadeRate per second.
    internal float FadeTarget;
    internal float FadeRate;
    internal readonly Pose Buffer = new();

    /// <summary>The clip time to sample: wrapped or clamped into 0..Length.</summary>
    internal float SampleTime => Wrap switch
    {
        ClipWrap.Loop => Length > 0f ? _time - MathF.Floor(_time / Length) * Length : 0f,
        ClipWrap.PingPong => PingPong(_time, Length),
        _ => Math.Clamp(_time, 0f, Length),
    };

    /// <summary>A finished one-shot sits at the end it was running towards.</summary>
    internal bool AtEndOfTravel => Speed >= 0f ? _time >= Length : _time <= 0f;

    private static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float period = 2f * length;
        float m = t - MathF.Floor(t / period) * period;
        return m <= length ? m : period - m;
    }
}
