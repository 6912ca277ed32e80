/*
 * Checks where the layout components and stretched anchors put elements, and when a size change is
 * reported. Most tests build a panel at (40, 20) with Panel, add a layout component, and fill it
 * with Children. The UiFixture constructor runs a layout pass after the build callback, so the
 * rectangles can be read at once. A later change to ScreenSize needs LayoutNow or a frame before
 * the new values show.
 */
using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Layout;

namespace Kerbside.Tests.Platform.UI.Layout;

public class LayoutTests
{
    /// <summary>
    /// The offset is different on each axis and not zero, so a layout that forgot the panel's
    /// origin or swapped the axes would give wrong rectangles.
    /// </summary>
    private static UiRect Panel(Transform canvas, Vector2 size) =>
        UiFactory.Image(canvas, "Panel", Color.Gray).Rect!.Place(Vector2.Zero, new Vector2(40, 20), size);

    /// <summary>
    /// Gives each child a size of its own, which shows in the results only where the layout does
    /// not override it. The list keeps creation order, which is also the order the layouts place
    /// them in.
    /// </summary>
    private static List<UiRect> Children(UiRect panel, int n, Vector2 ownSize)
    {
        var list = new List<UiRect>();
        for (int i = 0; i < n; i++)
        {
            var r = UiFactory.Image(panel.Transform, $"Item{i}", Color.White).Rect!;
            r.SizeDelta = ownSize;
            list.Add(r);
        }
        return list;
    }

    [Fact]
    public void VerticalLayout_FitChildren_SharesThePanelHeight_AndFillsItsWidth()
    {
        List<UiRect> items = null!;
        var ui = new UiFixture(canvas =>
        {
            var panel = Panel(canvas, new Vector2(300, 400));
            panel.SceneObject.AddComponent<VerticalLayout>(l => { l.Padding = UiPadding.All(10); l.Spacing = 10; l.FitChildren = true; });
            items = Children(panel, 3, new Vector2(50, 50));
        });
        // (400 - 2 * 10 padding - 2 * 10 spacing) / 3 = 120 each, 280 wide, from the panel's top-left (40, 20)
        Assert.Equal([new Rect(50, 30, 280, 120), new Rect(50, 160, 280, 120), new Rect(50, 290, 280, 120)], items.Select(r => r.CanvasRect));
    }

    [Fact]
    public void VerticalLayout_KeepsOwnHeights_AndSkipsInactiveAndIgnoredChildren()
    {
        List<UiRect> items = null!;
        var ui = new UiFixture(canvas =>
        {
            var panel = Panel(canvas, new Vector2(300, 400));
            // The free width is 300 - 100 = 200 and half of it goes on the left, which puts the
            // children at x = 40 + 100 = 140.
            panel.SceneObject.AddComponent<VerticalLayout>(l => { l.Spacing = 5; l.StretchAcross = false; l.AlignAcross = 0.5f; });
            items = Children(panel, 4, new Vector2(100, 30));
            items[1].SceneObject.SetActive(false);
            items[2].IgnoreLayout = true;
            items[2].Place(Vector2.One, Vector2.Zero, new Vector2(10, 10));
        });
        Assert.Equal(new Rect(140, 20, 100, 30), items[0].CanvasRect);
        // Item 3 sits directly after item 0, at 20 + 30 + 5 = 55: the inactive and the ignored
        // child take up neither height nor spacing.
        Assert.Equal(new Rect(140, 55, 100, 30), items[3].CanvasRect);
        Assert.Equal(new Rect(330, 410, 10, 10), items[2].CanvasRect);   // placed by itself at the panel's corner
    }

    [Fact]
    public void HorizontalLayout_FitChildren_SharesThePanelWidth()
    {
        List<UiRect> items = null!;
        var ui = new UiFixture(canvas =>
        {
            var panel = Panel(canvas, new Vector2(430, 60));
            panel.SceneObject.AddComponent<HorizontalLayout>(l => { l.Spacing = 10; l.FitChildren = true; });
            items = Children(panel, 4, new Vector2(10, 10));
        });
        Assert.Equal([40f, 150f, 260f, 370f], items.Select(r => r.CanvasRect.X));   // (430 - 3 * 10) / 4 = 100 each
        // The children asked for a height of 10 but get the panel's 60: this layout stretches
        // across its direction unless told otherwise.
        Assert.All(items, r => Assert.Equal(new Vector2(100, 60), r.Size));
    }

    [Theory]
    [InlineData(6, 3, 2)]
    [InlineData(10, 5, 2)]    // the level panel: ten buttons, five to a row
    [InlineData(5, 0, 2)]     // no column count: about square
    public void GridLayout_FitToPanel_CellsFillThePanelExactly(int count, int columns, int rows)
    {
        List<UiRect> items = null!;
        var ui = new UiFixture(canvas =>
        {
            var panel = Panel(canvas, new Vector2(600, 300));
            panel.SceneObject.AddComponent<GridLayout>(g =>
            {
                g.Columns = columns; g.FitToPanel = true; g.Spacing = new Vector2(10, 10); g.Padding = UiPadding.All(5);
            });
            items = Children(panel, count, new Vector2(1, 1));
        });
        // With no column count, five items are expected in three columns and two rows, which
        // leaves the last cell empty.
        int cols = columns > 0 ? columns : 3;
        // Padding of 5 on each side leaves 590 x 290, and the gaps between cells come off before
        // dividing. Six items in three columns give w = (590 - 20) / 3 = 190 and h = (290 - 10) /
        // 2 = 140.
        float w = (590f - 10f * (cols - 1)) / cols, h = (290f - 10f * (rows - 1)) / rows;
        Assert.All(items, r => { Assert.Equal(w, r.Size.X, 3); Assert.Equal(h, r.Size.Y, 3); });
        var last = items[^1].CanvasRect;
        // Row and column starts are checked separately from the sizes: for two rows of 140 the
        // last row begins at 20 + 5 + 150 = 175.
        var firstInLastRow = items[(rows - 1) * cols].CanvasRect;
        Assert.Equal(40 + 5, items[0].CanvasRect.X, 3);
        Assert.Equal(20 + 5 + (rows - 1) * (h + 10), firstInLastRow.Y, 3);
        Assert.True(last.Right <= 40 + 595 + 0.01f && last.Bottom <= 20 + 295 + 0.01f);
        // Only a full grid has an item in the bottom-right cell, so only then must the last item
        // end at the padded corner (635, 315).
        if (count == cols * rows) Assert.Equal(new Vector2(40 + 595, 20 + 295), items[^1].CanvasRect.Max);
    }

    [Fact]
    public void GridLayout_FixedCells_WrapWhenTheRowIsFull()
    {
        List<UiRect> items = null!;
        var ui = new UiFixture(canvas =>
        {
            var panel = Panel(canvas, new Vector2(250, 300));
            // No column count is given, so the panel's width decides. Three cells need 3 * 80 + 2
            // * 5 = 250, exactly what there is, so an exact fit must still count as fitting. The
            // fourth starts a row at y = 20 + 40 + 5 = 65.
            panel.SceneObject.AddComponent<GridLayout>(g => { g.CellSize = new Vector2(80, 40); g.Spacing = new Vector2(5, 5); });
            items = Children(panel, 4, new Vector2(1, 1));
        });
        // 250 wide fits three 80-wide cells with 5 between
        Assert.Equal([(40f, 20f), (125f, 20f), (210f, 20f), (40f, 65f)], items.Select(r => (r.CanvasRect.X, r.CanvasRect.Y)));
    }

    [Fact]
    public void StretchedElement_FollowsTheCanvasWhenTheWindowChangesShape()
    {
        UiRect bar = null!;
        var ui = new UiFixture(canvas => bar = UiFactory.Image(canvas, "Bar", Color.Black).Rect!.Stretch(new UiPadding(10, 10, 10, 650)));
        Assert.Equal(new Rect(10, 10, 1260, 60), bar.CanvasRect);
        ui.Ui.ScreenSize = new Vector2(1600, 720);   // wider: match 0.5 gives 1.118 pixels per unit
        ui.Ui.LayoutNow();
        // The height is still 720, so only the width ratio enters the square root. The canvas
        // becomes 1600 / 1.118 = 1431.1 units wide and the bar 1411.1. In pixels the two margins
        // of 10 units grow with the scale, which is why they are multiplied by k.
        float k = MathF.Sqrt(1600f / 1280f);
        Assert.Equal(k, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1600f / k - 20f, bar.CanvasRect.Width, 2);
        Assert.Equal(1600f - 20f * k, bar.ScreenRect.Width, 2);
    }

    /// <summary>
    /// Counts size reports for the element it is attached to, so tests can compare totals before
    /// and after a change.
    /// </summary>
    private sealed class SizeWatcher : Component
    {
        public int Reports;
        protected internal override void OnRectSizeChanged() => Reports++;
    }

    [Fact]
    public void RectSizeChanged_IsReported_WhenTheWindowResizes_NotEveryFrame()
    {
        SizeWatcher fixedSize = null!, stretched = null!;
        var ui = new UiFixture(canvas =>
        {
            var a = UiFactory.Image(canvas, "Fixed", Color.White).Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            fixedSize = a.SceneObject.AddComponent<SizeWatcher>();
            var b = UiFactory.Image(canvas, "Stretched", Color.White).Rect!.Stretch();
            stretched = b.SceneObject.AddComponent<SizeWatcher>();
        });
        // Reports made while the elements first settle are not under test, so the baseline is read
        // after a few frames and must then hold still.
        ui.Frames(3);
        int a0 = fixedSize.Reports, b0 = stretched.Reports;
        ui.Frames(3);
        Assert.Equal((a0, b0), (fixedSize.Reports, stretched.Reports));

        ui.Ui.ScreenSize = new Vector2(1280, 1024);   // taller: bigger in pixels, and the stretched one changes shape too
        ui.Frames(3);
        // Exactly one more each over three frames. The fixed element is still 100 units wide, but
        // the scale of 1.1926 makes it about 119 pixels, and that alone counts as a change.
        Assert.Equal((a0 + 1, b0 + 1), (fixedSize.Reports, stretched.Reports));
    }
}
