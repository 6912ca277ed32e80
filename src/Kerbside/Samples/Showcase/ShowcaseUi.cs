/*
 * Builds one canvas and hangs a title and four panels on it, each panel made by the same helper
 * and then filled by its own method. After Build returns, the widgets are kept going by tweens and
 * by the lambdas given to their events, which hold on to the labels and images they change. The
 * one piece of state reached outside the canvas is the engine's time scale: the stop toggle writes
 * it, the caption at the bottom shows it, and only the spring tween is set to ignore it.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Samples.Showcase;

/// <summary>
/// Part of the showcase scene: one canvas with every widget. Controls on the left (a radial fill, a click
/// counter, a toggle that stops game time, a slider driving a bar), a list and a level grid in the middle,
/// one ping-ponging tween of each ease on the right (the spring one runs on real time, so it keeps going
/// while game time is stopped), and an immediate-mode label at the bottom.
/// </summary>
public static class ShowcaseUi
{
    private static readonly Color PanelColor = new(0.07f, 0.08f, 0.11f, 0.8f);
    private static readonly Color Muted = new(0.75f, 0.79f, 0.86f);

    public static void Build(SceneBuildContext ctx)
    {
        var canvas = UiFactory.Canvas("ShowcaseCanvas", sortOrder: 1).Transform;

        var title = UiFactory.Label(canvas, "Title", "Kerbside UI showcase", 40f, bold: true);
        title.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(700, 56));

        Controls(ctx.Engine, canvas);
        StopList(canvas);
        LevelGrid(canvas);
        Tweens(canvas);

        new SceneObject("ImmediateCaption").AddComponent<ImmediateLabel>(l =>
        {
            l.Boxed = true;
            l.Style = GuiStyle.Box with { FontSize = 18f, Alignment = TextAlignment.MiddleLeft, Padding = 10f };
            // Worked out from the screen size passed in, so the label keeps to the bottom edge: 52
            // up with a height of 36 leaves 16 free below it.
            l.Placement = screen => new Rect(20, screen.Y - 52, 560, 36);
            var time = ctx.Engine.Time;
            // A function rather than a fixed string, so the frame number and time scale are read
            // anew at each call.
            l.TextSource = () => $"Immediate-mode label: frame {time.FrameCount}, game time x{time.TimeScale:0.#}";
        });
    }

    /// <summary>
    /// Positions count from the canvas's top left corner. The caption takes the strip from 8 to 40
    /// below the panel's top, so callers start their own content at about 48 or lower.
    /// </summary>
    private static UiImage Panel(Transform canvas, string name, string caption, Vector2 position, Vector2 size)
    {
        var panel = UiFactory.Image(canvas, name, PanelColor);
        panel.CornerRadius = 12f;
        panel.Rect!.Place(Vector2.Zero, position, size);
        var header = UiFactory.Label(panel.Transform, "Caption", caption, 22f, TextAlignment.MiddleLeft, Muted, bold: true);
        header.Rect!.Place(Vector2.Zero, new Vector2(16, 8), new Vector2(size.X - 32, 32));
        // Without this, a layout component added by the caller would arrange the caption as its
        // first item.
        header.Rect.IgnoreLayout = true;
        return panel;
    }

    private static void Controls(Engine engine, Transform canvas)
    {
        var panel = Panel(canvas, "Controls", "Controls", new Vector2(20, 84), new Vector2(330, 470));
        panel.SceneObject.AddComponent<VerticalLayout>(l => { l.Padding = new UiPadding(16, 50, 16, 16); l.Spacing = 14f; });

        var row = UiFactory.Element(panel.Transform, "RadialRow");
        row.SizeDelta = new Vector2(0, 120);
        var ring = UiFactory.Image(row.Transform, "Radial", Color.White, RingPicture());
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.PreserveAspect = true;
        ring.Rect!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 120));
        // The left padding of 136 is the ring's 120 plus a gap of 16.
        UiFactory.Label(row.Transform, "RadialCaption", "Radial fill,\nlinear ping-pong", 20f, TextAlignment.MiddleLeft, Muted)
            .Rect!.Stretch(new UiPadding(136, 0, 0, 0));
        // Fills in two seconds and empties in two more. It runs on game time, so the stop toggle
        // freezes it.
        Tween.Value(ring, 0f, 1f, 2f, v => ring.FillAmount = v).SetEase(Ease.Linear).SetPingPong();

        var counter = UiFactory.Button(panel.Transform, "Counter", "Clicked 0 times", fontSize: 22f);
        counter.Rect!.SizeDelta = new Vector2(0, 48);
        var caption = counter.GetComponentInChildren<UiLabel>()!;
        // Captured by the handler below, so the count outlives this method and starts at 0 again
        // with each build of the scene.
        int clicks = 0;
        // Interpolated parts are evaluated from left to right, so the count goes up before the
        // plural is chosen: the first click gives "1 time", the second "2 times".
        counter.Clicked.AddListener(() => caption.Text = $"Clicked {++clicks} time{(clicks == 1 ? "" : "s")}");

        var stop = UiFactory.Toggle(panel.Transform, "StopTime", "Stop game time", isOn: false, fontSize: 20f);
        // Switching off writes 1 and does not bring back an earlier scale.
        stop.Changed.AddListener(on => engine.Time.TimeScale = on ? 0f : 1f);

        // The starting value is written three times: 60 here, in the label's text and as the bar's
        // 0.6. Change them together, since the handler sets the other two only when the slider
        // moves.
        var slider = UiFactory.Slider(panel.Transform, "Volume", 0f, 100f, 60f, wholeNumbers: true);
        var readout = UiFactory.Label(panel.Transform, "VolumeLabel", "Volume 60", 20f, TextAlignment.MiddleLeft, Muted);
        readout.Rect!.SizeDelta = new Vector2(0, 26);
        var bar = UiFactory.Image(panel.Transform, "VolumeBar", new Color(0.95f, 0.7f, 0.2f));
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        bar.CornerRadius = 4f;
        bar.Rect!.SizeDelta = new Vector2(0, 18);
        slider.Changed.AddListener(v =>
        {
            readout.Text = $"Volume {v:0}";
            // Divides by the slider's maximum, so 75 fills 0.75 of the bar; a new maximum needs a
            // new divisor.
            bar.FillAmount = v / 100f;
        });
    }

    private static void StopList(Transform canvas)
    {
        var panel = Panel(canvas, "Stops", "Next stops (vertical list)", new Vector2(370, 84), new Vector2(400, 240));
        // The rows get no size of their own and rely on FitChildren. Of the 240 height, 60 goes to
        // padding and 18 to spacing, which leaves 162, or about 40 for each of four rows.
        panel.SceneObject.AddComponent<VerticalLayout>(l => { l.Padding = new UiPadding(12, 48, 12, 12); l.Spacing = 6f; l.FitChildren = true; });
        string[] stops = ["Market Square   08:40   2,50 €", "Old Bridge   08:52   3,10 €", "Station Road   09:05   3,80 €", "Hafenstraße   09:20   4,20 €"];
        for (int i = 0; i < stops.Length; i++)
        {
            var item = UiFactory.Image(panel.Transform, $"Stop{i}", i % 2 == 0 ? new Color(1, 1, 1, 0.1f) : new Color(1, 1, 1, 0.04f));
            item.CornerRadius = 6f;
            UiFactory.Label(item.Transform, "Text", $"{i + 1}   {stops[i]}", 20f, TextAlignment.MiddleLeft).Rect!.Stretch(new UiPadding(12, 0, 12, 0));
        }
    }

    private static void LevelGrid(Transform canvas)
    {
        var panel = Panel(canvas, "Levels", "Levels (grid, 3 open)", new Vector2(370, 340), new Vector2(400, 214));
        panel.SceneObject.AddComponent<GridLayout>(g =>
        {
            // Ten buttons in five columns make two rows. After padding and spacing, 344 by 146
            // remains, about 69 by 73 for each cell.
            g.Columns = 5;
            g.FitToPanel = true;
            g.Spacing = new Vector2(8, 8);
            g.Padding = new UiPadding(12, 48, 12, 12);
        });
        for (int i = 0; i < 10; i++)
        {
            // The same test, i < 3, picks the colour here and the enabled state below, and the
            // panel's caption states the number in words; keep all three in step.
            var level = UiFactory.Button(panel.Transform, $"Level{i}", (i + 1).ToString(), i < 3 ? UiFactory.Accent : new Color(0.35f, 0.37f, 0.42f), 24f);
            level.Interactable = i < 3;
        }
    }

    private static void Tweens(Transform canvas)
    {
        var panel = Panel(canvas, "Tweens", "Tweens (ping-pong)", new Vector2(790, 84), new Vector2(470, 470));
        string[] captions = ["Linear: move", "Spring: scale, real time", "Elastic: turn"];
        Color[] colours = [new(0.3f, 0.8f, 0.5f), new(0.95f, 0.55f, 0.25f), new(0.75f, 0.45f, 0.95f)];
        var shapes = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            var lane = UiFactory.Image(panel.Transform, $"Lane{i}", new Color(1, 1, 1, 0.05f));
            lane.CornerRadius = 8f;
            // The lanes start at 52, 190 and 328; a step of 138 with a height of 126 leaves gaps
            // of 12, and the last lane ends at 454, 16 above the panel's edge.
            lane.Rect!.Place(Vector2.Zero, new Vector2(16, 52 + i * 138), new Vector2(438, 126));
            UiFactory.Label(lane.Transform, "Caption", captions[i], 18f, TextAlignment.UpperLeft, Muted).Rect!.Stretch(UiPadding.All(8));
            shapes[i] = UiFactory.Image(lane.Transform, "Shape", colours[i]);
            shapes[i].CornerRadius = 6f;
        }

        // Placing comes first because the tween is given only its end point. With the pivot on the
        // left edge, the shape goes from 24 to 358, where its right edge is at 414, again 24 from
        // the end of the 438 wide lane.
        shapes[0].Rect!.Place(new Vector2(0, 0.5f), new Vector2(24, 12), new Vector2(56, 56), pivot: new Vector2(0, 0.5f));
        Tween.AnchoredPosition(shapes[0], new Vector2(358, 12), 1.6f).SetEase(Ease.Linear).SetPingPong();

        shapes[1].Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(70, 70));
        // Sets the small end of the swing before the tween starts: the 70 wide square goes between
        // 38.5 and 87.5, apart from the spring's overshoot.
        shapes[1].Rect!.Scale = new Vector2(0.55f, 0.55f);
        Tween.Scale(shapes[1], new Vector3(1.25f, 1.25f, 1f), 1.2f).SetEase(Ease.OutSpring).SetPingPong().SetIgnoreTimeScale();

        shapes[2].Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(120, 36));
        Tween.RotateLocal(shapes[2], RotationAxis.Z, 60f, 1.5f).SetEase(Ease.OutElastic).SetPingPong();
    }

    /// <summary>A soft ring whose colour runs round it, so a radial fill shows where it has got to.</summary>
    private static Texture2D RingPicture()
    {
        const int size = 128;
        var t = new Texture2D(size, size, "showcase ring");
        t.Paint((x, y) =>
        {
            // Measures from the middle of the pixel to the middle of the picture, which falls
            // between pixels 63 and 64, so the ring comes out symmetrical.
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Opaque from radius 37 to 59 and fading over 3 pixels on either side, to nothing at
            // 34 and 62. At 35.5, for example, alpha is 0.5.
            float alpha = Math.Clamp(Math.Min(r - 34f, 62f - r) / 3f, 0f, 1f);
            // Swapping the usual arguments makes the turn 0 towards y = 0 and 0.25 towards greater
            // x. Adding 1 and taking the remainder brings the negative half into range, so -0.25
            // becomes 0.75.
            float turn = (MathF.Atan2(dx, -dy) / (2f * MathF.PI) + 1f) % 1f;
            var c = Color.Lerp(new Color(0.2f, 0.75f, 1f), new Color(1f, 0.35f, 0.55f), turn);
            return c.WithAlpha(alpha).ToColor32();
        });
        t.Apply();
        return t;
    }
}
