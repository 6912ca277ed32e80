using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Scenes;

/// <summary>What a scene builder gets: the engine and the scene its new objects join.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Engine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public Engine Engine { get; }
    public Scene Scene { get; }
}
