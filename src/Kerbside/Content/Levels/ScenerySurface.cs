namespace Kerbside.Content.Levels;

/// <summary>How the solid scenery meets a coach's flank.</summary>
public static class ScenerySurface
{
    /// <summary>
    /// Sliding friction of walls, trunks, posts and the coach's own shell. A pair takes the larger of its two, so
    /// both sides are low: a coach pushed against a trunk or a building's corner scrapes along it and can be steered
    /// or backed off it, where the default 0.6 held it fast (and could hold it wedged between two of them for good).
    /// The ground keeps its own grip.
    /// </summary>
    public const float Friction = 0.1f;
}
