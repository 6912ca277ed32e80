/*
 * Presses the menu's own buttons and checks that the chosen level and mode reach both the saved
 * prefs and the gameplay scene that loads.
 */
using Kerbside.Boot;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Content.Scenes;

public class PlaceholderMenuTests
{
    [Theory]
    [InlineData("Day", 3, SceneManager.DayIndex, 0)]
    [InlineData("Night", 8, SceneManager.NightIndex, 1)]
    public void LevelButton_StoresTheLevelAndMode_AndLoadsThatGameplayScene(string mode, int level, int expectedScene, int savedMode)
    {
        var host = new BootedGame(new BootOptions(), 0.02f).Host;   // no --scene: the menu, as the player starts
        Assert.Equal(PlaceholderMenuScene.Name, host.Engine.Scenes.ActiveSceneName);
        host.RunFrames(2);

        host.Engine.Find(mode)!.GetComponent<UiButton>()!.Press();
        // Buttons count levels from 1, while the prefs and the level object's name count from 0:
        // level 3 is pressed as "Level 4" and stored as 3.
        host.Engine.Find($"Level {level + 1}")!.GetComponent<UiButton>()!.Press();
        // The load is given up to 600 frames, 12 s of game time.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneBuildIndex == expectedScene, 600), "the gameplay scene never came");
        Assert.Equal(level, host.Engine.Prefs.GetInt(PrefKeys.LevelId));
        Assert.Equal(savedMode, host.Engine.Prefs.GetInt(PrefKeys.DayOrNight));
        host.RunFrames(5);
        Assert.Equal($"Level {level}", host.Engine.FindFirst<Kerbside.Mission.LevelLoader>()!.Name);
    }
}
