/*
 * Tests the pick-up zone that a player's vehicle drives into. DriveThrough slides a box into the
 * zone, waits for the zone to switch itself off and returns the scene's objects in a Run. The
 * tests then check the results of that one entry: a chime on the vehicle's sources, the arrow
 * moved to its next target, points paid and, if asked for, a hint dialog. Points arrive later than
 * the rest, so they are checked after more game time.
 */
using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Mission.Setup;
using Kerbside.Tests.Platform.Physics;
using Kerbside.Zones;

namespace Kerbside.Tests.Zones;

public class PickupZoneTests
{
    private sealed class Run
    {
        public SetupScene Scene = null!;
        public SceneObject Zone = null!;
        public SceneObject Car = null!;
        public SoundSource Engine = null!, Horn = null!;
        public ArrowPointer Arrow = null!;
    }

    /// <summary>A pick-up zone ahead of a box tagged Player with an engine source at pitch 1.8 and a horn at pitch 1, sliding into it.</summary>
    private static Run DriveThrough(bool showMessage, int score = 250, string tag = SceneTags.Player)
    {
        var run = new Run();
        run.Scene = new SetupScene(_ =>
        {
            // The zone spans z = 5 to 7 and the car's front starts at z = 1, so the car has 4 m to
            // slide before it enters.
            run.Zone = Make.Box("pickup", new Vector3(0, 1, 6), new Vector3(8, 3, 2), trigger: true);
            run.Zone.AddComponent<ItemTrigger>(t =>
            {
                t.score = score;
                t.showMessage = showMessage;
                t.helpMessage = "Mind the low bridge";
                t.waypointSound = AudioClip.FromSamples("chime", new float[24000]);
            });
            // With three targets the arrow can move from 0 to 1 and still has one left, so a
            // second advance would show up as 2.
            var targets = new[] { new SceneObject("first"), new SceneObject("second"), new SceneObject("third") };
            run.Arrow = new SceneObject("arrow").AddComponent<ArrowPointer>(a => a.points = targets.Select(t => t.Transform).ToArray());
            run.Car = Make.Box("car", new Vector3(0, 1, 0), new Vector3(2, 1, 2), mass: 1000f);
            run.Car.Tag = tag;
            run.Car.Body().UseGravity = false;
            run.Car.Body().Velocity = new Vector3(0, 0, 6);
            run.Engine = run.Car.AddComponent<SoundSource>(s => s.Pitch = 1.8f);
            run.Horn = run.Car.AddComponent<SoundSource>(s => s.Pitch = 1f);
        }, withGameplayUi: true);
        // The result is not asserted because an untagged car never switches the zone off. In that
        // case all 200 frames run, and the test then checks that nothing happened.
        run.Scene.RunUntil(() => !run.Zone.ActiveSelf, 200);
        run.Scene.Frames(1);
        return run;
    }

    [Fact]
    public void Entering_ChimesOnlyOnSourcesAtNormalPitch()
    {
        var run = DriveThrough(showMessage: false);
        Assert.True(run.Horn.IsPlaying, "the horn source (pitch 1) should chime");
        // Both sources sit on the same car, so pitch is the difference that decides which one
        // plays.
        Assert.False(run.Engine.IsPlaying, "the engine source (pitch 1.8) must stay silent");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_PaysPointsAdvancesArrowAndSwitchesOff_HintOnlyWhenAsked(bool showMessage)
    {
        var run = DriveThrough(showMessage);
        var manager = run.Scene.Manager;
        Assert.Equal(1, run.Arrow.currentPoint);
        Assert.False(run.Zone.ActiveSelf);
        Assert.Equal(showMessage, manager.objectiveDialog.ActiveSelf);
        if (showMessage)
        {
            // The hint stops the game clock, and the points token flies on game time: the points land once it is closed.
            Assert.Equal(0f, run.Scene.Engine.Time.TimeScale);
            manager.Buttpn_OK(manager.objectiveDialog.GetComponent<Kerbside.Platform.UI.UiRect>()!);
        }
        // Gives the points token time to land. The car slides on meanwhile, and the arrow must
        // still be at 1 afterwards, so one pass counts once.
        run.Scene.Seconds(1.5f);
        Assert.Equal(250, manager.scoreGamePlay);
        Assert.Equal(1, run.Arrow.currentPoint);
    }

    [Fact]
    public void SomethingNotTaggedPlayer_DoesNothing()
    {
        var run = DriveThrough(showMessage: true, tag: "Traffic");
        Assert.Equal(0, run.Scene.Manager.scoreGamePlay);
        Assert.Equal(0, run.Arrow.currentPoint);
        // The zone must stay active, so that a vehicle with the right tag could still use it.
        Assert.True(run.Zone.ActiveSelf);
        Assert.False(run.Horn.IsPlaying);
    }
}
