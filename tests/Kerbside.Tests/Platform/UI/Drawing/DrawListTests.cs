/*
 * Checks the draw commands the UI produces for a canvas, before anything is rasterised. Each test
 * builds widgets in the UiFixture callback, runs a frame through Painted and inspects the kind,
 * rectangle, colour and order of the commands. Rectangles are in pixels, while widgets are placed
 * in canvas units. The two are equal at the fixture's default size and differ by a factor of 1.5
 * in the 1920 by 1080 test.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Platform.UI.Drawing;

public class DrawListTests
{
    /// <summary>
    /// Runs a frame first, so property changes made since the last call show up in the result. The
    /// commands are copied to an array, which keeps a result usable after later frames.
    /// </summary>
    private static UiDrawCommand[] Painted(UiFixture ui)
    {
        ui.Frames(1);
        return ui.Ui.DrawList.Commands.ToArray();
    }

    [Fact]
    public void Label_IsPaintedInPixels_AtTheScaledFontSize_AndAligned()
    {
        var ui = new UiFixture(canvas =>
            UiFactory.Label(canvas, "Title", "Kerbside", 40f, TextAlignment.MiddleCenter).Rect!
                .Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 100)), 1920, 1080);
        var text = Assert.Single(Painted(ui), c => c.Kind == UiDrawKind.Text);
        Assert.Equal("Kerbside", text.Text);
        Assert.Equal(60f, text.FontSize, 3);   // 40 units at 1.5 pixels per unit
        // The width is measured in canvas units at size 40 and then scaled, the same way the box
        // of 400 by 100 units becomes 600 by 150 pixels.
        float width = EstimatedTextMeasurer.Instance.MeasureWidth("Kerbside", 40f, false) * 1.5f;
        Assert.Equal(150f + (600f - width) / 2f, text.Rect.X, 2);   // centred in 150..750
        // The spare height is 150 - 60 = 90 pixels, so the line starts 45 below the box's top
        // edge, at 195.
        Assert.Equal(150f + (150f - 60f) / 2f, text.Rect.Y, 2);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.UpperRight, 1f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAlignment.LowerRight, 1f, 1f)]
    public void Alignment_PlacesTheLineInItsBox(TextAlignment alignment, float across, float down)
    {
        var ui = new UiFixture(canvas =>
            UiFactory.Label(canvas, "L", "Stop", 20f, alignment).Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 100)));
        var text = Painted(ui).Single(c => c.Kind == UiDrawKind.Text);
        float w = EstimatedTextMeasurer.Instance.MeasureWidth("Stop", 20f, false);
        // The two factors say what share of the spare room lies before the text: LowerCenter gets
        // half the spare width and all 80 units of spare height.
        Assert.Equal((300f - w) * across, text.Rect.X, 2);
        Assert.Equal((100f - 20f) * down, text.Rect.Y, 2);
    }

    [Fact]
    public void LongText_WrapsAtWords_AndBestFitShrinksItIntoTheBox()
    {
        UiLabel wrapped = null!, fitted = null!;
        var ui = new UiFixture(canvas =>
        {
            wrapped = UiFactory.Label(canvas, "Wrapped", "Next stop Market Square on the left", 20f, TextAlignment.UpperLeft);
            wrapped.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(150, 200));
            fitted = UiFactory.Label(canvas, "Fitted", "Level complete", 60f, TextAlignment.UpperLeft);
            // With wrapping off, a smaller font is the only way left to fit the text into 200
            // units.
            fitted.Wrap = false;
            fitted.BestFit = true;
            fitted.Rect!.Place(Vector2.Zero, new Vector2(0, 300), new Vector2(200, 80));
        });
        var texts = Painted(ui).Where(c => c.Kind == UiDrawKind.Text).ToArray();
        // The two labels are told apart by height: the wrapped one occupies 0 to 200 and the
        // fitted one starts at 300.
        var lines = texts.Where(t => t.Rect.Y < 300).ToArray();
        Assert.True(lines.Length >= 3);
        Assert.All(lines, l => Assert.True(l.Rect.Width <= 150.01f, $"'{l.Text}' is {l.Rect.Width} wide"));
        Assert.Equal("Next stop Market Square on the left", string.Join(" ", lines.Select(l => l.Text)));
        // Lines of a 20-unit font are 24 units apart, so their tops are at 0, 24, 48 and so on.
        Assert.Equal(lines.Select((_, i) => i * 24f), lines.Select(l => l.Rect.Y));

        var fit = Assert.Single(texts, t => t.Rect.Y >= 300);
        Assert.True(fit.FontSize < 60f && fit.Rect.Width <= 200.01f);
        // One size larger must be too wide. Without this check, any needlessly small font would
        // pass.
        Assert.True(EstimatedTextMeasurer.Instance.MeasureWidth("Level complete", fit.FontSize + 1, false) > 200f);
        Assert.Equal(fit.FontSize, fitted.ShownFontSize);
    }

    /// <summary>
    /// The box starts at (100, 100) and measures 200 by 100. A horizontal quarter is 50 wide, and
    /// from the far end it starts at 100 + 150 = 250. A vertical quarter is 25 high and starts at
    /// 100 + 75 = 175 when it rises from the bottom.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, false, 0.25f, 100f, 100f, 50f, 100f)]
    [InlineData(ImageFillMethod.Horizontal, true, 0.25f, 250f, 100f, 50f, 100f)]
    [InlineData(ImageFillMethod.Vertical, false, 0.25f, 100f, 175f, 200f, 25f)]   // a gauge rises from the bottom
    [InlineData(ImageFillMethod.Vertical, true, 0.25f, 100f, 100f, 200f, 25f)]
    public void StraightFill_ArrivesCutToTheFilledPart(ImageFillMethod method, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        var ui = new UiFixture(canvas =>
        {
            var bar = UiFactory.Image(canvas, "Bar", Color.Green, Texture2D.Solid(Color32.White, 4));
            bar.FillMethod = method;
            bar.FillFromEnd = fromEnd;
            bar.FillAmount = amount;
            bar.Rect!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        });
        var rect = Painted(ui).Single(c => c.Kind == UiDrawKind.Rect);
        Assert.Equal(new Rect(x, y, w, h), rect.Rect);
        // The texture window shrinks by the same share as the rectangle, so the picture is cropped
        // and not squeezed.
        Assert.Equal(method == ImageFillMethod.Horizontal ? amount : 1f, rect.Uv.Width, 4);
        Assert.Equal(method == ImageFillMethod.Vertical ? amount : 1f, rect.Uv.Height, 4);
        // The cut is already in the rectangle, so the command carries no fill method; otherwise a
        // painter could apply the fill a second time.
        Assert.Equal(ImageFillMethod.None, rect.Fill);
    }

    [Fact]
    public void RadialFill_ReachesThePainter_AndEmptyFillsPaintNothing()
    {
        UiImage pie = null!;
        var ui = new UiFixture(canvas =>
        {
            pie = UiFactory.Image(canvas, "Pie", Color.Red);
            pie.FillMethod = ImageFillMethod.Radial360;
            pie.FillAmount = 0.3f;
            pie.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        });
        var cmd = Painted(ui).Single();
        // A pie slice is no rectangle, so unlike a straight fill its method, amount and direction
        // travel with the command.
        Assert.Equal((ImageFillMethod.Radial360, 0.3f, true), (cmd.Fill, cmd.FillAmount, cmd.FillClockwise));
        pie.FillAmount = 0f;
        Assert.Empty(Painted(ui));
        // A full circle needs no slicing and is sent as an ordinary rectangle.
        pie.FillAmount = 1f;
        Assert.Equal(ImageFillMethod.None, Painted(ui).Single().Fill);
    }

    [Fact]
    public void PaintOrder_IsParentsBeforeChildren_AndClipsWrapTheClippedChildren()
    {
        var ui = new UiFixture(canvas =>
        {
            var panel = UiFactory.Image(canvas, "Panel", Color.Gray);
            panel.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200)).ClipChildren = true;
            UiFactory.Image(panel.Transform, "Inner", Color.White).Rect!.Stretch();
            UiFactory.Image(canvas, "After", Color.Black).Rect!.Stretch();
        });
        // Rectangles are named by their colour, which is different for each of the three images,
        // so the strings show which element was painted when.
        var kinds = Painted(ui).Select(c => c.Kind == UiDrawKind.Rect ? $"rect {c.Color}" : c.Kind.ToString()).ToArray();
        Assert.Equal([$"rect {Color.Gray}", "PushClip", $"rect {Color.White}", "PopClip", $"rect {Color.Black}"], kinds);
        // Index 1 is the PushClip. It follows the panel's own rectangle, so the panel is not cut
        // by the clip it sets for its children.
        Assert.Equal(new Rect(0, 0, 200, 200), ui.Ui.DrawList[1].Clip);
    }

    [Fact]
    public void TurnedAndScaledElement_CarriesItsTurnAndScaledBox()
    {
        var ui = new UiFixture(canvas =>
        {
            var r = UiFactory.Image(canvas, "Title", Color.White).Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            r.Rotation = -20f;
            r.Scale = new Vector2(2f, 2f);
        });
        var cmd = Painted(ui).Single();
        Assert.Equal(-20f, cmd.Rotation, 3);
        // The element is centred on a canvas of 1280 by 720, so it turns about (640, 360). The
        // rectangle holds the scaled but unturned box, 200 * 2 = 400 wide, and the turn is carried
        // separately.
        Assert.Equal(new Vector2(640, 360), cmd.Pivot);
        Assert.Equal(400f, cmd.Rect.Width, 3);
        Assert.Equal(new Vector2(640, 360), cmd.Rect.Center);
    }

    [Fact]
    public void ButtonTint_IsMultipliedIntoItsColour()
    {
        UiButton b = null!;
        var ui = new UiFixture(canvas =>
        {
            b = UiFactory.Button(canvas, "B", "B", new Color(1f, 0.5f, 0f));
            b.Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        });
        // The pointer is moved over the button before the frame runs, so that same frame must
        // already paint the highlighted tint.
        ui.Input.MoveMouse(new Vector2(50, 50));
        var rect = Painted(ui).First(c => c.Kind == UiDrawKind.Rect);
        Assert.Equal(new Color(1f, 0.5f, 0f) * SelectableColors.Default.Highlighted, rect.Color);
    }
}
