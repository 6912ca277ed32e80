/*
 * Builds the key and pad rebinding screen once, laying out a row for each DriveAction value in two
 * columns. The buttons hand their action to ControlsScreen, which does the capturing, while this
 * code gives it the labels to write on, stored by action in keyLabels and padLabels. The menu
 * navigator is tied to the same screen through its busy check.
 */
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
        var (panel, box) = MenuPanels.Boxed("Controls", "CONTROLS", canvas, previous, nav, 1200);
        var screen = panel.AddComponent<ControlsScreen>();
        // Capturing is read at each call, so the navigator gets the state of the moment, not the
        // one at build time.
        nav.busy = () => screen.Capturing;

        // Two columns of rows: the action, its key, its pad button (or what drives it on the pad).
        var actions = Enum.GetValues<DriveAction>();
        // Rounds up so an odd action lands in the left column: 9 actions give 5 and 4. Rounding
        // down would give 4 a column and push the ninth into a third.
        int perColumn = (actions.Length + 1) / 2;
        for (int column = 0; column < 2; column++)
        {
            // The 585 step and the 230 and 400 offsets are repeated in the rows below, so change
            // them together or the headings drift off their columns.
            float x = 30 + column * 585;
            Heading(box, "ACTION", x, 220);
            Heading(box, "KEYBOARD", x + 230, 160);
            Heading(box, "GAMEPAD", x + 400, 160);
        }
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            // Division picks the column and remainder the row: with 5 a column, i = 6 gives column
            // 1, row 1, so x = 615 and y = 124.
            float x = 30 + i / perColumn * 585, y = 60 + i % perColumn * 64;
            var name = GameplayUiWidgets.Label(action + " Name", box, ActionNames.Of(action).ToUpperInvariant(), 20, TextAlignment.MiddleLeft, bold: true);
            name.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(x, y), new Vector2(225, 52));
            var key = MenuWidgets.Button(action + " Key", box, "", GameplayUiTheme.Quiet, () => screen.BeginKey(action), MenuWidgets.TopLeft, new Vector2(x + 230, y), new Vector2(160, 50));
            // Falls back to a new label when the button has no caption child or that child carries
            // no label, so the screen has one for every action.
            screen.keyLabels[action] = key.Transform.Find("Caption")?.SceneObject.GetComponent<UiLabel>() ?? Caption(key);
            if (ControlBindings.PadActions.Contains(action))
            {
                var pad = MenuWidgets.Button(action + " Pad", box, "", GameplayUiTheme.Quiet, () => screen.BeginPad(action), MenuWidgets.TopLeft, new Vector2(x + 400, y), new Vector2(160, 50));
                screen.padLabels[action] = pad.Transform.Find("Caption")?.SceneObject.GetComponent<UiLabel>() ?? Caption(pad);
            }
            else
            {
                // Actions outside PadActions get plain text instead of a button, and no entry in
                // padLabels.
                var fixedPad = GameplayUiWidgets.Label(action + " Stick", box, action is DriveAction.Forward or DriveAction.Back ? "stick, triggers, pad" : "stick, pad", 18,
                    TextAlignment.MiddleCenter, GameplayUiTheme.TextMuted);
                fixedPad.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(x + 400, y), new Vector2(160, 50));
            }
        }
        var message = GameplayUiWidgets.Label("Message", box, "Choose a key or button to change it.", 24, TextAlignment.MiddleLeft, GameplayUiTheme.Gold, bold: true);
        message.GetComponent<UiRect>()!.Place(MenuWidgets.BottomLeft, new Vector2(30, -24), new Vector2(880, 64));
        screen.message = message;
        MenuWidgets.Button("Reset", box, "DEFAULTS", GameplayUiTheme.Warning, screen.ResetToDefaults, MenuWidgets.BottomRight, new Vector2(-40, -24), new Vector2(220, 60));
        return screen;
    }

    private static void Heading(Transform box, string text, float x, float width)
    {
        var label = GameplayUiWidgets.Label(text, box, text, 18, TextAlignment.MiddleCenter, GameplayUiTheme.TextMuted, bold: true);
        label.GetComponent<UiRect>()!.Place(MenuWidgets.TopLeft, new Vector2(x, 18), new Vector2(width, 30));
    }

    // A button made without a caption gets one, so the binding shows on it.
    private static UiLabel Caption(UiButton button)
    {
        var label = GameplayUiWidgets.Label("Caption", button.Transform, "", GameplayUiTheme.ButtonTextSize, bold: true);
        label.GetComponent<UiRect>()!.Stretch(new UiPadding(10, 4, 10, 4));
        return label;
    }
}
