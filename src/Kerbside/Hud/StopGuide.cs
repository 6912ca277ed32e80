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
public sealed class StopGuide : Component
{
    public const string SlowDownText = "Slow down to stop";
    public const string StraightenUpText = "Straighten up";
    public const string PullInText = "Pull right into the bay";
    public const string BackUpText = "Too far: back up a little";
    public const string OverTheLineText = "Over the side line";
    public const string WrongWayText = "Wrong way round";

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
        _ => null,
    };

    protected override void OnLateUpdate()
    {
        if (!_service) _service = Engine.FindFirst<PassangersScript>();
        if (!_parking) _parking = Engine.FindFirst<Parking>();
        bool over = GameManager.Instance is { isGameOver: true };
        var service = over ? null : _service;

        var next = service is not null && service.counter < service.Targets.Length ? service.Targets[service.counter] : null;
        var bay = service is not null && next is null ? FreeBay() : null;
        bool badge = next is not null || bay is not null;
        if (nextStopBadge.ActiveSelf != badge) nextStopBadge.SetActive(badge);
        if (bay is not null) ShowBay(bay, service!);
        if (next is not null)
        {
            // The words change when the stop, the state at it or the whole metres to it change: made only then.
            var key = ShownKey(next, service!);
            if (key != _shownKey)
            {
                // Each wording is made once per stop, those of the way up to it when the stop comes up, so the
                // drive there makes none.
                if (key.Item1 != _shownKey.Item1) MakeWayTo(next, key.Item4);
                if (!_made.TryGetValue(key, out var text)) _made[key] = text = NextStopText(next, service!);
                nextStop.Text = text;
            }
            _shownKey = key;
        }

        string? words = service is null ? null : HintText(service.BayHint) ?? HintText(_parking?.BayHint ?? StopHint.None);
        if (hintBadge.ActiveSelf != words is not null) hintBadge.SetActive(words is not null);
        if (words is not null) hint.Text = words;

        if (keysPanel is null) return;
        _keysDone |= over || (service is not null && (service.counter > 0 || service.parked));
        // A player on the mouse has the on-screen controls, which sit where the key guide would.
        if (!_controls) _controls = Engine.FindFirst<InputSystem>();
        bool show = !_keysDone && _controls is not { overlayHidden: false };
        if (keysPanel.ActiveSelf != show) keysPanel.SetActive(show);
    }

    private ParkingBay? _bay;
    private int _bayMetres = -1;

    private ParkingBay? FreeBay()
    {
        if (!_bay) _bay = Engine.FindFirst<ParkingBay>();
        return _bay is not null && _bay.GetComponent<CheckPost>() is { status: CheckPost.Status.Free } ? _bay : null;
    }

    /// <summary>After the last stop: "PARK  in the bay  (35 m)", "... (in the bay)" once over it; made only when the metres change.</summary>
    private void ShowBay(ParkingBay bay, PassangersScript service)
    {
        var to = bay.Transform.Position - service.Transform.Position;
        int metres = _parking?.BayUnderBus == bay ? 0 : Math.Max(1, (int)MathF.Round(new Vector2(to.X, to.Z).Length(), MidpointRounding.AwayFromZero));
        if (metres == _bayMetres) return;
        _bayMetres = metres;
        nextStop.Text = BayText(metres);
    }

    public static string BayText(int metres) =>
        metres == 0 ? "PARK  inside the lines" : string.Create(CultureInfo.InvariantCulture, $"PARK  in the bay  ({metres} m)");

    private (SceneObject?, bool, bool, int, bool) _shownKey;
    private readonly Dictionary<(SceneObject?, bool, bool, int, bool), string> _made = new();

    private void MakeWayTo(SceneObject stop, int metres)
    {
        _made.Clear();
        for (int m = 0; m <= metres + 10; m++) _made[(stop, false, false, m, false)] = Wording(stop, m, behind: false);
        for (int m = 0; m < BehindWithin; m++) _made[(stop, false, false, m, true)] = Wording(stop, m, behind: true);
    }

    private static (SceneObject?, bool, bool, int, bool) ShownKey(SceneObject stop, PassangersScript service)
    {
        var to = stop.Transform.Position - service.Transform.Position;
        float metres = new Vector2(to.X, to.Z).Length();
        bool behind = Vector3.Dot(to, service.Transform.Forward) < 0f && metres < BehindWithin;
        return (stop, service.parked && service.current == stop, service.BayUnderBus == stop, (int)MathF.Round(metres, MidpointRounding.AwayFromZero), behind);
    }

    /// <summary>"NEXT STOP name (pick up, 35 m ahead)", "... in the bay)" once the bus is in it, "AT name" while it is served.</summary>
    public static string NextStopText(SceneObject stop, PassangersScript service)
    {
        string title = stop.GetComponent<StopBay>() is { Title.Length: > 0 } bay ? bay.Title : stop.Name;
        if (service.parked && service.current == stop) return "AT " + title;
        string kind = stop.Tag == SceneTags.Drop ? "drop off" : "pick up";
        string where;
        if (service.BayUnderBus == stop) where = "in the bay";
        else
        {
            var to = stop.Transform.Position - service.Transform.Position;
            float metres = new Vector2(to.X, to.Z).Length();
            bool behind = Vector3.Dot(to, service.Transform.Forward) < 0f && metres < BehindWithin;
            return Wording(title, kind, (int)MathF.Round(metres, MidpointRounding.AwayFromZero), behind);
        }
        return $"NEXT STOP  {title}  ({kind}, {where})";
    }

    private static string Wording(SceneObject stop, int metres, bool behind) =>
        Wording(stop.GetComponent<StopBay>() is { Title.Length: > 0 } bay ? bay.Title : stop.Name,
            stop.Tag == SceneTags.Drop ? "drop off" : "pick up", metres, behind);

    private static string Wording(string title, string kind, int metres, bool behind) =>
        string.Create(CultureInfo.InvariantCulture, $"NEXT STOP  {title}  ({kind}, {metres} m{(behind ? " behind" : "")})");

    /// <summary>Close by, a stop behind the bus is called so: it was overshot and wants reversing.</summary>
    private const float BehindWithin = 60f;
}
