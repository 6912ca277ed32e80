/*
 * Checks the bus's three sounds: the engine loop, whose pitch follows the truck's revs, its
 * silence in garage scenes, and the crash sound. Most tests run a whole BusOnFlat and read the
 * sources on its Rig.Audio. Crash tests either send a made-up collision through Hit, which gives
 * an exact impact speed, or drive the bus into a real wall. Frames must run before the sources are
 * read, as the pitch is worked out while the bus runs.
 */
using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Platform.Input;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Contacts;

namespace Kerbside.Tests.Vehicle;

public class EngineSoundTests
{
    /// <summary>
    /// The pitch is 1 + 5 × revs, held to 6 and then multiplied: revs 0.5 give 3.5, and with a
    /// multiplier of 0.8 that is 2.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 1f, 3.5f)]
    [InlineData(1f, 1f, 6f)]
    [InlineData(1.4f, 1f, 6f)]      // capped at the top pitch
    [InlineData(0.5f, 0.8f, 2.8f)]
    [InlineData(3f, 0.5f, 3f)]      // the cap comes before the multiplier
    public void EnginePitch_FollowsTheRevs_UpToTheTopPitch(float revs, float multiplier, float pitch)
    {
        var bus = new BusOnFlat();
        bus.Truck.Enabled = false;   // hold the revs where the test puts them
        bus.Rig.Audio.pitchMultiplier = multiplier;
        bus.Truck.Revs = revs;
        bus.Frames(2);
        Assert.Equal(pitch, bus.Rig.Audio.audioSource.Pitch, 4);
    }

    [Fact]
    public void EngineLoop_PlaysFromStartUp_AndItsPitchRisesWithTheRevs()
    {
        var bus = new BusOnFlat();
        bus.Frames(2);
        var engine = bus.Rig.Audio.audioSource;
        Assert.True(engine.IsPlaying);
        Assert.True(engine.Loop);
        Assert.Same(BusSounds.DieselEngineLoop, engine.Clip);
        // Gear shifts need a source of their own, or their clip would replace the engine loop.
        Assert.NotSame(engine, bus.Rig.Audio.gearSource);
        float idle = engine.Pitch;

        bus.Keys.Hold(Key.W);
        bus.Seconds(1.5f);
        Assert.True(engine.Pitch > idle + 0.5f, $"pitch {engine.Pitch} after pulling away from {idle}");
        Assert.Equal(bus.Rig.Audio.ULerp(1f, 6f, bus.Truck.Revs), engine.Pitch, 4);
    }

    /// <summary>
    /// The second row is silent although its scene name differs from the configured one: a name
    /// that merely contains Garage counts too.
    /// </summary>
    [Theory]
    [InlineData("Garage", "Garage")]
    [InlineData("Bus Garage 2", "Garage")]
    [InlineData("Workshop", "Workshop")]   // the configured name, matched exactly
    public void InAGarage_TheEngineIsSilent_AndItsPitchNeverChanges(string scene, string garageName)
    {
        var bus = new BusOnFlat(scene, adjust: rig => rig.Audio.garageSceneName = garageName);
        bus.Keys.Hold(Key.W);
        bus.Seconds(1.5f);
        Assert.False(bus.Rig.Audio.audioSource.IsPlaying);
        Assert.False(bus.Rig.Audio.Enabled);
        Assert.Equal(1f, bus.Rig.Audio.audioSource.Pitch);
        // The truck itself still revs up, so the unchanged pitch above comes from the silenced
        // sound and not from an idle engine.
        Assert.True(bus.Truck.Revs > 0.1f);
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, false)]       // strictly above 10 m/s is needed
    [InlineData(10.5f, true)]
    [InlineData(25f, true)]
    public void CrashSound_PlaysOnlyAboveTheCrashVelocity(float impact, bool plays)
    {
        var bus = new BusOnFlat();
        bus.Frames(2);
        Hit(bus, impact);
        Assert.Equal(plays, bus.Rig.Audio.crashSound.IsPlaying);
    }

    [Fact]
    public void CrashSound_IsNeverRestartedWhileItPlays()
    {
        var bus = new BusOnFlat();
        bus.Frames(2);
        var crash = bus.Rig.Audio.crashSound;
        Hit(bus, 15f);
        bus.Frames(20);
        // Twenty frames at 50 a second are about 0.4 s of playback. A restart by the harder second
        // hit would put the time back near zero, below this mark.
        float into = crash.Time;
        Assert.True(into > 0.3f);
        Hit(bus, 30f);
        bus.Frames(1);
        Assert.True(crash.Time > into, $"crash restarted: {crash.Time} s in, was {into} s");

        bus.RunUntil(() => !crash.IsPlaying, 5f);
        Hit(bus, 12f);
        Assert.True(crash.IsPlaying);
        Assert.True(crash.Time < 0.05f);
    }

    /// <summary>
    /// 45 km/h is 12.5 m/s, above the 10 m/s crash limit, and 8 km/h is about 2.2 m/s, well below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(45f, true)]
    [InlineData(8f, false)]
    public void DrivingIntoAWall_SoundsACrashOnlyWhenItIsHard(float kmh, bool crash)
    {
        const float wallZ = 70f;
        var bus = new BusOnFlat(adjust: _ =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, wallZ);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 3f, 1f));
        });
        bool heard = false;
        // Hold the speed with the throttle, as a driver would, until the bus stands against the wall.
        bus.RunUntil(() => bus.Rig.Root.Transform.Position.Z > wallZ - 8f && bus.Kmh < 1f, 60f, () =>
        {
            if (bus.Kmh < kmh) bus.Keys.Hold(Key.W); else bus.Keys.Release(Key.W);
            // Collected on each step, because the sound may be over by the time the bus has come
            // to rest.
            heard |= bus.Rig.Audio.crashSound.IsPlaying;
        });
        Assert.True(bus.Rig.Root.Transform.Position.Z > wallZ - 8f, "never reached the wall");
        Assert.Equal(crash, heard);
    }

    /// <summary>
    /// Delivers an impact straight to the components on the bus root, without any physics contact.
    /// The ground's collider merely fills the role of the other body. The speed lies wholly along
    /// Z, as does the unit vector passed last, so the impact along that vector equals the speed
    /// given.
    /// </summary>
    private static void Hit(BusOnFlat bus, float speed)
    {
        var other = bus.Engine.Find("Ground")!.GetComponent<Collider>()!;
        var collision = new Collision(other, new Vector3(0, 0, -speed), bus.Rig.Root.Transform.Position, Vector3.UnitZ);
        bus.Engine.Lifecycle.Send(bus.Rig.Root, c => c.OnCollided(collision), "test impact");
    }
}
