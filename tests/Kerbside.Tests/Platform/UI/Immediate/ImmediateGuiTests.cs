/*
 * Checks the immediate-mode GUI through a component that issues one label and one button whenever
 * its draw callback runs. The tests build that component inside an EngineFixture, run frames, then
 * read the draw list, the press count or the batches handed to Painter.
 */
using System.Numerics;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.UI.Immediate;

public class ImmediateGuiTests
{
    private sealed class TestPanel : Component
    {
        public int Presses;
        // Engine.Gui exists once the UI system does; a GUI-only component makes sure of it.
        protected internal override void OnCreated() => UiSystem.Of(Engine);

        protected internal override void OnDrawGui()
        {
            var gui = Engine.Gui!;
            // The label's height and font size are both a fifteenth of the screen height, so the
            // result depends on ScreenSize at the time of the pass.
            float h = gui.ScreenSize.Y;
            gui.Label(new Rect(0, 0, gui.ScreenSize.X, 2 * h / 30), "16.7 ms (60 fps)", new GuiStyle { FontSize = 2 * h / 30 });
            if (gui.Button(new Rect(50, 50, 100, 100), "Banner Ad")) Presses++;
        }
    }

    [Fact]
    public void LabelsAndButtons_AreDrawnInScreenPixels_EveryPass()
    {
        var fx = new EngineFixture(_ => new SceneObject("gui").AddComponent<TestPanel>());
        var ui = UiSystem.Of(fx.Engine);
        // Set before the frames run, because the expected font size follows from it: 2 * 1080 / 30
        // = 72.
        ui.ScreenSize = new Vector2(1920, 1080);
        fx.Frames(3);
        var list = ui.Gui.DrawList;
        // Three frames have run, yet each text appears once: the list holds one pass and does not
        // grow from frame to frame.
        Assert.Equal(["16.7 ms (60 fps)", "Banner Ad"], list.Texts);
        var label = list.Commands.ToArray().First(c => c.Kind == UiDrawKind.Text);
        Assert.Equal(72f, label.FontSize);
        Assert.Equal(new Rect(50, 50, 100, 100), list.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Rect).Rect);
        Assert.Same(ui.Gui, fx.Engine.Gui);
    }

    [Theory]
    [InlineData(100, 100, 100, 100, 1)]
    [InlineData(100, 100, 300, 300, 0)]
    [InlineData(300, 300, 100, 100, 0)]
    public void Button_ReportsAClick_OnlyForPressAndReleaseInside(float downX, float downY, float upX, float upY, int presses)
    {
        TestPanel panel = null!;
        var input = new ScriptedInput();
        var fx = new EngineFixture(_ => panel = new SceneObject("gui").AddComponent<TestPanel>());
        fx.Engine.Input.Source = input;
        // The button covers 50 to 150 on both axes. Press and release get separate frames, and the
        // extra frame after the release would expose a click counted twice.
        input.MoveMouse(new Vector2(downX, downY)).HoldMouse(MouseButton.Left);
        fx.Frames(1);
        input.MoveMouse(new Vector2(upX, upY)).ReleaseMouse(MouseButton.Left);
        fx.Frames(2);
        Assert.Equal(presses, panel.Presses);
    }

    [Fact]
    public void Painter_ReceivesEachCallsCommandsAsTheyAreMade()
    {
        var fx = new EngineFixture(_ => new SceneObject("gui").AddComponent<TestPanel>());
        var ui = UiSystem.Of(fx.Engine);
        var batches = new List<int>();
        // The second argument is the index of the first new command, so the difference is the size
        // of that call's batch.
        ui.Gui.Painter = (list, from) => batches.Add(list.Count - from);
        fx.Frames(1);
        Assert.Equal([1, 2], batches);   // the label's text, then the button's box and caption
    }
}
