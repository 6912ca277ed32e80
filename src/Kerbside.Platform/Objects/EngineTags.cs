namespace Kerbside.Platform.Objects;

/// <summary>Tag names the engine itself knows; the game adds its own strings.</summary>
public static class EngineTags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
}
