namespace Kerbside.Mission.Setup;

/// <summary>Tags the level set-up puts on scene objects and compares against.</summary>
public static class SceneTags
{
    /// <summary>The player's bus (its root object, which carries the colliders and the controllers).</summary>
    public const string Player = "Player";
    /// <summary>Ground a loose luggage item must not touch.</summary>
    public const string Terrain = "terrain";
    /// <summary>A bus stop where passengers get on.</summary>
    public const string Pick = "Pick";
    /// <summary>A bus stop where passengers get off.</summary>
    public const string Drop = "Drop";
    /// <summary>The marker slab of a check post or of the final parking bay, which the bus must stop over.</summary>
    public const string Parking = "Parking";
}
