namespace Kerbside.Mission.Setup;

/// <summary>Tags the level set-up puts on scene objects and compares against.</summary>
public static class SceneTags
{
    /// <summary>The player's bus (its root object, which carries the colliders and the controllers).</summary>
    public const string Player = "Player";
    /// <summary>Ground a loose luggage item must not touch.</summary>
    public const string Terrain = "terrain";
}
