namespace Kerbside.Content.Levels;

/// <summary>Where an entry kind may stand in a level file.</summary>
public enum LevelPropPlace
{
    /// <summary>Only outside layouts: every run has it.</summary>
    Common,
    /// <summary>Only inside a layout.</summary>
    Layout,
    Anywhere,
}

/// <summary>
/// One line of the name-to-factory table: the entry kind, where it may stand, whether what it makes is a
/// target of the guidance arrow (targets are visited in file order), and the factory, which builds the
/// prop under the build's current place and returns the node the arrow should point at (or null).
/// </summary>
public sealed record LevelProp(string Kind, LevelPropPlace Place, bool IsArrowTarget, Func<LevelEntry, LevelBuild, Platform.Objects.Transform?> Create);
