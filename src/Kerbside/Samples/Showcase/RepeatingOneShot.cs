/*
 * Counts down in unscaled time and starts the clip when the count runs out, so a slowed or paused
 * game clock leaves the beat alone.
 */
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.Showcase;

/// <summary>Plays a clip as a one-shot on the sound source beside it every few seconds.</summary>
public sealed class RepeatingOneShot : Component
{
    private SoundSource? _source;
    private float _untilNext;

    public AudioClip? Clip { get; set; }
    public float Interval { get; set; } = 1f;
    public float VolumeScale { get; set; } = 1f;
    public float FirstDelay { get; set; } = 0.5f;

    protected override void OnStart()
    {
        _source = GetComponent<SoundSource>();
        _untilNext = FirstDelay;
    }

    protected override void OnUpdate()
    {
        _untilNext -= Engine.Time.UnscaledDeltaTime;
        if (_untilNext > 0f) return;
        // Adding keeps the overshoot: at -0.1 with Interval 1, the next wait is 0.9. The floor
        // makes the count rise even for a zero Interval.
        _untilNext += MathF.Max(Interval, 0.02f);
        _source?.PlayOneShot(Clip, VolumeScale);
    }
}
