using Kerbside.Platform.Scenes;

namespace Kerbside.Content.Scenes;

/// <summary>Part of the showcase scene.</summary>
public static class ShowcaseSound
{
    public static void Build(SceneBuildContext ctx)
    {
    }
}
