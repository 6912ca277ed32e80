namespace Kerbside.Platform.Audio;

/// <summary>Oscillator shapes of <see cref="Synth"/>. Saw and square are band-limited so high notes stay clean.</summary>
public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}
