using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

namespace Kerbside.Hud;

/// <summary>
/// Esc on the desktop: pauses the run through the "Pause" button (so its ad request and dialog follow),
/// and while the pause dialog is open it resumes through the dialog's own button. It does nothing while
/// another dialog is open or once the level is over.
/// </summary>
public sealed class GameplayUiKeys : Component
{
    public UiButton pauseButton = null!;
    public UiButton resumeButton = null!;
    public SceneObject pauseDialog = null!;
    public GameplayUiShade shade = null!;

    protected override void OnUpdate()
    {
        if (!ControlBindings.Of(Engine).Pressed(DriveAction.Pause)) return;
        if (GameManager.Instance is not { isGameOver: false }) return;

        if (pauseDialog.ActiveSelf)
        {
            resumeButton.Press();
            return;
        }
        if (!shade.dialogs.Any(d => d.ActiveSelf)) pauseButton.Press();
    }
}
