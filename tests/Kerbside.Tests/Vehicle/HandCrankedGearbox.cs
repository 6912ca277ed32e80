using System.Collections;
using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Routines;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Vehicle;

namespace Kerbside.Tests.Vehicle;

/// <summary>
/// The gearbox routine turned by hand, one resumption at a time, on a drivetrain whose speed, direction and ground
/// contact the test sets. The engine and gear sound sources are real (awake) sources, so their volume and playing
/// state are what the game would hear.
/// </summary>
internal sealed class HandCrankedGearbox
{
    private readonly IEnumerator _routine;

    public HandCrankedGearbox(float maxSpeed = 140f)
    {
        TruckController truck = null!;
        TruckAudio audio = null!;
        Fixture = new EngineFixture(_ =>
        {
            var bus = new SceneObject("Bus");
            var engineSource = bus.AddComponent<SoundSource>();
            var gearSource = bus.AddComponent<SoundSource>();
            truck = bus.AddComponent<TruckController>(t => { t.MaxSpeed = maxSpeed; t.isGrounded = true; });
            audio = bus.AddComponent<TruckAudio>(a =>
            {
                a.audioSource = engineSource;
                a.gearSource = gearSource;
                a.gearShiftClip = GameSounds.GearChangeClunk;
            });
            truck.audioTruck = audio;
        });
        Truck = truck;
        Audio = audio;
        _routine = truck.GearChanging();
        // Up to the first pass's 0.01 s wait, where the routine sits between passes.
        Assert.Equal(0.01f, Assert.IsType<WaitSeconds>(Resume()).Seconds);
    }

    public EngineFixture Fixture { get; }
    public TruckController Truck { get; }
    public TruckAudio Audio { get; }
    public float EngineVolume => Audio.audioSource.Volume;
    public object? LastYield { get; private set; }

    /// <summary>Forward, on the ground, at this share of the top speed.</summary>
    public void DriveAt(float speedFraction)
    {
        Truck.Reversng = false;
        Truck.CurrentSpeed = speedFraction * Truck.MaxSpeed;
    }

    /// <summary>Resumes the routine once; returns what it waits for next.</summary>
    public object? Resume()
    {
        Assert.True(_routine.MoveNext());
        LastYield = _routine.Current;
        return LastYield;
    }

    /// <summary>Runs one whole pass: from the end of its 0.01 s wait to the start of the next pass's wait.</summary>
    public void Pass()
    {
        while (Resume() is not WaitSeconds { Seconds: 0.01f }) { }
    }
}
