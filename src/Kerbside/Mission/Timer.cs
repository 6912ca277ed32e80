using System.Globalization;
using Kerbside.Frontend;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

/// <summary>
/// The level countdown. Idle until <see cref="Start_Timer"/>; then every frame it shows the time left on
/// the "TimerText" label, records the elapsed seconds under "Seconds", and calls the game manager's time-up
/// end once the length has run out. Runs on the scene's scaled clock, so an open dialog (time scale 0)
/// stops it without a call to <see cref="pause"/>.
/// </summary>
public sealed class Timer : Component
{
    public const string DisplayName = "TimerText";

    public double start = -1;
    public double startTime = -1;
    public double seconds = -1;
    public bool isStarted;
    public double start_paused_seconds = -1;
    // Stays -1 until a reset or pause, so a fresh countdown reads one second ahead: its first frame
    // shows the full time plus one and it fires a second before the full time has passed.
    public double paused_seconds = -1;
    public float givenTime;
    public bool isPaused;
    public float timeDelay;
    public SceneObject? TimerDispaly;
    public float temp;

    // The clock text changes once a second; it is made only then.
    private int _shownRemaining = int.MinValue;

    /// <summary>The game clock: scaled seconds since the scene was loaded.</summary>
    private double Clock => Engine.Time.TimeSinceSceneLoad;

    protected override void OnStart() => TimerDispaly = Engine.Find(DisplayName);

    protected override void OnUpdate()
    {
        if (!isStarted) return;

        // The previous frame's evaluation: the first frame after a fresh start still sees -1.
        int shownElapsed = RoundElapsed(seconds);
        temp = givenTime - shownElapsed;
        if ((int)temp != _shownRemaining || _shownRemaining == int.MinValue)
        {
            _shownRemaining = (int)temp;
            ShowText(RemainingText(temp));
        }
        Engine.Prefs.SetInt(PrefKeys.Seconds, shownElapsed);

        if (Toggle() && GameManager.Instance is { isGameOver: false } manager)
        {
            Engine.Prefs.SetInt(PrefKeys.Seconds, RoundElapsed(seconds));
            manager.TimeUp();
        }
    }

    public void SetTimeDuration(float t)
    {
        givenTime = t;
        timeDelay = t;
    }

    public void Start_Timer()
    {
        startTime = 0;
        isPaused = false;
        isStarted = true;
        start = Clock;
    }

    /// <summary>Evaluates the elapsed time; true when an interval of <see cref="timeDelay"/> has run out since the last tick.</summary>
    public bool Toggle()
    {
        if (isPaused) return false;
        seconds = Clock - start - paused_seconds;
        if (seconds - startTime >= timeDelay)
        {
            startTime = seconds;
            return true;
        }
        return false;
    }

    public void pause()
    {
        if (!isStarted) return;
        isPaused = true;
        start_paused_seconds = Clock;
    }

    public void resume()
    {
        if (!isStarted) return;
        isPaused = false;
        paused_seconds += Clock - start_paused_seconds;
    }

    public void reset()
    {
        isPaused = false;
        isStarted = false;
        start_paused_seconds = 0;
        paused_seconds = 0;
        startTime = 0;
        start = Clock;
    }

    /// <summary>Moves the start mark later (more time left); past the present clock the countdown stops.</summary>
    public void Increment(float t)
    {
        start += t;
        if (start > Clock) reset();
    }

    /// <summary>Moves the start mark earlier (less time left); before the scene began the countdown stops.</summary>
    public void Decrement(float t)
    {
        start -= t;
        if (start < 0) reset();
    }

    public int GetElapsedTime() => (int)GetElapsedSeconds();

    public float GetElapsedSeconds()
    {
        if (!isPaused) seconds = Clock - start - paused_seconds;
        return (float)seconds;
    }

    /// <summary>Whole minutes and seconds without leading zeros: 125 s read "2 : 5".</summary>
    public static string RemainingText(float remaining)
    {
        int r = (int)remaining;
        return (r / 60).ToString(CultureInfo.InvariantCulture) + " : " + (r % 60).ToString(CultureInfo.InvariantCulture);
    }

    private static int RoundElapsed(double elapsed) => (int)Math.Round(elapsed, MidpointRounding.ToEven);

    private void ShowText(string text)
    {
        var label = TimerDispaly?.GetComponent<UiLabel>();
        if (label is not null) label.Text = text;
    }
}
