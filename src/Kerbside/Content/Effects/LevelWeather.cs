using Kerbside.Content.Sounds;
using Kerbside.Effects;
using Kerbside.Frontend;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Particles;

namespace Kerbside.Content.Effects;

/// <summary>
/// Which levels rain, which look effects a level gets, and the rain itself: streaks falling round the viewer
/// with their sound, and lightning with thunder after it.
/// </summary>
public static class LevelWeather
{
    /// <summary>The levels (by index) where it rains at night.</summary>
    public static readonly IReadOnlySet<int> RainyNightLevels = new HashSet<int> { 2, 5, 8 };

    /// <summary>Height above the ground the rain starts falling from.</summary>
    public const float RainHeight = 14f;

    private static readonly LookEffect[] RainOnly = [LookEffect.Rain, LookEffect.Lightning, LookEffect.WetRoad];

    public static bool Rains(int level, bool night) => night && RainyNightLevels.Contains(level);

    /// <summary>The look effects level <paramref name="level"/> gets by day or night on <paramref name="engine"/>: those switched on, the rain's only where it rains.</summary>
    public static HashSet<LookEffect> EffectsFor(Engine engine, int level, bool night)
    {
        var switches = EffectSwitches.Of(engine);
        var effects = new HashSet<LookEffect>(Enum.GetValues<LookEffect>().Where(switches.IsOn));
        if (!Rains(level, night)) effects.ExceptWith(RainOnly);
        return effects;
    }

    /// <summary>The rain and the lightning the effects ask for; returns the rain's object (null without rain).</summary>
    public static SceneObject? Build(IReadOnlySet<LookEffect> effects)
    {
        if (effects.Contains(LookEffect.Lightning)) Lightning();
        if (!effects.Contains(LookEffect.Rain)) return null;

        var rain = new SceneObject("Rain");
        rain.AddComponent<FollowMainCamera>();
        var streaks = new SceneObject("Streaks", rain.Transform);
        streaks.Transform.LocalPosition = new System.Numerics.Vector3(0, RainHeight, 0);
        streaks.AddComponent<ParticleSystem>(p =>
        {
            ParticlePresets.Rain(p);
            p.BoxSize = new System.Numerics.Vector3(46f, 2f, 46f);
            p.StartColor = p.EndColor = new Color(0.55f, 0.6f, 0.72f, 0.38f);
        });
        var sound = new SceneObject("Rain Sound", rain.Transform);
        sound.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.RainLoop;
            s.Loop = true;
            s.Volume = 0.55f;
            s.PlayOnAwake = true;
        });
        return rain;
    }

    private static void Lightning()
    {
        var o = new SceneObject("Lightning");
        o.Transform.Rotation = Rotations.Euler(68f, 200f, 0);
        var light = o.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(0.78f, 0.82f, 1f);
            l.Intensity = 0f;
        });
        o.AddComponent<RainLights>(r => { r.rLight = light; r.minTime = 0.09f; r.maxTime = 11f; r.maxIntensity = 1.6f; });
        o.AddComponent<SkyFlash>(f => { f.flash = light; f.fullAt = 1.6f; });
        var source = o.AddComponent<SoundSource>(s => s.Volume = 0.9f);
        o.AddComponent<Thunder>(t =>
        {
            t.lightning = o.GetComponent<RainLights>();
            t.source = source;
            t.nearClip = GameSounds.ThunderNear;
            t.farClip = GameSounds.ThunderFar;
        });
    }
}
