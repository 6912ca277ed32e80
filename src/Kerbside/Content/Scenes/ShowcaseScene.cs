using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Content.Scenes;

/// <summary>A scene that uses every engine piece at once: the desktop smoke run starts here.</summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, -1, Build);

    private static void Build(SceneBuildContext ctx)
    {
        ShowcaseUi.Build(ctx);
        ShowcaseSound.Build(ctx);
    }
}
