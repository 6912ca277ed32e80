/*
 * Builds a one-screen menu in code, with the stored preferences as its only record of the chosen
 * mode. The day and night buttons write the mode and recolour themselves from what was stored. A
 * level button writes its level, reads the mode back and starts the matching gameplay scene, and a
 * flag shared by the level buttons lets only the first press through.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes;

/// <summary>
/// A plain menu ("Menu", build index 0) until the real front end comes: a day or night choice and a
/// button per level. A level button stores the level in "LevelID" (and the mode in "DayORNight") and
/// loads the day or night gameplay scene in the background.
/// </summary>
public static class PlaceholderMenuScene
{
    public const string Name = "Menu";

    /// <summary>
    /// Uses the same name and build index as MenuScene, so either one can fill the menu slot.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, SceneManager.MenuIndex, Build);

    private static void Build(SceneBuildContext ctx)
    {
        var engine = ctx.Engine;
        var camera = new SceneObject("Main Camera") { Tag = EngineTags.MainCamera };
        camera.AddComponent<Camera>(c => { c.Clear = CameraClear.SolidColor; c.ClearColor = new Color(0.08f, 0.12f, 0.2f); });

        var canvas = new SceneObject("MenuCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var root = canvas.Transform;

        var title = GameplayUiWidgets.Label("Title", root, "KERBSIDE", 72, bold: true, color: GameplayUiTheme.Gold);
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(700, 100));
        var status = GameplayUiWidgets.Label("Status", root, "Choose day or night, then a level", 26, color: GameplayUiTheme.TextMuted);
        status.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(800, 40));

        // Declared before the local functions because ShowMode uses both buttons while their
        // handlers lead back to ShowMode. Both must be assigned before ShowMode first runs, which
        // is what the null-forgiving marks rely on.
        UiButton? day = null, night = null;
        void ShowMode()
        {
            // Any value other than 0 counts as night, here and in the level buttons.
            bool isNight = engine.Prefs.GetInt(PrefKeys.DayOrNight) != 0;
            day!.GetComponent<UiImage>()!.Color = isNight ? GameplayUiTheme.Quiet : GameplayUiTheme.Action;
            night!.GetComponent<UiImage>()!.Color = isNight ? GameplayUiTheme.Action : GameplayUiTheme.Quiet;
        }
        void SetMode(int mode)
        {
            // Stored first, because ShowMode takes the mode from the preferences and not from an
            // argument.
            engine.Prefs.SetInt(PrefKeys.DayOrNight, mode);
            ShowMode();
        }
        day = GameplayUiWidgets.Button("Day", root, "DAY", GameplayUiTheme.Action, () => SetMode(0), new Vector2(200, 64));
        day.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(-110, 240), new Vector2(200, 64));
        night = GameplayUiWidgets.Button("Night", root, "NIGHT", GameplayUiTheme.Quiet, () => SetMode(1), new Vector2(200, 64));
        night.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2(110, 240), new Vector2(200, 64));
        // The buttons are created in the colours for day; this call corrects them when night was
        // stored earlier.
        ShowMode();

        // One variable captured by all the level handlers, so a press on any level blocks the
        // others too. Nothing here sets it back to false.
        bool loading = false;
        for (int i = 0; i < LevelLibrary.LevelCount; i++)
        {
            // A copy for each pass; a handler that captured i itself would see LevelCount, the
            // value after the loop.
            int level = i;
            var button = GameplayUiWidgets.Button($"Level {i + 1}", root, (i + 1).ToString(CultureInfo.InvariantCulture), GameplayUiTheme.Success, () =>
            {
                if (loading) return;
                loading = true;
                // Levels are stored from 0 but shown from 1, so the button marked 3 stores 2. This
                // comes before the load so that the value is in place when the gameplay scene is
                // built.
                engine.Prefs.SetInt(PrefKeys.LevelId, level);
                bool isNight = engine.Prefs.GetInt(PrefKeys.DayOrNight) != 0;
                status.Text = $"Loading level {level + 1} ({(isNight ? "night" : "day")})…";
                engine.Scenes.LoadInBackground(isNight ? SceneManager.NightIndex : SceneManager.DayIndex);
            }, new Vector2(110, 90));
            // Five buttons to a row, centred by the - 2: columns 0 to 4 give x from -260 to 260.
            // For example, i = 7 is row 1, column 2, placed at x 0, y 470.
            int row = i / 5, column = i % 5;
            button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0), new Vector2((column - 2) * 130, 360 + row * 110), new Vector2(110, 90));
        }
    }
}
