using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Hud;

/// <summary>
/// The driver's guides on the gameplay canvas: the next stop under the countdown, the bay hint above the bus,
/// the cash badge under the score, the key guide, and the cash line of the end dialog.
/// </summary>
internal static class GameplayUiGuide
{
    public const float KeyRowHeight = 30f;

    public static StopGuide BuildStopGuide(Transform root, bool withKeys)
    {
        var badge = GameplayUiWidgets.Panel("NextStopBadge", root, new Vector2(0.5f, 0f), new Vector2(0, 98), new Vector2(620, 40), GameplayUiTheme.Hud, 14);
        badge.RaycastTarget = false;
        var next = GameplayUiWidgets.Label("NextStop", badge.Transform, "", 22, color: GameplayUiTheme.Text, bold: true);
        next.GetComponent<UiRect>()!.Stretch(new UiPadding(14, 2, 14, 2));

        var hintBadge = GameplayUiWidgets.Panel("BayHint", root, new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(420, 64), GameplayUiTheme.Warning, 18);
        hintBadge.RaycastTarget = false;
        var hint = GameplayUiWidgets.Label("Hint", hintBadge.Transform, "", 32, color: GameplayUiTheme.TextDark, bold: true);
        hint.GetComponent<UiRect>()!.Stretch(new UiPadding(12, 4, 12, 4));
        hintBadge.SceneObject.SetActive(false);

        var keys = withKeys ? BuildKeysPanel(root) : null;
        // On an object of its own: it shows and hides the badges, so it must not sit on one.
        return GameplayUiWidgets.Element("StopGuide", root).SceneObject.AddComponent<StopGuide>(g =>
        {
            g.nextStopBadge = badge.SceneObject;
            g.nextStop = next;
            g.hintBadge = hintBadge.SceneObject;
            g.hint = hint;
            g.keysPanel = keys;
        });
    }

    /// <summary>The key guide as a panel on the left of the screen, under the score and cash.</summary>
    private static SceneObject BuildKeysPanel(Transform root)
    {
        float height = 54 + Guide().Count * KeyRowHeight;
        var panel = GameplayUiWidgets.Panel("KeysPanel", root, Vector2.Zero, new Vector2(24, 178), new Vector2(400, height), GameplayUiTheme.Hud, 18);
        panel.RaycastTarget = false;
        var caption = GameplayUiWidgets.Label("Caption", panel.Transform, "KEYS", GameplayUiTheme.CaptionSize, color: GameplayUiTheme.TextMuted, bold: true);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(360, 24));
        KeyRows(panel.Transform, new Vector2(18, 40), 364, 20);
        return panel.SceneObject;
    }

    /// <summary>One row per key of the guide: the keys in gold, what they do beside them.</summary>
    public static void KeyRows(Transform parent, Vector2 topLeft, float width, float size)
    {
        float keysWidth = width * 0.46f;
        var guide = Guide();
        for (int i = 0; i < guide.Count; i++)
        {
            var k = guide[i];
            var at = topLeft + new Vector2(0, i * KeyRowHeight);
            var keys = GameplayUiWidgets.Label("Keys", parent, k.Keys, size, TextAlignment.MiddleLeft, GameplayUiTheme.Gold, bold: true);
            keys.GetComponent<UiRect>()!.Place(Vector2.Zero, at, new Vector2(keysWidth - 8, KeyRowHeight));
            var action = GameplayUiWidgets.Label("Action", parent, k.Action, size, TextAlignment.MiddleLeft, GameplayUiTheme.Text);
            action.GetComponent<UiRect>()!.Place(Vector2.Zero, at + new Vector2(keysWidth, 0), new Vector2(width - keysWidth, KeyRowHeight));
        }
    }

    /// <summary>The key guide with the player's own keys.</summary>
    public static IReadOnlyList<ControlKey> Guide() =>
        Platform.Hosting.Engine.Current is { } engine ? ControlBindings.Of(engine).Guide() : ControlKeys.Guide;

    /// <summary>The cash badge under the score; the end dialog's cash line is added with <see cref="BuildEndCash"/>.</summary>
    public static CashDisplay BuildCash(Transform root)
    {
        var badge = GameplayUiWidgets.Panel("CashBadge", root, Vector2.Zero, new Vector2(24, 96), new Vector2(220, 68), GameplayUiTheme.Hud, 18);
        var caption = GameplayUiWidgets.Label("Caption", badge.Transform, "CASH", GameplayUiTheme.CaptionSize, color: GameplayUiTheme.TextMuted, bold: true);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 5), new Vector2(200, 20));
        var value = GameplayUiWidgets.Label("Cash", badge.Transform, "0", GameplayUiTheme.HudValueSize, color: GameplayUiTheme.Success, bold: true);
        value.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(200, 44));
        return badge.SceneObject.AddComponent<CashDisplay>(c => c.inPlay = value);
    }

    /// <summary>The end dialog's cash line, between the emblem and the buttons.</summary>
    public static UiLabel BuildEndCash(SceneObject endDialog)
    {
        var end = GameplayUiWidgets.Label("EndCash", endDialog.Transform, "", 28, color: GameplayUiTheme.Gold, bold: true);
        end.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 246), new Vector2(560, 42));
        return end;
    }
}
