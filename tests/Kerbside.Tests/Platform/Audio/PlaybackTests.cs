/*
 * Drives SoundSource through an AudioRig and judges it by its reported state and by the samples
 * that come out. Pull takes a given number of output frames from the mixer, while Frames steps
 * whole engine frames of 800 output frames each, so either one moves playback on. Most clips hold
 * a constant level, which lets one sample show the gain in force, and sums such as main clip plus
 * one-shot can be read straight off the mix. Tests build their own rig or host, so no playback
 * state passes between them.
 */
using Kerbside.Platform.Audio;

namespace Kerbside.Tests.Platform.Audio;

public class PlaybackTests
{
    /// <summary>
    /// At pitch p the read position moves p clip frames per output frame, so neighbouring output
    /// samples may differ by up to p times the clip's own largest step. A larger difference means a
    /// jump at the wrap; the 1% is slack.
    /// </summary>
    [Fact]
    public void Loop_WrapsWithoutASeam_AtAnyPitch()
    {
        // 48 whole cycles in 0.1 s: a perfect loop, so any seam at the wrap would be the mixer's fault.
        var clip = AudioRig.SineClip(480f, 0.1f, amplitude: 0.5f);
        float maxStepInClip = MaxNeighbourStep(clip.Samples);
        foreach (var pitch in new[] { 1f, 1.37f, 2.5f })
        {
            var rig = new AudioRig();
            var source = rig.Source(clip, s => { s.Loop = true; s.Pitch = pitch; });
            source.Play();
            var mix = rig.Pull(48000);   // ten wraps at pitch 1, 25 at 2.5
            Assert.True(source.IsPlaying);
            // Only the last 8000 frames are searched, so a source that fell silent after its early
            // wraps fails here even if IsPlaying stays true.
            Assert.True(mix.Left.Skip(40000).Any(s => MathF.Abs(s) > 0.45f), "still sounding after many wraps");
            Assert.True(MaxNeighbourStep(mix.Left) <= maxStepInClip * pitch * 1.01f,
                $"pitch {pitch}: a step of {MaxNeighbourStep(mix.Left)} against {maxStepInClip * pitch} inside the clip");
        }
    }

    /// <summary>
    /// The end is pinned from both sides: still playing after frames - 1, finished one frame later.
    /// For 0.51 s at pitch 1 that is 24480 output frames, or 30.6 engine frames, so the 31st is the
    /// first to report the end.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]     // 24000 output frames = 30 frames of 800
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0.25f, 0.5f, 30)]
    [InlineData(0.51f, 1f, 31)]    // ends inside frame 31
    public void IsPlaying_TurnsFalse_OnTheFrameTheClipEnds(float seconds, float pitch, int frames)
    {
        var rig = new AudioRig();   // keeps its own time: no device, no sink
        var source = rig.Source(AudioRig.SineClip(300f, seconds), s => s.Pitch = pitch);
        source.Play();
        rig.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlaybackRunsOnUnscaledTime_SoTimeScaleZeroDoesNotHoldSounds()
    {
        var rig = new AudioRig();
        rig.Engine.Time.TimeScale = 0f;
        var source = rig.Source(AudioRig.SineClip(300f, 0.5f));
        source.Play();
        rig.Frames(30);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The shot lasts 24000 frames and has played 4800 when the pause comes, so it must still sound
    /// after Resume: 0.25 + 0.125 = 0.375.
    /// </summary>
    [Fact]
    public void PauseAndResume_KeepPositionAndWhatWasPlaying()
    {
        var rig = new AudioRig();
        var main = AudioRig.DcClip(0.25f, 2f);
        var shot = AudioRig.DcClip(0.125f, 0.5f);
        var source = rig.Source(main, s => s.Loop = true);
        source.Play();
        rig.Pull(4800);
        source.PlayOneShot(shot);
        rig.Pull(4800);
        float time = source.Time;

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        var paused = rig.Pull(9600);
        Assert.Equal(0f, Signal.Peak(paused.Left.AsSpan(SoundSource.DeclickFrames)));   // silent once faded out
        // The fade-out was mixed after Pause, yet those frames do not count towards the position.
        Assert.Equal(time, source.Time);

        source.Resume();
        Assert.True(source.IsPlaying);
        rig.Pull(480);                                   // fades back in
        Assert.Equal(0.375f, rig.Pull(480).Left[0], 4);  // main and one-shot both back
        // 480 + 480 frames at 48 kHz are 0.02 s, so the position moves on during the fade-in as
        // well.
        Assert.Equal(time + 0.02f, source.Time, 4);
    }

    /// <summary>
    /// The level must start near the old 0.5, never rise by more than rounding, and be exactly zero
    /// from DeclickFrames on. In the clip case that zero also shows that the new 0.1 clip does not
    /// start by itself.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("stop")]
    [InlineData("new clip")]
    public void CuttingASoundOff_FadesItOutInsteadOfClicking(string how)
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.5f, 1f), s => s.Loop = true);
        source.Play();
        rig.Pull(800);
        switch (how)
        {
            case "pause": source.Pause(); break;
            case "stop": source.Stop(); break;
            default: source.Clip = AudioRig.DcClip(0.1f, 1f); break;
        }
        var after = rig.Pull(800).Left;
        Assert.Equal(0.5f, after[0], 2);
        for (int i = 1; i < after.Length; i++) Assert.True(after[i] <= after[i - 1] + 1e-6f);
        Assert.Equal(0f, Signal.Peak(after.AsSpan(SoundSource.DeclickFrames)));
    }

    /// <summary>
    /// The fade-in is expected to span the block pulled: half level at 400 of 800 here, but already
    /// full after a 480-frame pull in PauseAndResume_KeepPositionAndWhatWasPlaying.
    /// </summary>
    [Fact]
    public void Resume_FadesBackInFromSilence()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.5f, 1f), s => s.Loop = true);
        source.Play();
        rig.Pull(800);
        source.Pause();
        rig.Pull(800);
        source.Resume();
        var back = rig.Pull(800).Left;
        Assert.True(back[0] < 0.01f);
        Assert.Equal(0.25f, back[400], 2);
        Assert.Equal(0.5f, back[799], 2);
    }

    /// <summary>
    /// Stop leaves nothing for Pause to hold, so Resume must not bring the clip back. Nothing was
    /// pulled before Stop, so there is no fade tail and the peak is zero from the first frame.
    /// </summary>
    [Fact]
    public void PauseAndResume_LeaveAStoppedSourceStopped()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f));
        source.Play();
        source.Stop();
        source.Pause();
        source.Resume();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, rig.Pull(800).Peak);
    }

    [Fact]
    public void Play_RestartsFromTheBeginning_AndEndsAPause()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f));
        source.Play();
        // Moves the position to 0.5 s, so that a Time of 0 below can only come from a restart and
        // not from a resume.
        rig.Pull(24000);
        source.Pause();
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void OneShot_PlaysOverTheMainClipWithoutInterruptingIt()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f), s => s.Loop = true);
        source.Play();
        rig.Pull(4800);
        // The shot is 4800 frames long and fills exactly the next pull. Sampling at 2400 keeps
        // clear of both its edges.
        source.PlayOneShot(AudioRig.DcClip(0.5f, 0.1f), volumeScale: 0.5f);
        var during = rig.Pull(4800);
        var after = rig.Pull(4800);

        Assert.Equal(0.5f, during.Left[2400], 4);    // 0.25 + 0.5 x 0.5
        Assert.Equal(0.25f, after.Left[2400], 4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 4);          // the main clip never lost its place
    }

    /// <summary>
    /// A source with no main clip can still carry one-shots, and IsPlaying counts them: 0.1 s is
    /// six frames at 60 a second.
    /// </summary>
    [Fact]
    public void OneShot_OnAnIdleSource_MakesItPlayUntilTheShotEnds()
    {
        var rig = new AudioRig();
        var source = rig.Source(null);
        source.PlayOneShot(AudioRig.DcClip(0.5f, 0.1f));
        Assert.True(source.IsPlaying);
        rig.Frames(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClip_StopsTheOldOne()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f), s => s.Loop = true);
        source.Play();
        source.Clip = AudioRig.DcClip(0.5f, 1f);
        Assert.False(source.IsPlaying);
        source.Play();
        // Assigning Clip only stops the source, so a second Play is needed. No frame of the old
        // clip had been mixed, so no fade tail is added to the 0.5.
        Assert.Equal(0.5f, rig.Pull(100).Left[50], 4);
    }

    [Fact]
    public void TurningLoopOff_LetsAPlayingLoopRunToItsEnd()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 0.5f), s => s.Loop = true);
        source.Play();
        rig.Frames(45);   // 0.75 s: a quarter into the second round
        Assert.True(source.IsPlaying);
        // Clearing Loop must neither stop the sound nor move it: after 59 frames, about 0.983 s,
        // it is still in its second round.
        source.Loop = false;
        rig.Frames(14);
        Assert.True(source.IsPlaying);
        rig.Frames(1);    // the second round ends at 1.0 s
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EnableAndDisable_FollowTheComponent()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f), s => { s.Loop = true; s.PlayOnAwake = true; });
        Assert.True(source.IsPlaying);                 // played when enabled

        // Deactivating also takes the source out of the audio system's list, and since nothing was
        // mixed before, silence is expected from the first frame.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, rig.Pull(800).Peak);
        Assert.DoesNotContain(source, rig.Audio.Sources);

        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);                 // play-on-awake again, from the start
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Play is called inside the scene builder, before the object has woken, so the request has to
    /// be kept until the wake at the end of LoadNow.
    /// </summary>
    [Fact]
    public void PlayAskedWhileTheSceneIsBuilt_StartsWhenTheObjectWakes()
    {
        var host = new Kerbside.Platform.Hosting.HeadlessHost(1f / 60f);
        host.Engine.RethrowErrors = true;
        SoundSource? source = null;
        host.Engine.Scenes.Register("Built", 3, _ =>
        {
            source = new Kerbside.Platform.Objects.SceneObject("s").AddComponent<SoundSource>(s => s.Clip = AudioRig.DcClip(0.25f, 1f));
            source.Play();
        });
        host.Engine.Scenes.LoadNow("Built");
        Assert.True(source!.IsPlaying);
    }

    [Fact]
    public void Mute_SilencesButKeepsTime()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f), s => s.Mute = true);
        source.Play();
        Assert.Equal(0f, rig.Pull(4800).Peak);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 4);
    }

    /// <summary>
    /// Out-of-range values go to the nearest limit (3 to 1, -2 to 0, 100 to 16). NaN has no nearest
    /// limit and would pass through a plain clamp, so Pitch falls back to 1.
    /// </summary>
    [Fact]
    public void BadNumbers_AreHeldInRange()
    {
        var rig = new AudioRig();
        var source = rig.Source(AudioRig.DcClip(0.25f, 1f));
        source.Volume = 3f;
        source.Pitch = float.NaN;
        source.SpatialBlend = -2f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(0f, source.SpatialBlend);
        source.Pitch = 100f;
        Assert.Equal(16f, source.Pitch);
    }

    /// <summary>
    /// Compares neighbours inside the span only, not the last sample with the first, and gives 0
    /// for fewer than two samples.
    /// </summary>
    private static float MaxNeighbourStep(ReadOnlySpan<float> x)
    {
        float max = 0;
        for (int i = 1; i < x.Length; i++) max = MathF.Max(max, MathF.Abs(x[i] - x[i - 1]));
        return max;
    }
}
