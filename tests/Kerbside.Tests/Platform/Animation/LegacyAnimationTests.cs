/*
 * Checks clip playback by LegacyAnimation: direction, restart, wrapping, cross-fading and unknown
 * names. Bus builds an object with a single Door child and the given clips, and Swing makes clips
 * that turn that door. A test plays a clip, steps frames of 0.02 s and reads the elapsed clip time
 * back as a door angle.
 */
using System.Numerics;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Tweening;
using Kerbside.Tests.Platform.Hosting;

namespace Kerbside.Tests.Platform.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// The angle runs linearly with time, so it tells how far the clip has played: 0 to 90 degrees
    /// over 1 s stands at 45 after 0.5 s. The length must not be zero, as time is divided by it.
    /// </summary>
    private static LegacyClip Swing(string name, float length, float fromDegrees, float toDegrees, ClipWrap wrap = ClipWrap.Once) =>
        new(name, length, (pose, t) => pose.SetRotation("Door",
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, (fromDegrees + (toDegrees - fromDegrees) * t / length) * MathF.PI / 180f)), wrap);

    private static (EngineFixture Fx, SceneObject Bus, LegacyAnimation Anim) Bus(params LegacyClip[] clips)
    {
        SceneObject bus = null!;
        LegacyAnimation anim = null!;
        var fx = new EngineFixture(_ =>
        {
            bus = new SceneObject("bus");
            new SceneObject("Door", bus.Transform);
            anim = bus.AddComponent<LegacyAnimation>(a => a.Clips.AddRange(clips));
        });
        fx.Frames(1);
        return (fx, bus, anim);
    }

    private static float DoorAngle(SceneObject bus) => AxisTwist.Degrees(bus.Transform.Find("Door")!.LocalRotation, Vector3.UnitY);

    [Fact]
    public void StopAnimation_PlaysForwardAtAStop_AndBackwardFromItsEndWhenLeaving()
    {
        var (fx, bus, anim) = Bus(Swing("DoorOpen", 1f, 0f, 90f));

        anim["DoorOpen"].Speed = 1f;
        anim.Play();
        // 25 frames are 0.5 s, half the clip; the 30 after them run past its end.
        fx.Frames(25);
        Assert.Equal(45f, DoorAngle(bus), 1);
        Assert.True(anim.IsPlaying);
        fx.Frames(30);
        Assert.Equal(90f, DoorAngle(bus), 2);
        Assert.False(anim.IsPlaying);   // a one-shot stops at its end and keeps the pose

        var state = anim["DoorOpen"];
        state.Speed = -1f;
        // Backward play runs time down toward 0, so the state is first put at its end; 0.5 s later
        // it is at half, 45 degrees again.
        state.Time = state.Length;
        anim.Play();
        fx.Frames(25);
        Assert.Equal(45f, DoorAngle(bus), 1);
        Assert.Equal(0.5f, state.NormalizedTime, 2);
        fx.Frames(30);
        Assert.Equal(0f, DoorAngle(bus), 2);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, state.Time);

        state.Speed = 1f;   // the next stop: forward again from the closed door
        anim.Play();
        // 0.2 s of a 1 s swing is 18 degrees, which shows that play resumed from 0.
        fx.Frames(10);
        Assert.Equal(18f, DoorAngle(bus), 1);
    }

    [Fact]
    public void Play_OfAFinishedOneShot_StartsItAgainFromItsStart()
    {
        var (fx, bus, anim) = Bus(Swing("DoorOpen", 0.5f, 0f, 90f));
        anim.Play("DoorOpen");
        // 0.8 s outlasts the 0.5 s clip. After the replay, 0.1 s of 0.5 s gives 18 degrees; a clip
        // left at its end would still show 90.
        fx.Frames(40);
        anim.Play("DoorOpen");
        fx.Frames(5);
        Assert.Equal(18f, DoorAngle(bus), 1);
    }

    /// <summary>
    /// At 1.3 s a loop is 0.3 s into its second round (27 degrees), a ping-pong is on its way back
    /// at 0.7 s (63), and a clamped clip holds its end (90). Unlike a one-shot, these still count
    /// as playing.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Loop, 1.3f, 27f)]
    [InlineData(ClipWrap.PingPong, 1.3f, 63f)]
    [InlineData(ClipWrap.ClampForever, 1.3f, 90f)]
    public void Wrap_DecidesThePoseAfterTheEnd(ClipWrap wrap, float seconds, float degrees)
    {
        var (fx, bus, anim) = Bus(Swing("Swing", 1f, 0f, 90f, wrap));
        anim.Play("Swing");
        // Rounded because the float division may land just under a whole number, and the cast
        // alone would then drop a frame.
        fx.Frames((int)MathF.Round(seconds / 0.02f));
        Assert.Equal(degrees, DoorAngle(bus), 1);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void CrossFade_BlendsIntoTheNewClip_AndStopsTheOldOne_WithoutRestartingIt()
    {
        var (fx, bus, anim) = Bus(Swing("Idle", 1f, 0f, 0f, ClipWrap.Loop), Swing("Walk", 1f, 40f, 40f, ClipWrap.Loop));
        anim.Play("Idle");
        fx.Frames(1);
        for (int i = 0; i < 10; i++) { anim.CrossFade("Walk", 0.4f); fx.Frames(1); }   // asked every frame, as a walker does
        // Ten frames are 0.2 s of the 0.4 s fade, so the door is halfway between 0 and 40 degrees.
        // The clip time of 0.2 s shows that the repeated calls restarted nothing.
        Assert.Equal(20f, DoorAngle(bus), 1);
        Assert.Equal(0.2f, anim["Walk"].Time, 3);
        fx.Frames(10);
        Assert.Equal(40f, DoorAngle(bus), 1);
        Assert.False(anim.IsStatePlaying("Idle"));
        Assert.True(anim.IsStatePlaying("Walk"));
    }

    [Fact]
    public void UnknownClip_IsReportedOnce_AndChangesNothing()
    {
        var log = new StringWriter();
        var (fx, bus, anim) = Bus(Swing("DoorOpen", 1f, 0f, 90f));
        // The log is swapped in before the unknown name is first used, so it catches the report
        // whether the indexer or Play makes it; the two uses together must leave one line.
        fx.Engine.Log = log;
        anim["Doors"].Speed = -1f;
        Assert.False(anim.Play("Doors"));
        fx.Frames(5);
        Assert.Equal(0f, DoorAngle(bus));
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1f, anim["DoorOpen"].Speed);
    }
}
