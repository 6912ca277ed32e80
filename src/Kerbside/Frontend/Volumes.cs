using Kerbside.Ads;
using Kerbside.Content;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Scenes;
using Kerbside.Content.Scenes.Menu;
using Kerbside.Content.Sounds;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.Animation;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Device;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Input;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Platform.Rendering.Particles;
using Kerbside.Platform.Routines;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Storage;
using Kerbside.Platform.Time;
using Kerbside.Platform.Tweening;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Events;
using Kerbside.Platform.UI.Immediate;
using Kerbside.Platform.UI.Layout;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;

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
