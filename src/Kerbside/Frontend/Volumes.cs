using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;

namespace Kerbside.Frontend;

/// <summary>The three stored volumes (0 … 1; a store that never had one plays at full) and how they reach the mixer.</summary>
public static class Volumes
{
    public static float Read(Engine engine, string key)
    {
        if (!engine.Prefs.HasKey(key)) return 1f;
        float v = engine.Prefs.GetFloat(key);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>Hands the stored volumes to the engine's audio, if it has any.</summary>
    public static void Apply(Engine engine)
    {
        if (engine.GetSystem<AudioSystem>() is not { } audio) return;
        audio.MasterVolume = Read(engine, PrefKeys.MasterVolume);
        audio.MusicVolume = Read(engine, PrefKeys.MusicVolume);
        audio.EffectsVolume = Read(engine, PrefKeys.EffectsVolume);
    }
}
