using Kerbside.Platform.Audio;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Contacts;

namespace Kerbside.Vehicle;

/// <summary>
/// The bus's sounds: the engine loop pitched by the drivetrain's revs, the gear-change sound the gearbox plays,
/// and a crash on hard impacts. Sits beside the <see cref="TruckController"/>, on an object whose first sound
/// source is the engine's. Silent in the garage.
/// </summary>
public sealed class TruckAudio : Component
{
    public AudioClip EngineSound = null!;
    /// <summary>Plays the gear-change clip; added at start-up.</summary>
    public SoundSource gearSource = null!;
    public AudioClip gearShiftClip = null!;
    public float gearVolume = 1f;
    public float pitchMultiplier = 1f;
    /// <summary>Engine pitch at revs 0, and at revs 1 (also the ceiling).</summary>
    public float PitchMin = 1f;
    public float PitchMax = 6f;
    /// <summary>The engine loop; the gearbox dips its volume during shifts.</summary>
    public SoundSource audioSource = null!;
    public TruckController m_TruckController = null!;
    /// <summary>Impact speed (m/s) above which the crash sound plays.</summary>
    public float crashVelocity = 10f;
    public string garageSceneName = "Garage";
    /// <summary>The crash sound, with its clip.</summary>
    public SoundSource crashSound = null!;

    /// <summary>Plays the gear-change sound from the start.</summary>
    public void ChangeGear()
    {
        gearSource.Clip = gearShiftClip;
        gearSource.Play();
    }

    public float ULerp(float from, float to, float value) => GameMath.ULerp(from, to, value);

    protected override void OnStart()
    {
        m_TruckController = GetComponent<TruckController>()!;
        // The engine's source is the one the object already carries; the gear source is added after it.
        var engineSource = GetComponent<SoundSource>()!;
        gearSource = SceneObject.AddComponent<SoundSource>(s =>
        {
            s.Loop = false;
            s.PlayOnAwake = false;
            s.SpatialBlend = 0f;
            s.Volume = gearVolume;
        });
        audioSource = engineSource;
        audioSource.Clip = EngineSound;
        audioSource.Loop = true;
        audioSource.Play();

        string scene = Engine.Scenes.ActiveSceneName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene == garageSceneName)
        {
            audioSource.Stop();
            Enabled = false;
        }
    }

    protected override void OnUpdate() =>
        audioSource.Pitch = EnginePitch.For(m_TruckController.Revs, PitchMin, PitchMax, pitchMultiplier);

    protected override void OnCollided(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > crashVelocity && !crashSound.IsPlaying) crashSound.Play();
    }
}
