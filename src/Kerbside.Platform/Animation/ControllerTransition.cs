namespace Kerbside.Platform.Animation;

/// <summary>A move from one state (or from any state, with <see cref="From"/> null) to another, blended over <see cref="BlendTime"/>.</summary>
public sealed class ControllerTransition
{
    public ControllerTransition(string? from, string to, float blendTime, params TransitionCondition[] conditions)
    {
        From = from;
        To = to;
        BlendTime = float.IsFinite(blendTime) && blendTime > 0f ? blendTime : 0f;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public float BlendTime { get; }
    public IReadOnlyList<TransitionCondition> Conditions { get; }
    /// <summary>When set, the transition waits until the source state has run this share of its length (0..1 and beyond).</summary>
    public float? ExitTime { get; init; }
}
