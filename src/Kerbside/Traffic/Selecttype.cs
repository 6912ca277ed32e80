namespace Kerbside.Traffic;

/// <summary>How a walking character finds what it walks toward. Values as stored.</summary>
public enum Selecttype
{
    /// <summary>The object named by the saved "Carname".</summary>
    Pick = 0,
    /// <summary>The object named "position".</summary>
    drop = 1,
}
