/*
 * Steps the sound showcase through ten simulated seconds and checks the scene's behaviour along
 * with the audio it puts out. The loop samples pitch, sideways offset and click starts after each
 * frame, while the capture, set as the audio system's sink, gathers the output. The captured
 * samples are examined once the loop has ended.
 */
using Kerbside.Platform.Audio;
using Kerbside.Samples.Showcase;
using Kerbside.Tests.Boot;

namespace Kerbside.Tests.Samples.Showcase;

public class ShowcaseSoundTests
{
    [Fact]
    public void Showcase_SweepsOrbitsAndClicks_WithoutGapsOrClipping()
    {
        var host = BootedGame.Scene("SoundShowcase", 9, ShowcaseSound.Build, 1f / 60f).Host;
        var audio = host.Engine.GetOrAddSystem(e => new AudioSystem(e));
        var capture = new AudioCapture();
        audio.Sink = capture;

        var sweep = host.Engine.FindFirst<PitchSweep>()!.GetComponent<SoundSource>()!;
        var orbit = host.Engine.FindFirst<OrbitListener>()!;
        var clicker = host.Engine.FindFirst<RepeatingOneShot>()!.GetComponent<SoundSource>()!;
        float minPitch = float.MaxValue, maxPitch = 0, minX = 0, maxX = 0;
        int clicks = 0;
        bool wasClicking = false;
        for (int frame = 0; frame < 600; frame++)
        {
            host.RunFrames(1);
            minPitch = MathF.Min(minPitch, sweep.Pitch);
            maxPitch = MathF.Max(maxPitch, sweep.Pitch);
            float x = orbit.Transform.Position.X - audio.CurrentListenerPose.Position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            // Counts only the change from silent to playing, so a click that sounds over several
            // frames counts once.
            if (clicker.IsPlaying && !wasClicking) clicks++;
            wasClicking = clicker.IsPlaying;
        }

        Assert.InRange(minPitch, 1f, 1.05f);
        Assert.InRange(maxPitch, 2.95f, 3f);
        Assert.True(minX < -3f && maxX > 3f, "the orbiting source passes both ears");
        Assert.InRange(clicks, 9, 10);

        // At 48000 samples a second a 1/60 s frame yields 800, so 600 frames must give exactly
        // 480000 per channel.
        Assert.Equal(600 * 800, capture.FrameCount);
        var left = capture.Channel(0);
        Assert.All(capture.Samples, s => Assert.InRange(s, -1f, 1f));
        // Something is always sounding: no 10 ms window of silence anywhere.
        for (int start = 0; start + 480 <= left.Length; start += 480)
            Assert.True(Signal.Peak(left.AsSpan(start, 480)) > 0.01f, $"silence at {start / 48000f:0.00} s");
    }
}
