using System.Numerics;
using Kerbside.Content.Sounds;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Scenes;

namespace Kerbside.Samples.Showcase;

/// <summary>
/// Part of the showcase scene: the diesel loop sweeping its pitch between idle and three times idle,
/// the reversing beeper circling the listener (3D), a click on a one-second timer and the city ambience under it.
/// </summary>
public static class ShowcaseSound
{
    public static void Build(SceneBuildContext ctx)
    {
        var engine = new SceneObject("Sound: engine sweep");
        engine.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.DieselEngineLoop;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.45f;
        });
        engine.AddComponent<PitchSweep>(p => { p.MinPitch = 1f; p.MaxPitch = 3f; p.Period = 8f; });

        var orbiter = new SceneObject("Sound: orbiting beeper");
        orbiter.Transform.Position = new Vector3(0, 0, 6);
        orbiter.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.ReverseAlarm;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.SpatialBlend = 1f;
            s.MinDistance = 3f;
            s.Volume = 0.7f;
        });
        orbiter.AddComponent<OrbitListener>(o => { o.Radius = 6f; o.Period = 6f; });

        var clicker = new SceneObject("Sound: click timer");
        clicker.AddComponent<SoundSource>();
        clicker.AddComponent<RepeatingOneShot>(r => { r.Clip = GameSounds.UiClick; r.Interval = 1f; r.VolumeScale = 0.9f; });

        var ambient = new SceneObject("Sound: ambience");
        ambient.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.AmbientCityLoop;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.3f;
        });

        // The showcase's camera carries the listener when it has one; these ears only stand in without it.
        var ears = new SceneObject("Sound: listener");
        ears.AddComponent<AudioListener>();
    }
}
