using Kerbside.Platform.Hosting;

namespace Kerbside.Content;

/// <summary>Every scene of the game, registered by name (and build index where it has one).</summary>
public static class GameScenes
{
    public static void RegisterAll(Engine engine)
    {
        // One line per scene builder: the game's scenes live in Content/Scenes, the sample scenes in Samples/.
        Samples.Showcase.ShowcaseScene.Register(engine);
        Scenes.GameplayScene.RegisterDay(engine);
        Scenes.GameplayScene.RegisterNight(engine);
        Scenes.MenuScene.Register(engine);
        Samples.TestDrive.TestDriveScene.Register(engine);
        Samples.AdTest.AdTestScene.Register(engine);
    }
}
