/*
 * Builds the settings panel as a tree of controls laid out by hand in one box, and ties each
 * control to a component on the same panel. Build gets the panel and box from MenuPanels.Boxed,
 * adds Settings and VolumeSettings, then has the small helpers create, place and focus-frame the
 * controls. Data runs both ways: a control's change handler calls a method on the component, and
 * the control is stored in a component field. The component must therefore exist before its
 * controls are made. Positions count from the box's top left, with one column at x 40 and another
 * at x 620.
 */
using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The settings panel: five toggles and the house-ads switch, the view distance, quality and resolution buttons, and the volumes.</summary>
internal static class SettingsPanel
{
    public static Settings Build(Transform canvas, SceneObject previous, MenuNavigator nav)
    {
        var (panel, box) = MenuPanels.Boxed("Settings", "SETTINGS", canvas, previous, nav, 1180);
        var settings = panel.AddComponent<Settings>();

        settings.AmbientSound = Toggle(box, "Ambient Sound", "AMBIENT SOUND", 0, settings.Set_AmbientSound);
        settings.ShowFPS = Toggle(box, "Show FPS", "FRAME TIME", 1, settings.SetFPS);
        settings.Bloom = Toggle(box, "Bloom", "BLOOM", 2, settings.SetBloom);
        settings.amplifyColor = Toggle(box, "Amplify Colour", "AMPLIFY COLOUR", 3, settings.SetAmplifyColor);
        settings.fog = Toggle(box, "Fog", "FOG", 4, settings.SetFog);

        Caption(box, "VIEW DISTANCE", 40, 400);
        var view = Slider(box, "View Distance", 100f, 1000f, 40, 440, wholeNumbers: true);
        // The handler drops the slider's new value and SaveViewDistance takes no argument, so the
        // slider itself is handed to the component on the next line.
        view.Changed.AddListener(_ => settings.SaveViewDistance());
        settings.viewDistance = view;

        settings.qualityState = Choices(box, "Quality", "QUALITY", 40, SettingLabels.Quality, settings.SetQualityLevel);
        settings.resolutionState = Choices(box, "Resolution", "RESOLUTION", 140, SettingLabels.Resolution, settings.SetResolution);

        settings.houseAds = Toggle(box, "House Ads", "HOUSE ADS", 0, settings.SetHouseAds);
        // Toggle has already put this switch at row 0, on top of Ambient Sound; this second Place
        // moves it under the volumes, whose last slider ends at 410 + 34 + 40 = 484.
        settings.houseAds.Rect!.Place(MenuWidgets.TopLeft, new Vector2(620, 500), new Vector2(420, 50));

        var volumes = panel.AddComponent<VolumeSettings>();
        volumes.master = Volume(box, "Master Volume", "MASTER VOLUME", 250, volumes.SaveMaster);
        volumes.music = Volume(box, "Music Volume", "MUSIC VOLUME", 330, volumes.SaveMusic);
        volumes.effects = Volume(box, "Effects Volume", "EFFECTS VOLUME", 410, volumes.SaveEffects);
        return settings;
    }

    private static UiToggle Toggle(Transform box, string name, string caption, int row, Action changed)
    {
        var toggle = UiFactory.Toggle(box, name, caption, fontSize: 26);
        // Rows are 70 apart and 50 high, so row 4 starts at 30 + 4 * 70 = 310 and ends at 360,
        // clear of the view distance caption at 400.
        toggle.Rect!.Place(MenuWidgets.TopLeft, new Vector2(40, 30 + row * 70), new Vector2(420, 50));
        toggle.Changed.AddListener(_ => changed());
        MenuWidgets.AddFocusFrame(toggle);
        return toggle;
    }

    private static void Caption(Transform box, string text, float x, float y)
    {
        var label = GameplayUiWidgets.Label(text, box, text, 24, TextAlignment.MiddleLeft, GameplayUiTheme.TextMuted, bold: true);
        label.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(x, y), new Vector2(420, 34));
    }

    private static UiSlider Slider(Transform box, string name, float min, float max, float x, float y, bool wholeNumbers)
    {
        // The third number is the starting value, so a slider begins at its minimum. Callers add
        // their save handlers after this returns, so creating the slider can't trigger a save.
        var slider = UiFactory.Slider(box, name, min, max, min, wholeNumbers);
        slider.Rect!.Place(MenuWidgets.TopLeft, new Vector2(x, y), new Vector2(420, 40));
        MenuWidgets.AddFocusFrame(slider);
        return slider;
    }

    private static UiSlider Volume(Transform box, string name, string caption, float y, Action save)
    {
        var c = GameplayUiWidgets.Label(caption, box, caption, 24, TextAlignment.MiddleLeft, GameplayUiTheme.TextMuted, bold: true);
        c.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(620, y), new Vector2(500, 30));
        // The slider sits 34 below its caption and is 40 high: for y 250 it spans 284 to 324, just
        // above the next caption at 330.
        var slider = Slider(box, name, 0f, 1f, 620, y + 34, wholeNumbers: false);
        slider.Changed.AddListener(_ => save());
        return slider;
    }

    /// <summary>A caption with the current choice's label, and a button per choice.</summary>
    private static UiLabel Choices(Transform box, string name, string caption, float y, IReadOnlyList<(int Value, string Label)> choices, Action<int> choose)
    {
        var c = GameplayUiWidgets.Label(caption, box, caption, 24, TextAlignment.MiddleLeft, GameplayUiTheme.TextMuted, bold: true);
        c.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(620, y), new Vector2(220, 34));
        // The state label starts empty and is returned, so its text is up to the component that
        // receives it.
        var state = GameplayUiWidgets.Label(name + " State", box, "", 26, TextAlignment.MiddleLeft, GameplayUiTheme.Gold, bold: true);
        state.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(860, y), new Vector2(260, 34));
        for (int i = 0; i < choices.Count; i++)
        {
            // The handler needs its own copy: a lambda over i would share one variable and read it
            // after the loop had ended. It passes the choice's Value, not its position, so the
            // list can be reordered freely.
            int value = choices[i].Value;
            // Buttons are 160 wide at steps of 176, which leaves gaps of 16: x is 620, 796, 972
            // and so on.
            MenuWidgets.Button(name + " " + choices[i].Label, box, choices[i].Label.ToUpperInvariant(), GameplayUiTheme.Quiet, () => choose(value),
                MenuWidgets.TopLeft, new Vector2(620 + i * 176, y + 40), new Vector2(160, 52));
        }
        return state;
    }
}
