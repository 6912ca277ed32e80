/*
 * Checks the generators, envelope, filters and looping tools by what can be measured: peak, zero
 * crossings, RMS level and the step between neighbouring samples. Filters.LowPass changes the
 * array it is given and also returns it for chaining, so tests that still need the input pass a
 * clone. Noise is made from fixed seeds.
 */
using Kerbside.Platform.Audio;

namespace Kerbside.Tests.Platform.Audio;

public class SynthTests
{
    /// <summary>
    /// A tone crosses zero twice a cycle, so half the crossings in one second is its frequency in
    /// hertz.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Saw, 1000f)]
    [InlineData(Waveform.Square, 2500f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void Oscillators_RunAtTheirFrequency_WithinFullScale(Waveform wave, float hz)
    {
        var x = Synth.Tone(wave, hz, 1f);
        Assert.Equal(48000, x.Length);
        Assert.InRange(Signal.Peak(x), 0.9f, 1.1f);   // band-limited edges overshoot a little
        Assert.InRange(Stereo.ZeroCrossings(x) / 2f, hz * 0.99f, hz * 1.01f);
    }

    [Fact]
    public void BandLimitedSaw_HasLessAliasingThanANaiveOne()
    {
        // A 5 kHz saw at 48 kHz: a naive ramp folds its harmonics back below the fundamental;
        // the band-limited one keeps far less energy there.
        const float hz = 5123f;
        var smooth = Synth.Saw(hz, 0.5f);
        var naive = new float[smooth.Length];
        // Maps the phase's fraction from 0..1 to -1..1: sample 9 has phase 0.961 and gives 0.921,
        // while sample 10 has wrapped to 0.067 and gives -0.865. That bare jump holds harmonics
        // above 24 kHz; the 28th, at 143444 Hz, folds down to 556 Hz.
        for (int i = 0; i < naive.Length; i++) naive[i] = 2f * (i * hz / 48000f % 1f) - 1f;
        // A steep low-pass keeps only what lies well below the fundamental: that is all aliasing.
        float Below(float[] x) => Signal.Rms(Filters.LowPass((float[])x.Clone(), 1400f, passes: 8));
        Assert.True(Below(smooth) < 0.1f * Below(naive), $"{Below(smooth)} vs {Below(naive)}");
    }

    /// <summary>
    /// With hold 1, time 1.1 is half-way through the 0.2 s release, so 0.5 has fallen to 0.25. With
    /// hold 0.05 the release starts from the level reached, 0.5, and 0.05 s later a quarter of it
    /// is gone: 0.375.
    /// </summary>
    [Fact]
    public void Adsr_FollowsItsStages()
    {
        var env = new Adsr(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(0.5f, env.LevelAt(0.05f, hold: 1f), 4);
        Assert.Equal(1f, env.LevelAt(0.1f, hold: 1f), 4);
        Assert.Equal(0.75f, env.LevelAt(0.15f, hold: 1f), 4);
        Assert.Equal(0.5f, env.LevelAt(0.8f, hold: 1f), 4);
        Assert.Equal(0.25f, env.LevelAt(1.1f, hold: 1f), 4);
        Assert.Equal(0f, env.LevelAt(1.3f, hold: 1f));
        // Released half-way up the attack: falls from 0.5 over the release time.
        Assert.Equal(0.375f, env.LevelAt(0.1f, hold: 0.05f), 4);
    }

    [Theory]
    [InlineData(200f, true)]
    [InlineData(5000f, false)]
    public void Filters_PassAndStopWhereTheyShould(float hz, bool low)
    {
        var tone = Synth.Sine(hz, 0.5f);
        // Dividing by the tone's own RMS leaves the filter's gain, whatever the tone's level.
        float lowPassed = Signal.Rms(Filters.LowPass((float[])tone.Clone(), 1000f, passes: 2)) / Signal.Rms(tone);
        float highPassed = Signal.Rms(Filters.HighPass((float[])tone.Clone(), 1000f)) / Signal.Rms(tone);
        if (low) { Assert.True(lowPassed > 0.9f); Assert.True(highPassed < 0.3f); }
        else { Assert.True(lowPassed < 0.1f); Assert.True(highPassed > 0.85f); }
    }

    [Fact]
    public void CircularFiltering_KeepsALoopSeamless()
    {
        var loop = Signal.CrossfadeLoop(Synth.WhiteNoise(1.2f, 1f, seed: 5), 0.2f);
        // A circular pass treats the last sample as coming just before the first. A plain pass
        // would start without that history and could open a step at the join.
        Filters.LowPass(loop, 300f, circular: true);
        var steps = Enumerable.Range(1, loop.Length - 1).Select(i => MathF.Abs(loop[i] - loop[i - 1])).ToArray();
        float wrap = MathF.Abs(loop[^1] - loop[0]);
        Assert.True(wrap <= steps.Max(), $"wrap {wrap} vs largest step {steps.Max()}");
    }

    [Fact]
    public void CrossfadeLoop_JoinsNoiseWithoutASeam()
    {
        // Smooth noise cut at random points jumps; cross-faded it joins like any two neighbours.
        var brown = Synth.BrownNoise(2.2f, 1f, seed: 9);
        var loop = Signal.CrossfadeLoop(brown, 0.2f);
        // The fade overlaps the two ends, so it uses up its own length: 2.2 s becomes 2.0 s.
        Assert.Equal(brown.Length - Synth.Frames(0.2f), loop.Length);
        float largestStep = Enumerable.Range(1, loop.Length - 1).Max(i => MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(loop[^1] - loop[0]) <= largestStep);
    }

    /// <summary>
    /// Changing the array afterwards must not reach the clip. NaN and infinity become 0 while their
    /// places are kept, so the length is still four frames; a rate of 0 is refused.
    /// </summary>
    [Fact]
    public void Clip_CopiesItsSamples_AndSilencesBadOnes()
    {
        var samples = new[] { 0.1f, float.NaN, float.PositiveInfinity, -0.2f };
        var clip = AudioClip.FromSamples("x", samples, 24000);
        samples[0] = 0.9f;
        Assert.Equal(new[] { 0.1f, 0f, 0f, -0.2f }, clip.Samples.ToArray());
        Assert.Equal(4f / 24000f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("bad", samples, 0));
    }
}
