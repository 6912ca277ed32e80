using Kerbside.Mission;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Hud;

/// <summary>
/// Esc on the desktop: pauses the run through the "Pause" button (so its ad request and dialog follow),
/// and while the pause dialog is open it resumes through the dialog's own button. It does nothing while
/// another dialog is open or once the level is over. Enter (or the pad's A) with nothing focused answers an open
/// dialog through its first button, so a driver who has not tabbed to it is not held up by it.
/// </summary>
public sealed class GameplayUiKeys : Component
{
    public UiButton pauseButton = null!;
    public UiButton resumeButton = null!;
    public SceneObject pauseDialog = null!;
    public GameplayUiShade shade = null!;

    protected override void OnUpdate()
    {
        if (SubmitPressed()) AnswerOpenDialog();
        if (!ControlBindings.Of(Engine).Pressed(DriveAction.Pause)) return;
        if (GameManager.Instance is not { isGameOver: false }) return;

        if (pauseDialog.ActiveSelf)
        {
            resumeButton.Press();
            return;
        }
        if (!shade.dialogs.Any(d => d.ActiveSelf)) pauseButton.Press();
    }

    // Space is left out, though it presses a focused button: it is the brake, tapped as a stop comes up.
    private bool SubmitPressed()
    {
        var input = Engine.Input;
        return input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.A);
    }

    private void AnswerOpenDialog()
    {
        var ui = UiSystem.Of(Engine);
        if (ui.Focused is not null) return;   // the focused button takes the press itself
        var open = shade.dialogs.Where(d => d && d.ActiveInHierarchy).ToList();
        if (open.Count != 1) return;
        // Reading order, and reachable only: a dialog under a card is not answered.
        var first = ui.NavigationOrder().OfType<UiButton>().FirstOrDefault(b => b.Transform.IsChildOf(open[0].Transform));
        first?.Press();
    }
}
