/*
 * Checks the audio mixer by the samples it produces: limiting, gain, volume ramps and delivery to
 * a sink. Most tests pull blocks straight from the mixer through AudioRig, while the last lets
 * engine frames drive it. Constant-level clips make a gain readable as a plain number.
 */
using System.Numerics;
using Kerbside.Platform.Audio;

namespace Kerbside.Tests.Platform.Audio;

public class MixingTests
{
    [Fact]
    public void ThirtyTwoLoudSources_StayWithinPlusMinusOne()
    {
        var rig = new AudioRig();
        for (int i = 0; i < 32; i++)
        {
            // Pitches from 0.5 to 3.6 and alternating flat and spatial sources keep the waves from
            // lining up, while the full-scale amplitudes add up to far more than 1.
            var clip = AudioClip.FromSamples("square", Synth.Square(55f + 13f * i, 1f, amplitude: 1f));
            var source = rig.Source(clip, s => { s.Loop = true; s.Pitch = 0.5f + i * 0.1f; s.SpatialBlend = i % 2; },
                position: new Vector3(i - 16, 0, 2));
            source.Play();
        }
        var mix = rig.Pull(48000);
        Assert.All(mix.Interleaved, s => Assert.InRange(s, -1f, 1f));
        Assert.True(mix.Peak > 0.95f, "a mix this loud should reach close to full scale");
    }

    [Fact]
    public void QuietMix_PassesUnchanged()
    {
        var rig = new AudioRig();
        var clip = AudioRig.SineClip(440f, 0.5f, amplitude: 0.7f);
        rig.Source(clip).Play();
        var mix = rig.Pull(4800);
        // Equality to six decimals means the limiter must leave levels up to 0.7 untouched, and a
        // flat source must reach both channels at full gain.
        for (int i = 0; i < 4800; i++)
        {
            Assert.Equal(clip.Samples[i], mix.Left[i], 6);
            Assert.Equal(clip.Samples[i], mix.Right[i], 6);
        }
    }

    [Fact]
    public void SoftClip_IsContinuousMonotonicAndBounded()
    {
        float previous = AudioMixer.SoftClip(-40f);
        for (float x = -40f; x <= 40f; x += 0.001f)
        {
            float y = AudioMixer.SoftClip(x);
            Assert.InRange(y, -1f, 1f);
            Assert.True(y >= previous - 1e-6f);
            // For steps of 0.001 this allows a slope of 1 plus a little rounding, so a jump or an
            // amplifying stretch fails.
            Assert.True(y - previous < 0.0011f, $"jump at {x}");
            previous = y;
        }
        Assert.Equal(0f, AudioMixer.SoftClip(float.NaN));
    }

    [Fact]
    public void VolumeAndMasterVolume_Multiply()
    {
        var rig = new AudioRig();
        rig.Source(AudioRig.DcClip(0.5f, 1f), s => s.Volume = 0.5f).Play();
        rig.Audio.MasterVolume = 0.5f;
        var mix = rig.Pull(1000);
        // 0.5 level * 0.5 source volume * 0.5 master volume = 0.125.
        Assert.Equal(0.125f, mix.Left[999], 5);
    }

    [Fact]
    public void VolumeChange_RampsOverTheBlockInsteadOfStepping()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.5f, 1f), s => s.Loop = true);
        source.Play();
        // This first block settles the gain at full volume, so the next has a level to ramp down
        // from: 0.5 at its start, 0.25 halfway through its 800 frames, near 0 at its end.
        rig.Pull(800);
        source.Volume = 0f;
        var block = rig.Pull(800).Left;
        Assert.Equal(0.5f, block[0], 2);
        Assert.Equal(0.25f, block[400], 2);
        Assert.True(block[799] < 0.01f);
        Assert.Equal(0f, rig.Pull(800).Peak);
    }

    [Fact]
    public void SelfTimedSystem_SendsEachFramesMixToTheSink()
    {
        var rig = new AudioRig();
        var capture = new AudioCapture();
        rig.Audio.Sink = capture;
        rig.Source(AudioRig.DcClip(0.5f, 0.25f)).Play();
        // Pull is not used here because it marks the system as device-clocked. Twenty frames of
        // 800 give 16000 output frames, and the 0.25 s clip fills 12000 of them, so index 11999 is
        // its last sample and 12000 is silent.
        rig.Frames(20);
        Assert.Equal(20 * AudioRig.FramesPerTick, capture.FrameCount);
        var left = capture.Channel(0);
        Assert.Equal(0.5f, left[100], 5);
        Assert.Equal(0.5f, left[11999], 5);
        Assert.Equal(0f, left[12000]);
    }
}
