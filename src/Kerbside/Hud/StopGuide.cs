using System.Globalization;
using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Hud;

/// <summary>
/// Tells the driver where to go and what a stop is waiting for: the next stop's name, kind and distance from the
/// start of the level, a short word while the bus is in a bay but too fast or turned too far, and (on the first
/// level) the keyboard's key guide until the first stop is reached, while the on-screen controls are hidden.
/// </summary>
public sealed partial class StopGuide : Component
{
    public const string SlowDownText = "Slow down to stop";
    public const string StraightenUpText = "Straighten up";
    public const string PullInText = "Drive on into the bay";
    public const string BackUpText = "Too far: back up a little";
    public const string OverTheLineText = "Over the side line";
    public const string WrongWayText = "Wrong way round";
    public const string ReachTheMarkerText = "Stop at the barrier";
    // While a stop is served the coach is held: a driver new to it otherwise takes it for broken.
    public const string BoardingText = "Boarding: wait till all are seated";
    public const string GettingOffText = "Getting off: wait till all are out";

    public SceneObject nextStopBadge = null!;
    public UiLabel nextStop = null!;
    public SceneObject hintBadge = null!;
    public UiLabel hint = null!;
    /// <summary>The key guide shown at the start of the first level; null elsewhere.</summary>
    public SceneObject? keysPanel;

    private PassangersScript? _service;
    private bool _keysDone;
    private InputSystem? _controls;
    private Parking? _parking;

    /// <summary>The words for a hint, or null when there is nothing to say.</summary>
    public static string? HintText(StopHint h) => h switch
    {
        StopHint.SlowDown => SlowDownText,
        StopHint.StraightenUp => StraightenUpText,
        StopHint.PullIn => PullInText,
        StopHint.BackUp => BackUpText,
        StopHint.OverTheLine => OverTheLineText,
        StopHint.WrongWay => WrongWayText,
        StopHint.ReachTheMarker => ReachTheMarkerText,
        _ => null,
    };

    protected override void OnLateUpdate()
    {
        if (!_service) _service = Engine.FindFirst<PassangersScript>();
        if (!_parking) _parking = Engine.FindFirst<Parking>();
        bool over = GameManager.Instance is { isGameOver: true };
        var service = over ? null : _service;

        var next = service is not null && service.counter < service.Targets.Length ? service.Targets[service.counter] : null;
        var post = service is null ? null : PostBefore(next, service);
        var bay = service is not null && next is null && post is null ? FreeBay() : null;
        bool badge = next is not null || bay is not null || post is not null;
        if (nextStopBadge.ActiveSelf != badge) nextStopBadge.SetActive(badge);
        if (post is null) _shownPost = null;
        if (post is not null) ShowPost(post, service!);
        else if (bay is not null) ShowBay(bay, service!);
        if (next is not null && post is null)
        {
            // The words change when the stop, the state at it or the told distance to it change: looked up only then,
            // from wordings all made when the stop comes up, so no drive makes any.
            var (stop, parked, inBay, metres, behind) = ShownKey(next, service!);
            if (stop != _shownKey.Item1) MakeWordsFor(next, metres);
            var key = (stop, parked, inBay, behind ? metres : _ahead.Shown(metres), behind);
            if (key != _shownKey)
                nextStop.Text = parked ? _atStop : inBay ? _inStopBay : behind ? _behind[Math.Min(metres, _behind.Length - 1)] : _ahead.For(metres);
            _shownKey = key;
        }

        string? words = service is null ? null : ServingText(service) ?? HintText(service.BayHint) ?? HintText(_parking?.BayHint ?? StopHint.None) ?? HintText(_parking?.PostHint ?? StopHint.None);
        if (hintBadge.ActiveSelf != words is not null) hintBadge.SetActive(words is not null);
        if (words is not null) hint.Text = words;

        if (keysPanel is null) return;
        _keysDone |= over || (service is not null && (service.counter > 0 || service.parked));
        // A player on the mouse has the on-screen controls, which sit where the key guide would.
        if (!_controls) _controls = Engine.FindFirst<InputSystem>();
        bool show = !_keysDone && _controls is not { overlayHidden: false };
        if (keysPanel.ActiveSelf != show) keysPanel.SetActive(show);
    }

    /// <summary>What the held coach is waiting for at the stop it serves, or null when it serves none.</summary>
    private static string? ServingText(PassangersScript service) =>
        !service.parked || service.current is not { } stop ? null : stop.Tag == SceneTags.Drop ? GettingOffText : BoardingText;

    private ParkingBay? _bay;
    private int _bayMetres = -1;
    private readonly DistanceWordings _toBay = new();

    private ParkingBay? FreeBay()
    {
        if (!_bay) _bay = Engine.FindFirst<ParkingBay>();
        return _bay is not null && _bay.GetComponent<CheckPost>() is { status: CheckPost.Status.Free } ? _bay : null;
    }

    /// <summary>After the last stop: "PARK  in the bay  (35 m)", "... (in the bay)" once over it; the text changes only when the told metres do.</summary>
    private void ShowBay(ParkingBay bay, PassangersScript service)
    {
        var to = bay.Transform.Position - service.Transform.Position;
        int metres = _parking?.BayUnderBus == bay ? 0 : Math.Max(1, (int)MathF.Round(new Vector2(to.X, to.Z).Length(), MidpointRounding.AwayFromZero));
        // Every wording is made when the bay first comes up, so the drive to it makes none.
        if (!_toBay.IsPrepared) _toBay.Prepare(metres, BayText);
        int told = _toBay.Shown(metres);
        if (told == _bayMetres) return;
        _bayMetres = told;
        nextStop.Text = _toBay.For(metres);
    }

    public static string BayText(int metres) =>
        metres == 0 ? "PARK  inside the lines" : string.Create(CultureInfo.InvariantCulture, $"PARK  in the bay  ({metres} m)");

    private (SceneObject?, bool, bool, int, bool) _shownKey;
    private readonly DistanceWordings _ahead = new();
    private readonly string[] _behind = new string[(int)BehindWithin];
    private string _atStop = "", _inStopBay = "";

    private void MakeWordsFor(SceneObject stop, int metres)
    {
        string title = stop.GetComponent<StopBay>() is { Title.Length: > 0 } bay ? bay.Title : stop.Name;
        string kind = stop.Tag == SceneTags.Drop ? "drop off" : "pick up";
        _ahead.Prepare(metres, m => Wording(title, kind, m, behind: false));
        for (int m = 0; m < _behind.Length; m++) _behind[m] = Wording(title, kind, m, behind: true);
        _atStop = "AT " + title;
        _inStopBay = $"NEXT STOP  {title}  ({kind}, in the bay)";
    }

    private static (SceneObject?, bool, bool, int, bool) ShownKey(SceneObject stop, PassangersScript service)
    {
        var to = stop.Transform.Position - service.Transform.Position;
        float metres = new Vector2(to.X, to.Z).Length();
        bool behind = Vector3.Dot(to, service.Transform.Forward) < 0f && metres < BehindWithin;
        return (stop, service.parked && service.current == stop, service.BayUnderBus == stop, (int)MathF.Round(metres, MidpointRounding.AwayFromZero), behind);
    }

    /// <summary>"NEXT STOP name (pick up, 35 m)", "... 12 m behind)" when overshot, "... in the bay)" once the bus is in it, "AT name" while it is served.</summary>
    private static string Wording(string title, string kind, int metres, bool behind) =>
        string.Create(CultureInfo.InvariantCulture, $"NEXT STOP  {title}  ({kind}, {metres} m{(behind ? " behind" : "")})");

    /// <summary>Close by, a stop behind the bus is called so: it was overshot and wants reversing.</summary>
    private const float BehindWithin = 60f;
}
