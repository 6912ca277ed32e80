/*
 * Holds a parameter name, a kind of test and a threshold as one immutable value; the static
 * factories build it, and Holds later looks the name up in the parameters it is given.
 */
namespace Kerbside.Platform.Animation;

/// <summary>One test on a controller parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionKind Kind, float Threshold = 0f)
{
    /// <summary>
    /// Threshold stays at 0 here, as Holds reads it only for Greater and Less.
    /// </summary>
    public static TransitionCondition Trigger(string name) => new(name, ConditionKind.Trigger);
    public static TransitionCondition Greater(string name, float threshold) => new(name, ConditionKind.Greater, threshold);
    public static TransitionCondition Less(string name, float threshold) => new(name, ConditionKind.Less, threshold);
    public static TransitionCondition IsTrue(string name) => new(name, ConditionKind.IsTrue);
    public static TransitionCondition IsFalse(string name) => new(name, ConditionKind.IsFalse);

    /// <summary>
    /// Both comparisons are strict: with Threshold 0.5, a value of exactly 0.5 meets neither
    /// Greater nor Less. A kind not listed yields false.
    /// </summary>
    internal bool Holds(ControllerParameters p) => Kind switch
    {
        ConditionKind.Greater => p.GetFloat(Parameter) > Threshold,
        ConditionKind.Less => p.GetFloat(Parameter) < Threshold,
        ConditionKind.IsTrue => p.GetBool(Parameter),
        ConditionKind.IsFalse => !p.GetBool(Parameter),
        ConditionKind.Trigger => p.IsTriggerSet(Parameter),
        _ => false,
    };
}
