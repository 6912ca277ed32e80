using System.Numerics;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The controls screen: a row per action with its key and pad button, each a button that rebinds it.</summary>
internal static class ControlsPanel
{
    public static ControlsScreen Build(Transform canvas, SceneObject previous, MenuNavigator nav)
    {
        var (panel, box) = MenuPanels.Boxed("Controls", "CONTROLS", canvas, previous, nav, 1000);
        var screen = panel.AddComponent<ControlsScreen>();
        nav.busy = () => screen.Capturing;

        Heading(box, "ACTION", 40, 200);
        Heading(box, "KEYBOARD", 430, 220);
        Heading(box, "GAMEPAD", 700, 220);
        var actions = Enum.GetValues<DriveAction>();
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float y = 64 + i * 62;
            var name = GameplayUiWidgets.Label(action + " Name", box, ActionNames.Of(action).ToUpperInvariant(), 24, TextAlignment.MiddleLeft, bold: true);
            name.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(40, y), new Vector2(380, 52));
            var key = MenuWidgets.Button(action + " Key", box, "", GameplayUiTheme.Quiet, () => screen.BeginKey(action), MenuWidgets.TopLeft, new Vector2(430, y), new Vector2(220, 52));
            screen.keyLabels[action] = key.Transform.Find("Caption")?.SceneObject.GetComponent<UiLabel>() ?? Caption(key);
            if (ControlBindings.PadActions.Contains(action))
            {
                var pad = MenuWidgets.Button(action + " Pad", box, "", GameplayUiTheme.Quiet, () => screen.BeginPad(action), MenuWidgets.TopLeft, new Vector2(700, y), new Vector2(220, 52));
                screen.padLabels[action] = pad.Transform.Find("Caption")?.SceneObject.GetComponent<UiLabel>() ?? Caption(pad);
            }
            else
            {
                var fixedPad = GameplayUiWidgets.Label(action + " Stick", box, action is DriveAction.Forward or DriveAction.Back ? "stick, triggers, pad" : "stick, pad", 20,
                    TextAlignment.MiddleCenter, GameplayUiTheme.TextMuted);
                fixedPad.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(700, y), new Vector2(220, 52));
            }
        }
        var message = GameplayUiWidgets.Label("Message", box, "Choose a key or button to change it.", 24, TextAlignment.MiddleLeft, GameplayUiTheme.Gold, bold: true);
        message.GetComponent<UiRect>()!.Place(MenuWidgets.BottomLeft, new Vector2(40, -24), new Vector2(660, 64));
        screen.message = message;
        MenuWidgets.Button("Reset", box, "DEFAULTS", GameplayUiTheme.Warning, screen.ResetToDefaults, MenuWidgets.BottomRight, new Vector2(-40, -24), new Vector2(220, 60));
        return screen;
    }

    private static void Heading(Transform box, string text, float x, float width)
    {
        var label = GameplayUiWidgets.Label(text, box, text, 20, TextAlignment.MiddleCenter, GameplayUiTheme.TextMuted, bold: true);
        label.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(x, 20), new Vector2(width, 30));
    }

    // A button made without a caption gets one, so the binding shows on it.
    private static UiLabel Caption(UiButton button)
    {
        var label = GameplayUiWidgets.Label("Caption", button.Transform, "", GameplayUiTheme.ButtonTextSize, bold: true);
        label.GetComponent<UiRect>()!.Stretch(new UiPadding(10, 4, 10, 4));
        return label;
    }
}
