using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

// The autopilot answers the dialogs a player would: it starts the route and dismisses hints, after a moment
// on the real clock (hints stop the game clock).
public sealed partial class Autopilot
{
    /// <summary>Seconds a dialog stays up before the autopilot presses its button; unset, a blink in timed checks
    /// (an unattended launch) and a reading pause otherwise.</summary>
    public float? ReadingTime;
    public const string StartButtonName = "Start";
    public const string OkButtonName = "OK";

    private float _dialogOpenFor;

    /// <summary>True while a dialog is up (the bus waits for it).</summary>
    private bool AnswerDialogs()
    {
        var manager = GameManager.Instance;
        if (manager is null || manager.isGameOver) return false;
        var route = manager.GetComponent<RouteInfo>();
        SceneObject? dialog = null;
        string button = "";
        if (route?.routeDialog is { } r && r.ActiveInHierarchy) (dialog, button) = (r, StartButtonName);
        else if (manager.objectiveDialog is { } o && o.ActiveInHierarchy && !Platform.Tweening.Tween.IsTweening(o)) (dialog, button) = (o, OkButtonName);
        if (dialog is null)
        {
            _dialogOpenFor = 0f;
            return false;
        }

        Activity = $"reading {dialog.Name}";
        Coast(brake: true);
        _dialogOpenFor += Engine.Time.UnscaledDeltaTime;
        if (_dialogOpenFor < (ReadingTime ?? (Engine.Launch.Unattended ? 0.2f : 1.2f))) return true;
        _dialogOpenFor = 0f;
        var press = dialog.Transform.SelfAndDescendants().Select(t => t.SceneObject.GetComponent<UiButton>())
            .FirstOrDefault(b => b is not null && b.Name == button);
        if (press is null)
        {
            Engine.Log.WriteLine($"autopilot: '{dialog.Name}' has no '{button}' button to press");
            return true;
        }
        press.Clicked.Invoke();
        return true;
    }
}
