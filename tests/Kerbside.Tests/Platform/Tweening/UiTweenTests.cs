/*
 * Checks tweens on UI elements: position, rotation, scale and the alpha of an image. Each test
 * builds its canvas in the UiFixture callback and then advances it with Frames, where 50 frames
 * make one second. Results are read from the element's own properties and from its computed
 * rectangles, so layout has to follow the tweened values.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Tests.Platform.UI;

namespace Kerbside.Tests.Platform.Tweening;

public class UiTweenTests
{
    [Fact]
    public void TitleFliesIn_ThenSwingsForever()
    {
        UiRect title = null!;
        var ui = new UiFixture(canvas =>
        {
            title = UiFactory.Image(canvas, "Title", Color.White).Rect!.Place(Vector2.Zero, new Vector2(245, -600), new Vector2(400, 120));
            // The swing starts from the completion callback, so it begins only once the title is
            // in place. Its first leg takes the next 25 frames and the way back another 25.
            Tween.AnchoredPosition(title, new Vector2(245, 205), 1f).SetEase(Ease.OutElastic)
                .OnComplete(() => Tween.RotateLocal(title, RotationAxis.Z, -20f, 0.5f).SetPingPong());
        });
        ui.Frames(50);
        Assert.Equal(new Vector2(245, 205), title.AnchoredPosition);
        Assert.Equal(new Rect(245, 205, 400, 120), title.CanvasRect);
        ui.Frames(25);
        Assert.Equal(-20f, title.Rotation, 2);
        ui.Frames(25);
        Assert.Equal(0f, title.Rotation, 2);
        Assert.True(Tween.IsTweening(title));
    }

    [Fact]
    public void PointsToken_FreezesWhileADialogHoldsTheGame_AndTheDialogStillGrows()
    {
        UiRect token = null!, dialog = null!;
        var ui = new UiFixture(canvas =>
        {
            token = UiFactory.Label(canvas, "Points", "200").Rect!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
            dialog = UiFactory.Image(canvas, "Dialog", Color.White).Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            dialog.Scale = new Vector2(0.1f, 0.1f);
        });
        Tween.AnchoredPosition(token, new Vector2(473, 596), 0.6f);
        ui.Frames(15);
        var frozenAt = token.AnchoredPosition;
        // Set after the token's tween is half done and before the dialog's starts, so one tween
        // meets the stop midway and the other runs wholly inside it.
        ui.Fx.Engine.Time.TimeScale = 0f;
        Tween.Scale(dialog, Vector3.One, 0.3f).SetIgnoreTimeScale();
        ui.Frames(15);
        Assert.Equal(frozenAt, token.AnchoredPosition);
        // The on-screen size includes the scale: it was 60 by 40 at the start and is the full size
        // at scale 1.
        Assert.Equal(new Vector2(600, 400), dialog.ScreenRect.Size);
    }

    [Fact]
    public void Alpha_FadesEveryGraphicOnTheObject()
    {
        UiImage image = null!;
        var ui = new UiFixture(canvas => image = UiFactory.Image(canvas, "Fade", Color.Red));
        Tween.Alpha(image, 0f, 0.2f);
        ui.Frames(5);
        Assert.Equal(0.5f, image.Color.A, 3);
        ui.Frames(5);
        // Only alpha may change; red, green and blue must come through the fade as they were.
        Assert.Equal(Color.Red.WithAlpha(0f), image.Color);
    }
}
