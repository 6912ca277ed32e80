/*
 * Checks how keyboard, gamepad and mouse input move or clear the UI focus, and what the focused
 * control does with it. Each test calls Menu for its own fixture, controls and press log, so no
 * state passes between tests. Scripted input takes effect when frames run: Tap and ClickAt run
 * them, while direct calls on Input need Frames or a later Tap.
 */
using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Tests.Platform.UI;

public class FocusTests
{
    // Reading order: Resume and Garage share the top row (Garage a little lower but overlapping),
    // Settings and Quit the second; Locked is not interactable and Steer is not reachable by keys.
    private static (UiFixture Ui, Dictionary<string, UiSelectable> Controls, List<string> Pressed) Menu()
    {
        var controls = new Dictionary<string, UiSelectable>();
        var pressed = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            // A click appends the button's own name to the shared log, which then shows which
            // buttons fired, in what order and how often.
            void Add(string name, float x, float y, bool interactable = true, bool navigable = true)
            {
                var b = UiFactory.Button(canvas, name, name);
                b.Rect!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(200, 60));
                b.Interactable = interactable;
                b.Navigable = navigable;
                b.Clicked.AddListener(() => pressed.Add(name));
                controls[name] = b;
            }
            Add("Quit", 400, 200);          // made first, placed last in reading order
            Add("Garage", 400, 110);
            Add("Settings", 100, 200);
            Add("Resume", 100, 100);
            Add("Locked", 100, 300, interactable: false);
            Add("Steer", 700, 100, navigable: false);
            // Starting at 5 in a range of 0 to 10 leaves room to step both ways without reaching
            // an end.
            var slider = UiFactory.Slider(canvas, "Volume", 0, 10, 5, wholeNumbers: true);
            slider.Rect!.Place(Vector2.Zero, new Vector2(100, 400), new Vector2(300, 32));
            controls["Volume"] = slider;
        });
        return (ui, controls, pressed);
    }

    [Fact]
    public void NavigationOrder_IsReadingOrder_OfReachableControls()
    {
        var (ui, _, _) = Menu();
        Assert.Equal(["Resume", "Garage", "Settings", "Quit", "Volume"], ui.Ui.NavigationOrder().Select(s => s.Name));
    }

    [Fact]
    public void Tab_MovesForwardAndWraps_ShiftTabMovesBack()
    {
        var (ui, _, _) = Menu();
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++) { ui.Tap(Key.Tab); seen.Add(ui.Ui.Focused?.Name); }
        Assert.Equal(["Resume", "Garage", "Settings", "Quit", "Volume", "Resume"], seen);

        // Shift stays held across both taps. The six tabs above end on Resume, so the first step
        // back has to wrap to Volume.
        ui.Input.Hold(Key.LeftShift);
        ui.Tap(Key.Tab);
        Assert.Equal("Volume", ui.Ui.Focused?.Name);
        ui.Tap(Key.Tab);
        Assert.Equal("Quit", ui.Ui.Focused?.Name);
    }

    [Fact]
    public void Arrows_DoNothingUntilSomethingHasFocus_ThenMoveIt()
    {
        var (ui, _, pressed) = Menu();
        ui.Tap(Key.ArrowDown);
        ui.Tap(Key.Space);   // Space brakes the bus: without focus the UI leaves it alone
        Assert.Null(ui.Ui.Focused);
        Assert.Empty(pressed);

        ui.Tap(Key.Tab);
        // Down and Right each take one step along the reading order, not towards a neighbour on
        // screen: Resume to Garage beside it, then Garage to Settings below and to the left.
        ui.Tap(Key.ArrowDown);
        ui.Tap(Key.ArrowRight);
        Assert.Equal("Settings", ui.Ui.Focused?.Name);
        ui.Tap(Key.ArrowUp);
        Assert.Equal("Garage", ui.Ui.Focused?.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadEnter)]
    public void SubmitKeys_PressTheFocusedButton(Key key)
    {
        var (ui, _, pressed) = Menu();
        ui.Tap(Key.Tab);
        // The second Tab reaches Garage. Tap runs two frames, so the one-entry log also shows that
        // a submit key fires once.
        ui.Tap(Key.Tab);
        ui.Tap(key);
        Assert.Equal(["Garage"], pressed);
    }

    [Fact]
    public void Gamepad_StartsNavigation_AndPressesWithA()
    {
        var (ui, _, pressed) = Menu();
        // Unlike an arrow key, the D-pad gives focus to the first control when nothing has it.
        ui.Input.TapGamepadButton(GamepadButton.DpadDown);
        ui.Frames(2);
        Assert.Equal("Resume", ui.Ui.Focused?.Name);
        ui.Input.TapGamepadButton(GamepadButton.A);
        ui.Frames(2);
        Assert.Equal(["Resume"], pressed);
    }

    [Fact]
    public void FocusedSlider_StepsWithLeftAndRight()
    {
        var (ui, controls, _) = Menu();
        // With a slider focused, Left and Right change its value instead of moving the focus: 5 +
        // 1 + 1 - 1 = 6.
        ui.Ui.Focus(controls["Volume"]);
        ui.Tap(Key.ArrowRight);
        ui.Tap(Key.ArrowRight);
        ui.Tap(Key.ArrowLeft);
        Assert.Equal(6f, ((UiSlider)controls["Volume"]).Value);
        Assert.Equal("Volume", ui.Ui.Focused?.Name);
    }

    [Fact]
    public void MouseClick_ClearsTheKeyboardFocus_AndFocusedControlsThatGoAwayLoseIt()
    {
        var (ui, controls, pressed) = Menu();
        ui.Tap(Key.Tab);
        ui.ClickAt(new Vector2(500, 230));   // Quit
        Assert.Null(ui.Ui.Focused);
        Assert.Equal(["Quit"], pressed);

        ui.Tap(Key.Tab);
        // Hiding the control drops the focus in the next frame and takes Resume out of the order,
        // so the Tab after that begins at Garage.
        controls["Resume"].SceneObject.SetActive(false);
        ui.Frames(1);
        Assert.Null(ui.Ui.Focused);
        ui.Tap(Key.Tab);
        Assert.Equal("Garage", ui.Ui.Focused?.Name);
    }

    [Fact]
    public void FocusRing_IsPaintedAroundTheFocusedControl()
    {
        var (ui, _, _) = Menu();
        // This count comes from a frame with nothing focused, so the four extra commands are the
        // ring; being last, they paint over the controls.
        ui.Frames(1);
        int before = ui.Ui.DrawList.Count;
        ui.Tap(Key.Tab);
        Assert.Equal(before + 4, ui.Ui.DrawList.Count);
        Assert.Equal(ui.Ui.FocusRingColor, ui.Ui.DrawList[^1].Color);
    }
}
