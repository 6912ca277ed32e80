using Kerbside.Platform.Input;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Hud;

/// <summary>The in-level dialogs answer the keyboard and the gamepad as well as the mouse.</summary>
public class DialogKeysTests
{
    public static TheoryData<string> Devices => new() { "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void ThePauseDialog_OpensAndIsAnswered_WithoutTheMouse(string device)
    {
        var input = new ScriptedInput();
        var game = BootedGame.Level(0, beforeFirstScene: e => e.Input.Source = input);
        game.Frames(5);
        bool pad = device == "gamepad";
        var manager = game.Manager;

        if (pad) input.TapGamepadButton(GamepadButton.Start); else input.Tap(Key.Escape);
        game.Frames(40);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // The focus comes to the dialog's first button (Resume), and the press answers it.
        if (pad) input.TapGamepadButton(GamepadButton.DpadDown); else input.Tap(Key.Tab);
        game.Frames(2);
        if (pad) input.TapGamepadButton(GamepadButton.A); else input.Tap(Key.Enter);
        game.Frames(40);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Same(manager, game.Manager);   // resumed, not retried
        Assert.False(manager.isGameOver);
    }

    [Theory]
    [InlineData("Enter", true)]
    [InlineData("pad A", true)]
    [InlineData("Space", false)]   // the brake: tapped as a dialog comes up, it must not answer it
    public void WithNothingFocused_EnterOrPadA_AnswersTheOpenDialog(string press, bool answers)
    {
        var input = new ScriptedInput();
        var game = BootedGame.Level(0, beforeFirstScene: e => e.Input.Source = input);
        game.Frames(5);
        input.Tap(Key.Escape);
        game.Frames(40);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        if (press == "pad A") input.TapGamepadButton(GamepadButton.A);
        else input.Tap(press == "Enter" ? Key.Enter : Key.Space);
        game.Frames(40);
        Assert.Equal(answers ? 1f : 0f, game.Engine.Time.TimeScale);
        Assert.False(game.Manager.isGameOver);
    }
}
