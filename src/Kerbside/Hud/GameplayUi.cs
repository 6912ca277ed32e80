using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Hud;

/// <summary>
/// Builds the gameplay interface of a level run on its own canvas (1280 x 720, above other HUDs): the score,
/// the countdown label "TimerText", the "Pause" button, the route, objective, pause and end dialogs, and the
/// UI object that carries the <see cref="GameManager"/> and the <see cref="RouteInfo"/> (returned).
/// Call it from a gameplay scene builder; set <see cref="RouteInfo.currentCar"/> once the bus exists.
/// </summary>
public static class GameplayUi
{
    /// <summary>Starts painting the interface's pictures off the main thread (once per process; see <see cref="GameplayUiPictures.PaintAhead"/>).</summary>
    public static Task PaintAhead() => GameplayUiPictures.PaintAhead();

    public const string CanvasName = "GameplayCanvas";
    public const string HostName = "GameplayUi";
    public const int CanvasSortOrder = 100;

    /// <summary>Centre of the score badge on the canvas: where the points token lands.</summary>
    public static readonly Vector2 ScoreCentre = new(134, 52);
    /// <summary>Where a points token starts on the canvas (above the bus, mid-screen).</summary>
    public static readonly Vector2 TokenStart = new(640, 330);

    public static SceneObject Build(SceneBuildContext ctx)
    {
        // Objects made now join the scene being built.
        var canvasObject = new SceneObject(CanvasName);
        canvasObject.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        canvasObject.AddComponent<UiRect>();
        var root = canvasObject.Transform;

        var score = BuildScoreBadge(root);
        BuildTimerBadge(root);
        var pause = BuildPauseButton(root);

        // The host's frame is placed so that the game manager's token target lands on the score badge.
        var host = GameplayUiWidgets.Element(HostName, root);
        host.Place(Vector2.Zero, ScoreCentre - GameManager.PointsTarget, Canvas.DefaultReferenceSize);
        host.SceneObject.AddComponent<SoundSource>(s => s.SpatialBlend = 0f);
        var manager = host.SceneObject.AddComponent<GameManager>();
        var routes = host.SceneObject.AddComponent<RouteInfo>();

        // Under the dialogs' shade, so an open dialog covers them.
        var cash = GameplayUiGuide.BuildCash(root);
        GameplayUiGuide.BuildStopGuide(root, withKeys: ctx.Engine.Prefs.GetInt(PrefKeys.LevelId) == 0);

        var shade = GameplayUiWidgets.Element("DialogShade", root).Stretch();
        shade.SceneObject.AddComponent<UiImage>(i => i.Color = GameplayUiTheme.Shade.WithAlpha(0f));
        var shadeControl = shade.SceneObject.AddComponent<GameplayUiShade>();

        var dialogs = new GameplayUiDialogs(root, manager, routes);
        var routeDialog = dialogs.BuildRouteDialog();
        var objective = dialogs.BuildObjectiveDialog();
        var pauseDialog = dialogs.BuildPauseDialog();
        var end = dialogs.BuildEndDialog();
        cash.atEnd = GameplayUiGuide.BuildEndCash(end.Dialog);
        shadeControl.dialogs = [routeDialog, objective, pauseDialog, end.Dialog];

        pause.Clicked.AddListener(() => manager.ShowMenuDuringGamePlay(pauseDialog.GetComponent<UiRect>()!));
        canvasObject.AddComponent<GameplayUiKeys>(k =>
        {
            k.pauseButton = pause;
            k.resumeButton = pauseDialog.Transform.Find("Buttons/Resume")!.SceneObject.GetComponent<UiButton>()!;
            k.pauseDialog = pauseDialog;
            k.shade = shadeControl;
        });

        manager.gameOverDialog = end.Dialog;
        manager.objectiveDialog = objective;
        manager.next_button = end.Next;
        manager.gamePlayScore = score;
        manager.pointUI = BuildPointsToken(host);
        manager.crashedImage = GameplayUiPictures.CrashedPicture;
        manager.timesUp = GameplayUiPictures.TimesUpPanel;
        manager.buttonClick = GameSounds.UiClick;
        manager.winSound = GameSounds.WinJingle;

        routes.routeDialog = routeDialog;
        routes.routeDataDisplay = dialogs.RoutePanel;
        routes.uiText = dialogs.BuildRouteRowTemplate();
        return host.SceneObject;
    }

    private static UiLabel BuildScoreBadge(Transform root)
    {
        var badge = GameplayUiWidgets.Panel("ScoreBadge", root, Vector2.Zero, ScoreCentre - new Vector2(110, 34), new Vector2(220, 68), GameplayUiTheme.Hud, 18);
        var t = badge.Transform;
        Caption(t, "SCORE");
        var value = GameplayUiWidgets.Label("Score", t, "0", GameplayUiTheme.HudValueSize, color: GameplayUiTheme.Gold, bold: true);
        value.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(200, 44));
        return value;
    }

    private static void BuildTimerBadge(Transform root)
    {
        var badge = GameplayUiWidgets.Panel("TimerBadge", root, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(230, 76), GameplayUiTheme.Hud, 18);
        var t = badge.Transform;
        Caption(t, "TIME LEFT");
        var label = GameplayUiWidgets.Label(Mission.Timer.DisplayName, t, "-- : --", 38, bold: true);
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(210, 48));
    }

    private static UiButton BuildPauseButton(Transform root)
    {
        var button = GameplayUiWidgets.Button(GameManager.PauseButtonName, root, "", GameplayUiTheme.Hud, null, new Vector2(72, 72));
        button.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-24, 18), new Vector2(72, 72));
        button.GetComponent<UiImage>()!.CornerRadius = 18;
        foreach (float x in new[] { -9f, 9f })
            GameplayUiWidgets.Panel("Bar", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(11, 32), GameplayUiTheme.Text, 3)
                .RaycastTarget = false;
        return button;
    }

    private static void Caption(Transform badge, string text)
    {
        var caption = GameplayUiWidgets.Label("Caption", badge, text, GameplayUiTheme.CaptionSize, color: GameplayUiTheme.TextMuted, bold: true);
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 5), new Vector2(200, 20));
    }

    // A gold pill with the points; copies are placed under the host and fly to the score.
    private static UiLabel BuildPointsToken(UiRect host)
    {
        var token = SceneObject.CreateTemplate("PointsToken");
        token.AddComponent<UiRect>().Place(Vector2.Zero, TokenStart - host.AnchoredPosition, new Vector2(150, 56), new Vector2(0.5f, 0.5f));
        token.AddComponent<UiImage>(i =>
        {
            i.Color = GameplayUiTheme.Gold;
            i.CornerRadius = 28;
            i.RaycastTarget = false;
        });
        return token.AddComponent<UiLabel>(l => GameplayUiWidgets.Style(l, "0", 34, TextAlignment.MiddleCenter, GameplayUiTheme.TextDark, bold: true));
    }

    /// <summary>The next button's action: the following level in the same scene (day or night).</summary>
    internal static void PlayNextLevel(GameManager manager)
    {
        manager.Engine.Prefs.SetInt(PrefKeys.LevelId, manager.currentLevel + 1);
        manager.Retry();
    }
}
