/*
 * Builds the menu's message boxes on one shared frame. Dialog makes a shaded full-screen layer
 * with a titled box and returns it switched off; each caller then puts its buttons in the box and
 * connects them to the component that handles the answers. Quit, Rate and the network guard leave
 * their dialog hidden, while Consent opens it at once. The components sit on a host outside the
 * dialog, so hiding the dialog does not switch them off.
 */
using System.Numerics;
using Kerbside.Ads;
using Kerbside.Frontend;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>The menu's dialogs: quit, rate the game, and the offline dialog of the network guard (kept across loads).</summary>
internal static class MenuDialogs
{
    /// <summary>
    /// Needs the MainMenuScene for the yes click, so the main panel has to be built first. No
    /// simply hides the dialog again.
    /// </summary>
    public static SceneObject Quit(Transform canvas, MainMenuScene menu)
    {
        var (dialog, box) = Dialog("Quit Dialog", canvas, "QUIT KERBSIDE?", "Your progress is saved.");
        MenuWidgets.Button("Yes", box, "YES, QUIT", GameplayUiTheme.Danger, menu.Onyesclick, MenuWidgets.Bottom, new Vector2(-130, -30), new Vector2(230, 70));
        MenuWidgets.Button("No", box, "NO", GameplayUiTheme.Success, () => dialog.SetActive(false), MenuWidgets.Bottom, new Vector2(130, -30), new Vector2(230, 70));
        return dialog;
    }

    public static RateUSDialog Rate(Transform canvas, SceneObject host)
    {
        var (dialog, box) = Dialog("Rate Dialog", canvas, "ENJOYING KERBSIDE?", "Tell other drivers: rate the game in the store.");
        // Added before the buttons because they use its methods as their clicks.
        var rate = host.AddComponent<RateUSDialog>(r => { r.rateUSDialog = dialog; r.click = MenuWidgets.Click; });
        MenuWidgets.Button("Rate Now", box, "RATE NOW", GameplayUiTheme.Gold, rate.Rate_US_Now, MenuWidgets.Bottom, new Vector2(-130, -30), new Vector2(230, 70));
        MenuWidgets.Button("Later", box, "LATER", GameplayUiTheme.Quiet, rate.Rate_US_Later, MenuWidgets.Bottom, new Vector2(130, -30), new Vector2(230, 70));
        return rate;
    }

    /// <summary>The consent question, open until answered; asked once (<see cref="UserConscent"/>).</summary>
    public static UserConscent Consent(Transform canvas, SceneObject host)
    {
        var (dialog, box) = Dialog("Consent Dialog", canvas, "HOUSE ADS, YOUR WAY",
            "Between screens Kerbside shows its own cards; nothing leaves this computer. May they be picked from your progress?");
        // The click actions are empty here; both buttons are handed to UserConscent below, which
        // has charge of the answer.
        var yes = MenuWidgets.Button("Yes", box, "YES", GameplayUiTheme.Success, () => { }, MenuWidgets.Bottom, new Vector2(-130, -30), new Vector2(230, 70));
        var no = MenuWidgets.Button("No", box, "NO, TIPS ONLY", GameplayUiTheme.Quiet, () => { }, MenuWidgets.Bottom, new Vector2(130, -30), new Vector2(230, 70));
        // Dialog returns its result hidden, so it is opened here, before the component is added.
        dialog.SetActive(true);
        return host.AddComponent<UserConscent>(c => { c.consentDialaog = dialog; c.yes = yes; c.no = no; });
    }

    /// <summary>The network guard on its own canvas above everything, so it survives scene loads with its dialog.</summary>
    public static void NetworkGuard()
    {
        // Created without a parent, so it does not belong to the menu's canvas and needs a Canvas
        // of its own; sort order 50 places it above canvases with a lower order.
        var guard = new SceneObject("Network Guard");
        guard.AddComponent<Canvas>(c => c.SortOrder = 50);
        guard.AddComponent<UiRect>();
        var (dialog, box) = Dialog("No Internet Dialog", guard.Transform, "NO CONNECTION", "Kerbside waits until this computer is back on a network.");
        // This component takes the dialog's UiRect rather than the object itself, unlike the other
        // dialogs here.
        var component = guard.AddComponent<NoInternetConnection>(n => n.nointernetDialog = dialog.GetComponent<UiRect>());
        MenuWidgets.Button("Quit", box, "QUIT", GameplayUiTheme.Danger, component.Quit_button_click, MenuWidgets.Bottom, new Vector2(0, -30), new Vector2(230, 70));
    }

    /// <summary>
    /// Callers get the box as the parent for their buttons. With two buttons at x -130 and 130,
    /// each 230 wide, a gap of 30 stays between them.
    /// </summary>
    private static (SceneObject Dialog, Transform Box) Dialog(string name, Transform canvas, string title, string message)
    {
        var dialog = new SceneObject(name, canvas);
        dialog.AddComponent<UiRect>().Stretch();
        // The image fills the screen behind the box, which dims the menu while the dialog is open.
        dialog.AddComponent<UiImage>(i => i.Color = GameplayUiTheme.Shade);
        var box = GameplayUiWidgets.Panel("Box", dialog.Transform, MenuWidgets.Centre, Vector2.Zero, new Vector2(620, 330), GameplayUiTheme.Panel).Transform;
        dialog.AddComponent<UiDialog>(d => d.Box = box.SceneObject.GetComponent<UiRect>());
        var t = GameplayUiWidgets.Label("Title", box, title, GameplayUiTheme.TitleSize, bold: true, color: GameplayUiTheme.Gold);
        t.GetComponent<UiRect>()!.Place(MenuWidgets.Top, new Vector2(0, 28), new Vector2(560, 60));
        var m = GameplayUiWidgets.Label("Message", box, message, GameplayUiTheme.BodySize);
        // The message area is 540 by 100; longer texts have to be checked against it, since the
        // buttons take the lower part of the box.
        m.GetComponent<UiRect>()!.Place(MenuWidgets.Top, new Vector2(0, 100), new Vector2(540, 100));
        // Hidden as the last step, once the box and its texts are complete.
        dialog.SetActive(false);
        return (dialog, box);
    }
}
