using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Platform.UI;

public class HitTestTests
{
    // Five elements on a 1280 x 720 canvas (canvas units, y down):
    //   A  top-left anchor and pivot, at (100, 50), 200 x 100
    //   B  bottom-right anchor and pivot, 20 in from the corner, 100 x 40
    //   C  centred, 200 x 200 scaled to half about its centre: 590..690 x 310..410
    //   D  100 x 100 centred on (320, 360), turned 45 degrees: a diamond reaching 70.7 from its centre
    //   E  stretched across at 90 % of the height, 20 in from each side, 40 high
    private static void Build(Transform canvas)
    {
        UiFactory.Image(canvas, "A", Color.Red).Rect!.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100));
        UiFactory.Image(canvas, "B", Color.Green).Rect!.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 40));
        var c = UiFactory.Image(canvas, "C", Color.Blue).Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        c.Scale = new Vector2(0.5f, 0.5f);
        var d = UiFactory.Image(canvas, "D", Color.Yellow).Rect!.Place(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(100, 100), pivot: new Vector2(0.5f, 0.5f));
        d.Rotation = 45f;
        var e = UiFactory.Image(canvas, "E", Color.White).Rect!;
        e.AnchorMin = new Vector2(0, 0.9f);
        e.AnchorMax = new Vector2(1, 0.9f);
        e.SizeDelta = new Vector2(-40, 40);
    }

    [Theory]
    // 1280 x 720: one pixel per unit
    [InlineData(1280, 720, 101, 51, "A")]
    [InlineData(1280, 720, 99, 51, null)]
    [InlineData(1280, 720, 299, 149, "A")]
    [InlineData(1280, 720, 301, 149, null)]
    [InlineData(1280, 720, 1259, 699, "B")]
    [InlineData(1280, 720, 1159, 690, null)]
    [InlineData(1280, 720, 595, 360, "C")]
    [InlineData(1280, 720, 585, 360, null)]       // inside the unscaled C, outside the scaled one
    [InlineData(1280, 720, 385, 360, "D")]        // beyond the unturned square's edge, inside the diamond
    [InlineData(1280, 720, 365, 405, null)]       // a corner of the unturned square, outside the diamond
    [InlineData(1280, 720, 30, 648, "E")]
    [InlineData(1280, 720, 10, 648, null)]
    // 1920 x 1080: 1.5 pixels per unit
    [InlineData(1920, 1080, 151, 76, "A")]
    [InlineData(1920, 1080, 149, 76, null)]
    [InlineData(1920, 1080, 1888, 1048, "B")]
    [InlineData(1920, 1080, 960, 540, "C")]
    [InlineData(1920, 1080, 45, 972, "E")]
    [InlineData(1920, 1080, 25, 972, null)]
    // 640 x 360: half a pixel per unit
    [InlineData(640, 360, 51, 26, "A")]
    [InlineData(640, 360, 49, 26, null)]
    // 1280 x 1024, not 16:9: scale sqrt(1024 / 720) = 1.1926, canvas 1073.3 x 858.7 units, so the
    // corner-anchored B and the stretched E follow the window's real edges.
    [InlineData(1280, 1024, 120, 60, "A")]
    [InlineData(1280, 1024, 118, 60, null)]
    [InlineData(1280, 1024, 1250, 990, "B")]
    [InlineData(1280, 1024, 1262, 990, null)]
    [InlineData(1280, 1024, 30, 921, "E")]
    [InlineData(1280, 1024, 1254, 921, "E")]
    [InlineData(1280, 1024, 20, 921, null)]
    public void Raycast_HonoursAnchorsPivotsScaleTurnAndWindowScaling(int width, int height, float x, float y, string? expected)
    {
        var ui = new UiFixture(Build, width, height);
        var hit = ui.Ui.Raycast(new Vector2(x, y));
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void CanvasScale_FollowsTheWindow()
    {
        var ui = new UiFixture(Build, 1920, 1080);
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(150, 75, 300, 150), ui.Find<UiRect>("A").ScreenRect);
        Assert.Equal(new Rect(100, 50, 200, 100), ui.Find<UiRect>("A").CanvasRect);
    }

    [Fact]
    public void TopmostTarget_Wins_AndNonTargetsLetThePointerThrough()
    {
        UiButton back = null!;
        var ui = new UiFixture(canvas =>
        {
            back = UiFactory.Button(canvas, "Back", "Back");
            back.Rect!.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(400, 400));
            var glass = UiFactory.Image(canvas, "Glass", Color.White.WithAlpha(0.3f));
            glass.RaycastTarget = false;
            glass.Rect!.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(200, 200));
            var blocker = UiFactory.Image(canvas, "Backdrop", Color.Black.WithAlpha(0.5f));
            blocker.Rect!.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(200, 200));
        });
        Assert.Equal(back, ui.Ui.ControlAt(new Vector2(100, 100)));   // through the glass
        Assert.Equal("Backdrop", ui.Ui.Raycast(new Vector2(350, 350))!.Name);
        Assert.Null(ui.Ui.ControlAt(new Vector2(350, 350)));          // the backdrop blocks the button under it
        Assert.Equal("Back", ui.Ui.Raycast(new Vector2(250, 100))!.Name);   // its caption takes no pointer
    }

    [Fact]
    public void HigherSortOrder_CanvasIsOnTop_WhateverTheCreationOrder()
    {
        Canvas top = null!;
        var ui = new UiFixture(canvas =>
        {
            UiFactory.Image(canvas, "Low", Color.Red).Rect!.Stretch();
            top = UiFactory.Canvas("Overlay", sortOrder: 5);
            UiFactory.Image(top.Transform, "High", Color.Blue).Rect!.Stretch();
            top.SortOrder = 5;
        });
        Assert.Equal("High", ui.Ui.Raycast(new Vector2(640, 360))!.Name);
        top.SortOrder = -1;
        ui.Ui.LayoutNow();
        Assert.Equal("Low", ui.Ui.Raycast(new Vector2(640, 360))!.Name);
    }

    [Fact]
    public void ClippedChild_IsOnlyHitInsideItsParent()
    {
        var ui = new UiFixture(canvas =>
        {
            var viewport = UiFactory.Element(canvas, "Viewport").Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
            viewport.ClipChildren = true;
            UiFactory.Image(viewport.Transform, "Content", Color.White).Rect!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 300));
        });
        Assert.Equal("Content", ui.Ui.Raycast(new Vector2(150, 150))!.Name);
        Assert.Null(ui.Ui.Raycast(new Vector2(250, 250)));
    }

    [Fact]
    public void InactiveOrDisabledCanvases_AndInactiveElements_AreNotHit()
    {
        SceneObject a = null!;
        var ui = new UiFixture(canvas => a = UiFactory.Image(canvas, "A", Color.Red).Rect!.Stretch().SceneObject);
        Assert.NotNull(ui.Ui.Raycast(new Vector2(10, 10)));
        a.SetActive(false);
        ui.Ui.LayoutNow();
        Assert.Null(ui.Ui.Raycast(new Vector2(10, 10)));
        Assert.False(a.GetComponent<UiRect>()!.IsLaidOut);
        a.SetActive(true);
        ui.Canvas.Enabled = false;
        ui.Ui.LayoutNow();
        Assert.Null(ui.Ui.Raycast(new Vector2(10, 10)));
    }
}
