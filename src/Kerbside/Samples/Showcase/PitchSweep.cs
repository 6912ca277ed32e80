using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;

namespace Kerbside.Samples.Showcase;

/// <summary>Moves the pitch of the sound source beside it smoothly up and down between two values.</summary>
public sealed class PitchSweep : Component
{
    private SoundSource? _source;

    public float MinPitch { get; set; } = 1f;
    public float MaxPitch { get; set; } = 3f;
    /// <summary>Seconds for one full round, low to high and back.</summary>
    public float Period { get; set; } = 8f;

    protected override void OnStart() => _source = GetComponent<SoundSource>();

    protected override void OnUpdate()
    {
        if (_source is null) return;
        // Unscaled, like the sound itself: a paused game clock should not freeze the sweep.
        float phase = Engine.Time.UnscaledTime / MathF.Max(Period, 0.01f);
        float t = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * phase);
        _source.Pitch = MinPitch + (MaxPitch - MinPitch) * t;
    }
}
