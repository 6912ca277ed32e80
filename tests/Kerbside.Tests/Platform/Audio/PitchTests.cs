namespace Kerbside.Tests.Platform.Audio;

public class PitchTests
{
    // A whole clip played at a pitch: it lasts length/pitch and every cycle of it is heard, so the
    // number of zero crossings stays the same while the frequency scales with the pitch.
    [Theory]
    [InlineData(1f, 48000)]
    [InlineData(2f, 48000)]
    [InlineData(0.5f, 48000)]
    [InlineData(3.7f, 48000)]
    [InlineData(1f, 24000)]   // a clip stored at a lower rate still plays at its true pitch and length
    [InlineData(2f, 22050)]
    public void Pitch_ScalesLengthAndFrequency(float pitch, int clipRate)
    {
        var rig = new AudioRig();
        var clip = AudioRig.SineClip(440f, 1f, rate: clipRate);
        var source = rig.Source(clip, s => s.Pitch = pitch);
        source.Play();

        var mix = rig.PullWhile(() => source.IsPlaying, block: 256, maxFrames: 200_000);
        int heard = mix.LastAudibleFrame() + 1;

        float expectedFrames = AudioRig.Rate / pitch;
        Assert.InRange(heard, expectedFrames - 2, expectedFrames + 2);
        float seconds = (float)heard / AudioRig.Rate;
        float hz = Stereo.ZeroCrossings(mix.Left.AsSpan(0, heard)) / 2f / seconds;
        Assert.InRange(hz, 440f * pitch * 0.995f, 440f * pitch * 1.005f);
    }

    [Fact]
    public void PitchChange_WhilePlaying_TakesEffectWithoutRestarting()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.SineClip(200f, 2f), s => s.Loop = true);
        source.Play();
        rig.Pull(4800);
        float before = source.Time;
        source.Pitch = 3f;
        rig.Pull(4800);
        Assert.Equal(0.1f, before, 3);
        Assert.Equal(0.1f + 0.3f, source.Time, 3);
    }
}
