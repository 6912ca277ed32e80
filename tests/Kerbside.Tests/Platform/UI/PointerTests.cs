/*
 * Checks how scripted mouse input reaches buttons, toggles, sliders and pointer areas. A test
 * builds its control through a UiFixture, attaches listeners that write to a local list, then
 * alternates between changing the mouse state and running frames. The UI sees only the state
 * present when a frame runs, so steps that must be noticed separately need a frame between them.
 * Positions given to the mouse are screen pixels, while Place works in canvas units; the two agree
 * at 1280 x 720 and differ by 1.5 at 1920 x 1080.
 */
using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Platform.UI;

public class PointerTests
{
    // A 200 x 80 button at (100, 100) and a slider track of 300 units at (100, 300).
    private static (UiFixture Ui, UiButton Button, List<string> Log) Button(float width = 1280, float height = 720)
    {
        var log = new List<string>();
        UiButton button = null!;
        var ui = new UiFixture(canvas =>
        {
            button = UiFactory.Button(canvas, "Play", "Play");
            button.Rect!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
            button.Clicked.AddListener(() => log.Add("click"));
        }, width, height);
        return (ui, button, log);
    }

    [Theory]
    [InlineData(150, 120, 150, 120, 1)]    // press and release inside
    [InlineData(150, 120, 290, 170, 1)]    // moved, still inside
    [InlineData(150, 120, 350, 120, 0)]    // released outside
    [InlineData(50, 50, 150, 120, 0)]      // pressed outside, released inside
    public void Click_NeedsPressAndReleaseOverTheButton(float downX, float downY, float upX, float upY, int clicks)
    {
        var (ui, _, log) = Button();
        // The button spans 100 to 300 across and 100 to 180 down, so (290, 170) is just inside and
        // x = 350 is outside. Press, move and release each get a frame of their own.
        ui.Input.MoveMouse(new Vector2(downX, downY)).HoldMouse(MouseButton.Left);
        ui.Frames(1);
        ui.Input.MoveMouse(new Vector2(upX, upY));
        ui.Frames(1);
        ui.Input.ReleaseMouse(MouseButton.Left);
        ui.Frames(2);
        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void Click_InsideOneFrame_Counts_AndHonoursWindowScaling()
    {
        var (ui, _, log) = Button(1920, 1080);
        // Press and release both fall between two frames, so comparing the held state from one
        // frame to the next would not reveal this click.
        ui.Input.MoveMouse(new Vector2(400, 200)).ClickWithinFrame(MouseButton.Left);   // (266, 133) in canvas units
        ui.Frames(1);
        Assert.Equal(["click"], log);
    }

    [Fact]
    public void NonInteractableButton_IgnoresClicks_AndShowsItsDisabledTint()
    {
        var (ui, button, log) = Button();
        button.Interactable = false;
        ui.ClickAt(new Vector2(150, 120));
        Assert.Empty(log);
        Assert.Equal(SelectableColors.Default.Disabled, button.Graphic!.StateTint);
        // Clicking the same spot again after enabling the button shows that the flag, not the
        // position, stopped the first click, and that the earlier attempt was not kept for later.
        button.Interactable = true;
        ui.ClickAt(new Vector2(150, 120));
        Assert.Single(log);
    }

    [Fact]
    public void Hover_AndPress_TintTheButton()
    {
        var (ui, button, _) = Button();
        ui.Input.MoveMouse(new Vector2(150, 120));
        ui.Frames(1);
        Assert.True(button.IsHovered);
        Assert.Equal(SelectableColors.Default.Highlighted, button.Graphic!.StateTint);
        ui.Input.HoldMouse(MouseButton.Left);
        ui.Frames(1);
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(SelectableColors.Default.Pressed, button.Graphic.StateTint);
        // The move and the release arrive in the same frame, and the button must leave both its
        // pressed and its hovered look at once.
        ui.Input.MoveMouse(new Vector2(600, 600)).ReleaseMouse(MouseButton.Left);
        ui.Frames(1);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void Listener_ThatDestroysItsOwnButton_DoesNotBreakTheFrame()
    {
        var (ui, button, log) = Button();
        // This listener runs while the UI is still handling the click, so the button goes away
        // under the code that raised the event. The logging listener was added first and has
        // already run.
        button.Clicked.AddListener(() => ui.Fx.Engine.Destroy(button.SceneObject));
        ui.ClickAt(new Vector2(150, 120));
        ui.Frames(2);
        Assert.Single(log);
        Assert.True(button.IsDestroyed);
        // The pointer has not moved, but the UI must not go on holding a destroyed control as
        // hovered.
        Assert.Null(ui.Ui.Hovered);
    }

    [Fact]
    public void Toggle_FlipsOnClick_AndReportsTheNewState()
    {
        UiToggle toggle = null!;
        var seen = new List<bool>();
        var ui = new UiFixture(canvas =>
        {
            toggle = UiFactory.Toggle(canvas, "Fog", "Fog", isOn: false);
            toggle.Rect!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(220, 36));
            toggle.Changed.AddListener(seen.Add);
        });
        ui.Frames(1);
        Assert.False(toggle.Checkmark!.Enabled);
        ui.ClickAt(new Vector2(200, 118));   // on the caption: the whole row takes the pointer
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        ui.ClickAt(new Vector2(110, 118));
        // After two clicks the toggle is off. This turns it on without a report, so the assignment
        // below finds it already on and the list keeps just the two clicks' values.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;   // no change, no report
        Assert.Equal([true, false], seen);
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.75f, 0.75f)]
    [InlineData(100f, 1000f, false, 0.5f, 550f)]
    [InlineData(0f, 10f, true, 0.34f, 3f)]       // whole numbers round
    [InlineData(0f, 1f, false, -0.2f, 0f)]       // pressed left of the track: clamped
    public void Slider_TakesTheValueUnderThePointer(float min, float max, bool whole, float along, float expected)
    {
        UiSlider slider = null!;
        var seen = new List<float>();
        var ui = new UiFixture(canvas =>
        {
            // The slider starts at its minimum, so a case that expects the minimum causes no
            // change to report.
            slider = UiFactory.Slider(canvas, "ViewDistance", min, max, min, whole);
            // 324 wide: the handle area keeps 12 free at each end, so the track is 300 long from x = 112
            slider.Rect!.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(324, 32));
            slider.Changed.AddListener(seen.Add);
        });
        // The press lands at the given share of the track, at mid-height: 0.75 is x = 112 + 225 =
        // 337. For the range 100 to 1000, a share of 0.5 gives 100 + 0.5 * 900 = 550.
        ui.ClickAt(new Vector2(112 + 300 * along, 316));
        Assert.Equal(expected, slider.Value, 3);
        // The fill follows the stored value, not the raw pointer: a press at 0.34 of ten whole
        // steps is rounded to 3, so the fill ends at 0.3.
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 4);
        // The list is empty when the value stayed at the minimum, and reading its last entry would
        // throw.
        if (expected != min) Assert.Equal(expected, seen[^1], 3);
    }

    [Fact]
    public void Slider_FollowsADrag_EvenOffTheTrack()
    {
        UiSlider slider = null!;
        var ui = new UiFixture(canvas =>
        {
            slider = UiFactory.Slider(canvas, "S", 0f, 100f, 0f);
            slider.Rect!.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(324, 32));
        });
        ui.Input.MoveMouse(new Vector2(112, 316)).HoldMouse(MouseButton.Left);
        ui.Frames(1);
        // The drag began on the slider, so only the horizontal position matters now: (262 - 112) /
        // 300 = 0.5, or 50 of 100.
        ui.Input.MoveMouse(new Vector2(262, 500));   // half way along, well below the slider
        ui.Frames(1);
        Assert.Equal(50f, slider.Value, 2);
        ui.Input.MoveMouse(new Vector2(900, 500));
        ui.Frames(1);
        Assert.Equal(100f, slider.Value, 2);
        ui.Input.ReleaseMouse(MouseButton.Left);
        ui.Frames(1);
        // Back at the start of the track with the button up, the pointer no longer changes the
        // value.
        ui.Input.MoveMouse(new Vector2(112, 316));
        ui.Frames(1);
        Assert.Equal(100f, slider.Value, 2);
    }

    [Fact]
    public void PedalButton_ReportsPressAndRelease_EvenWhenTheFingerSlidesOff()
    {
        var (ui, button, log) = Button();
        button.PressedDown.AddListener(() => log.Add("brake"));
        button.ReleasedUp.AddListener(() => log.Add("release"));
        ui.Input.MoveMouse(new Vector2(150, 120)).HoldMouse(MouseButton.Left);
        // Holding for several frames must report the press once, not once per frame.
        ui.Frames(3);
        ui.Input.MoveMouse(new Vector2(700, 500));
        ui.Frames(1);
        ui.Input.ReleaseMouse(MouseButton.Left);
        ui.Frames(1);
        Assert.Equal(["brake", "release"], log);   // no click: it came up away from the pedal
    }

    [Fact]
    public void PointerArea_FollowsTheDragInItsOwnFrame()
    {
        UiPointerArea wheel = null!;
        var drags = new List<Vector2>();
        var ui = new UiFixture(canvas =>
        {
            var image = UiFactory.Image(canvas, "Wheel", Kerbside.Platform.Rendering.Color.White);
            image.Rect!.Place(Vector2.Zero, new Vector2(100, 400), new Vector2(200, 200));
            wheel = image.SceneObject.AddComponent<UiPointerArea>();
            wheel.Dragged.AddListener(drags.Add);
        }, 1920, 1080);
        ui.Input.MoveMouse(new Vector2(300, 750)).HoldMouse(MouseButton.Left);   // the wheel's centre at 1.5 px per unit
        ui.Frames(1);
        Assert.True(wheel.IsHeld);
        Assert.True(ui.Ui.IsPointerOverUi);
        ui.Input.MoveMouse(new Vector2(390, 750));
        ui.Frames(1);
        // The press itself is not reported as a drag; only the move is, with its position in
        // screen pixels.
        Assert.Equal([new Vector2(390, 750)], drags);
        // The same point in canvas units: 390 / 1.5 = 260 and 750 / 1.5 = 500. It is counted from
        // the canvas corner, not from the wheel's own corner at (100, 400).
        Assert.Equal(new Vector2(260, 500), wheel.LocalPointerPosition);
        Assert.DoesNotContain(wheel, ui.Ui.NavigationOrder());
        ui.Input.ReleaseMouse(MouseButton.Left);
        ui.Frames(1);
        Assert.False(wheel.IsHeld);
    }
}
