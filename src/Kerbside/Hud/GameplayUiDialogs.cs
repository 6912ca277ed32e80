using System.Numerics;
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Hud;

/// <summary>
/// The four gameplay dialogs, centred on the canvas and hidden at the start. Those the game manager opens
/// start at the closed scale, so they grow in the first time too; the route dialog is simply shown.
/// </summary>
internal sealed class GameplayUiDialogs(Transform root, GameManager manager, RouteInfo routes)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public const float RouteRowHeight = 56f, RouteRowGap = 8f;
    /// <summary>Room the pause panel leaves above and below it.</summary>
    private const float PauseMargin = 20f;

    /// <summary>The route panel that receives the current route's rows.</summary>
    public Transform RoutePanel { get; private set; } = null!;

    public SceneObject BuildRouteDialog()
    {
        var panel = Dialog("RouteDialog", new Vector2(560, 440), growsIn: false);
        var t = panel.Transform;
        Title(t, "YOUR ROUTE", GameplayUiTheme.Gold);

        string[] captions = ["ROUTE", "TIME (S)", "CASH"];
        for (int i = 0; i < captions.Length; i++)
        {
            var caption = GameplayUiWidgets.Label("Caption", t, captions[i], 22, TextAlignment.MiddleLeft, GameplayUiTheme.TextMuted, bold: true);
            caption.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(40, 104 + i * (RouteRowHeight + RouteRowGap)), new Vector2(150, RouteRowHeight));
        }

        var rows = GameplayUiWidgets.Element("RoutePanel", t, Vector2.Zero, new Vector2(196, 104), new Vector2(324, 3 * RouteRowHeight + 2 * RouteRowGap));
        rows.SceneObject.AddComponent<VerticalLayout>(l => l.Spacing = RouteRowGap);
        RoutePanel = rows.Transform;

        var start = GameplayUiWidgets.Button("Start", t, "START ROUTE", GameplayUiTheme.Success,
            () => routes.SelectCurrentMission(manager.currentLevel), new Vector2(280, 70));
        start.GetComponent<UiRect>()!.Place(Bottom, new Vector2(0, -32), new Vector2(280, 70));
        return panel;
    }

    public UiLabel BuildRouteRowTemplate()
    {
        var row = SceneObject.CreateTemplate("RouteRow");
        row.AddComponent<UiRect>().SetSize(324, RouteRowHeight);
        return row.AddComponent<UiLabel>(l => GameplayUiWidgets.Style(l, "", GameplayUiTheme.BodySize, TextAlignment.MiddleLeft, GameplayUiTheme.Text, bold: true));
    }

    /// <summary>The hint dialog: its first child is the message label the game manager fills in.</summary>
    public SceneObject BuildObjectiveDialog()
    {
        var panel = Dialog("ObjectiveDialog", new Vector2(640, 340), growsIn: true);
        var t = panel.Transform;
        var message = GameplayUiWidgets.Label("Message", t, "", GameplayUiTheme.BodySize);
        message.GetComponent<UiRect>()!.Place(Top, new Vector2(0, 94), new Vector2(560, 140));
        Title(t, "OBJECTIVE", GameplayUiTheme.Gold);
        var rect = panel.GetComponent<UiRect>()!;
        var ok = GameplayUiWidgets.Button("OK", t, "OK", GameplayUiTheme.Action, () => manager.Buttpn_OK(rect));
        ok.GetComponent<UiRect>()!.Place(Bottom, new Vector2(0, -28), new Vector2(220, 68));
        return panel;
    }

    /// <summary>The pause dialog: resume, retry and menu on the left, the key guide on the right.</summary>
    public SceneObject BuildPauseDialog()
    {
        // The whole guide, keyboard and gamepad, in rows that keep the panel inside the screen.
        var rows = GameplayUiGuide.Guide();
        float rowHeight = GameplayUiGuide.RowHeightFor(rows.Count, Canvas.DefaultReferenceSize.Y - 2 * PauseMargin - 140);
        float keysHeight = rows.Count * rowHeight;
        // The pause panel asks nothing: the player opened it and leaves it when they like, so an ad may come over it.
        var panel = Dialog("PauseDialog", new Vector2(900, MathF.Max(400, 140 + keysHeight)), growsIn: true, asksAnAnswer: false);
        var t = panel.Transform;
        Title(t, "PAUSED", GameplayUiTheme.Text);
        var column = GameplayUiWidgets.Element("Buttons", t, Vector2.Zero, new Vector2(44, 104), new Vector2(320, 3 * 72 + 2 * 18));
        column.SceneObject.AddComponent<VerticalLayout>(l => l.Spacing = 18);
        var rect = panel.GetComponent<UiRect>()!;
        GameplayUiWidgets.Button("Resume", column.Transform, "RESUME", GameplayUiTheme.Success, () => manager.Buttpn_OK(rect), new Vector2(320, 72));
        GameplayUiWidgets.Button("Retry", column.Transform, "RETRY", GameplayUiTheme.Action, manager.Retry, new Vector2(320, 72));
        GameplayUiWidgets.Button("Menu", column.Transform, "MENU", GameplayUiTheme.Quiet, () => manager.Exit(GameManager.MenuSceneName), new Vector2(320, 72));
        var keys = GameplayUiWidgets.Element("Keys", t, Vector2.Zero, new Vector2(404, 104), new Vector2(460, keysHeight));
        GameplayUiGuide.KeyRows(keys.Transform, rows, Vector2.Zero, 460, rowHeight);
        return panel;
    }

    /// <summary>The end dialog: its own picture is the panel, its first child the emblem; the next button starts hidden.</summary>
    public (SceneObject Dialog, SceneObject Next) BuildEndDialog()
    {
        var rect = GameplayUiWidgets.Element("GameOverDialog", root, Centre, Vector2.Zero,
            new Vector2(GameplayUiPictures.PanelWidth, GameplayUiPictures.PanelHeight));
        var dialog = rect.SceneObject;
        dialog.AddComponent<UiImage>(i => i.Picture = GameplayUiPictures.CompletePanel);
        dialog.AddComponent<UiDialog>();
        Hide(dialog, growsIn: true);

        var emblem = GameplayUiWidgets.Element("Emblem", dialog.Transform, Top, Vector2.Zero,
            new Vector2(GameplayUiPictures.EmblemWidth, GameplayUiPictures.EmblemHeight));
        emblem.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Picture = GameplayUiPictures.BusEmblemPicture;
            i.RaycastTarget = false;
        });

        var row = GameplayUiWidgets.Element("Buttons", dialog.Transform, Bottom, new Vector2(0, -36), new Vector2(560, 72));
        row.SceneObject.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 18;
            l.FitChildren = true;   // two or three buttons share the row evenly
        });
        GameplayUiWidgets.Button("Retry", row.Transform, "RETRY", GameplayUiTheme.Action, manager.Retry);
        GameplayUiWidgets.Button("Menu", row.Transform, "MENU", GameplayUiTheme.Quiet, () => manager.Exit(GameManager.MenuSceneName));
        var next = GameplayUiWidgets.Button("Next", row.Transform, "NEXT", GameplayUiTheme.Success, () => GameplayUi.PlayNextLevel(manager));
        next.SceneObject.SetActive(false);
        return (dialog, next.SceneObject);
    }

    private SceneObject Dialog(string name, Vector2 size, bool growsIn, bool asksAnAnswer = true)
    {
        var panel = GameplayUiWidgets.Panel(name, root, Centre, Vector2.Zero, size, GameplayUiTheme.Panel);
        var edge = panel.SceneObject;
        if (asksAnAnswer) edge.AddComponent<UiDialog>();
        Hide(edge, growsIn);
        return edge;
    }

    private static void Title(Transform panel, string text, Kerbside.Platform.Rendering.Color color)
    {
        var title = GameplayUiWidgets.Label("Title", panel, text, GameplayUiTheme.TitleSize, color: color, bold: true);
        title.GetComponent<UiRect>()!.Place(Top, new Vector2(0, 24), new Vector2(480, 58));
    }

    private static void Hide(SceneObject dialog, bool growsIn)
    {
        if (growsIn) dialog.Transform.LocalScale = new Vector3(GameManager.ClosedDialogScale);
        dialog.SetActive(false);
    }
}
