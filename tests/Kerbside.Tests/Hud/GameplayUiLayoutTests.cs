/*
 * Measures the gameplay interface after a real layout pass. For each name in Screens, Showing
 * starts a level, opens the wanted panel and runs a frame; the theories then read the resulting
 * rectangles and font sizes. Rectangles must stay inside the canvas and their parents, labels must
 * stay readable and buttons must not overlap. A separate test samples single pixels of the end
 * pictures and needs no level.
 */
using System.Numerics;
using Kerbside.Hud;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Mission;

namespace Kerbside.Tests.Hud;

public class GameplayUiLayoutTests
{
    // "first level": the HUD with the key guide shown at the start of level 0.
    public static TheoryData<string> Screens => new() { "hud", "first level", "RouteDialog", "ObjectiveDialog", "PauseDialog", "GameOverDialog" };

    /// <summary>
    /// Opens a dialog by switching it on directly, without playing the level up to it. The frame
    /// must run after every change here, because the tests read rectangles and font sizes that the
    /// layout works out. Full scale is set by hand so that the dialog is measured at its final
    /// size.
    /// </summary>
    private static LevelRun Showing(string screen)
    {
        var run = new LevelRun(screen == "first level" ? 0 : 7);
        var shade = run.Engine.FindFirst<GameplayUiShade>()!;
        var next = run.Manager.next_button;
        next.SetActive(true);   // the widest look of the end dialog
        if (screen is not ("hud" or "first level"))
        {
            // Single throws when no dialog or more than one has the name, so a renamed dialog
            // fails here instead of going unmeasured.
            var dialog = shade.dialogs.Single(d => d.Name == screen);
            dialog.SetActive(true);
            dialog.Transform.LocalScale = Vector3.One;
            if (screen == "ObjectiveDialog")
                dialog.Transform.GetChild(0).SceneObject.GetComponent<UiLabel>()!.Text = "Drive to the next stop and pick up the passengers waiting there.";
        }
        run.Frames(1);
        return run;
    }

    /// <summary>
    /// The canvas, its host and the shade are dropped so that they do not help to reach the count
    /// the test demands.
    /// </summary>
    private static IEnumerable<UiRect> Shown(SceneObject root) =>
        root.GetComponentsInChildren<UiRect>().Where(r => r.IsLaidOut && r.Name is not (GameplayUi.HostName or "DialogShade" or GameplayUi.CanvasName));

    [Theory]
    [MemberData(nameof(Screens))]
    public void Everything_SitsOnTheCanvas_AndEveryTextIsReadable(string screen)
    {
        var run = Showing(screen);
        var canvas = run.Find(GameplayUi.CanvasName);
        var all = new Rect(0, 0, 1280, 720);

        // Keeps the loop below from passing on an empty screen: the bare HUD needs at least 7
        // rectangles, the other screens 13.
        Assert.True(Shown(canvas).Count() > (screen == "hud" ? 6 : 12), $"only {Shown(canvas).Count()}");
        if (screen == "first level") Assert.True(run.Find("KeysPanel").ActiveInHierarchy);
        foreach (var r in Shown(canvas))
        {
            // Half a unit of slack absorbs rounding: a right edge at 1280.4 passes, one at 1280.6
            // fails.
            var c = r.CanvasRect;
            Assert.True(c.X >= all.X - 0.5f && c.Y >= all.Y - 0.5f && c.Right <= all.Right + 0.5f && c.Bottom <= all.Bottom + 0.5f,
                $"{r.Name} at {c} leaves the canvas");
            // Children of the canvas itself are skipped, as the check above has already held them
            // to its edges.
            if (r.SceneObject.Transform.Parent?.SceneObject.GetComponent<UiRect>() is { IsLaidOut: true } parent && parent.Name != GameplayUi.CanvasName)
            {
                var p = parent.CanvasRect;
                Assert.True(c.X >= p.X - 0.5f && c.Right <= p.Right + 0.5f && c.Y >= p.Y - 0.5f && c.Bottom <= p.Bottom + 0.5f,
                    $"{r.Name} at {c} sticks out of {parent.Name} at {p}");
            }
        }
        // Labels can shrink their text to fit, so the size actually shown is tested, not the one
        // asked for. Empty labels have nothing to read.
        foreach (var label in canvas.GetComponentsInChildren<UiLabel>().Where(l => l.Text.Length > 0 && l.Rect!.IsLaidOut))
            Assert.True(label.ShownFontSize >= 16f, $"'{label.Text}' shrank to {label.ShownFontSize}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Buttons_DoNotOverlap(string screen)
    {
        var run = Showing(screen);
        // Buttons come from the whole engine, not just the open dialog, so a dialog button lying
        // on a HUD button fails too. Starting j after i tests each pair once: 4 buttons make 6
        // checks.
        var buttons = run.Engine.FindAll<UiButton>().Select(b => b.Rect!).Where(r => r.IsLaidOut).ToList();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].CanvasRect.Overlaps(buttons[j].CanvasRect), $"{buttons[i].Name} overlaps {buttons[j].Name}");
    }

    [Fact]
    public void EndPictures_AreDistinct_AndTheCrashBannerCoversTheTitle()
    {
        var complete = GameplayUiPictures.CompletePanel;
        var timesUp = GameplayUiPictures.TimesUpPanel;
        var crashed = GameplayUiPictures.CrashedPicture;
        var bus = GameplayUiPictures.BusEmblemPicture;

        // The title band: green for complete, orange for time up; the bus emblem leaves it clear, the crash emblem paints it red.
        var (x, y) = (40, 30);
        Assert.True(complete.GetPixel(x, y).G > complete.GetPixel(x, y).R);
        Assert.True(timesUp.GetPixel(x, y).R > timesUp.GetPixel(x, y).B);
        // Alpha 0 lets the panel's title show through the bus emblem; alpha 255 below hides it
        // completely.
        Assert.Equal(0, bus.GetPixel(x, y).A);
        Assert.Equal(255, crashed.GetPixel(x, y).A);
        // The factor of two tells red from orange: red 255 with green 165 fails, since 255 is not
        // above 330.
        Assert.True(crashed.GetPixel(x, y).R > 2 * crashed.GetPixel(x, y).G);
        Assert.Equal(0, complete.GetPixel(0, 0).A);   // rounded corner
    }
}
