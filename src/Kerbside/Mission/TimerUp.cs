using System.Globalization;
using Kerbside.Platform.Objects;
using Kerbside.Platform.UI.Widgets;

namespace Kerbside.Mission;

/// <summary>A count-up clock for any label: the scaled game time since it started, as minutes:seconds (65 s read 01:05).</summary>
public sealed class TimerUp : Component
{
    public float startTime;
    public string textTime = "";
    public float guiTime;
    public float minutes;
    public float seconds;
    public UiLabel? textField;
    private float _shownMinutes = float.NaN, _shownSeconds = float.NaN;

    protected override void OnStart() => startTime = Engine.Time.TimeSinceStart;

    protected override void OnUpdate()
    {
        guiTime = Engine.Time.TimeSinceStart - startTime;
        minutes = MathF.Floor(guiTime / 60f);
        seconds = MathF.Floor(guiTime % 60f);
        // The text changes once a second; it is made only then.
        if (minutes != _shownMinutes || seconds != _shownSeconds || textTime.Length == 0)
        {
            (_shownMinutes, _shownSeconds) = (minutes, seconds);
            textTime = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        }
        if (textField is not null) textField.Text = textTime;
    }
}
