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
    /// <summary>Wide enough for the longest line at a readable size, clear of the bus in the middle of the screen.</summary>
    public const float KeysPanelWidth = 480f;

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

    /// <summary>The keyboard's lines of the key guide as a panel on the left of the screen, under the score and cash.</summary>
    private static SceneObject BuildKeysPanel(Transform root)
    {
        var rows = Guide().Where(k => !k.OnPad).ToList();
        const float top = 178f, below = 16f;
        float rowHeight = RowHeightFor(rows.Count, Canvas.DefaultReferenceSize.Y - top - below - 54);
        var panel = GameplayUiWidgets.Panel("KeysPanel", root, Vector2.Zero, new Vector2(24, top), new Vector2(KeysPanelWidth, 54 + rows.Count * rowHeight), GameplayUiTheme.Hud, 18);
        panel.RaycastTarget = false;
        var caption = GameplayUiWidgets.Label("Caption", panel.Transform, "KEYS", GameplayUiTheme.CaptionSize, color: GameplayUiTheme.TextMuted, bold: true);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(360, 24));
        KeyRows(panel.Transform, rows, new Vector2(18, 40), KeysPanelWidth - 36, rowHeight, keysShare: 0.42f);
        return panel.SceneObject;
    }

    /// <summary>Rows of <see cref="KeyRowHeight"/>, or less when that many would not fit into <paramref name="room"/>.</summary>
    public static float RowHeightFor(int rows, float room) => rows == 0 ? KeyRowHeight : MathF.Min(KeyRowHeight, room / rows);

    /// <summary>One row per line of the guide: the keys in gold, what they do beside them.</summary>
    public static void KeyRows(Transform parent, IReadOnlyList<ControlKey> rows, Vector2 topLeft, float width, float rowHeight, float keysShare = 0.46f)
    {
        float keysWidth = width * keysShare, size = MathF.Min(21f, rowHeight * 0.72f);
        for (int i = 0; i < rows.Count; i++)
        {
            var k = rows[i];
            var at = topLeft + new Vector2(0, i * rowHeight);
            var keys = GameplayUiWidgets.Label("Keys", parent, k.Keys, size, TextAlignment.MiddleLeft, GameplayUiTheme.Gold, bold: true);
            keys.GetComponent<UiRect>()!.Place(Vector2.Zero, at, new Vector2(keysWidth - 8, rowHeight));
            var action = GameplayUiWidgets.Label("Action", parent, k.Action, size, TextAlignment.MiddleLeft, GameplayUiTheme.Text);
            action.GetComponent<UiRect>()!.Place(Vector2.Zero, at + new Vector2(keysWidth, 0), new Vector2(width - keysWidth, rowHeight));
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
