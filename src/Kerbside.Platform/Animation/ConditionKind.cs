namespace Kerbside.Platform.Animation;

public enum ConditionKind
{
    /// <summary>The float parameter is above the threshold.</summary>
    Greater,
    /// <summary>The float parameter is below the threshold.</summary>
    Less,
    /// <summary>The bool parameter is set.</summary>
    IsTrue,
    /// <summary>The bool parameter is clear.</summary>
    IsFalse,
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,
}
