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

/// <summary>The keys a fresh store gets once; a later launch finds "FirstRun" = 3 and writes none of them.</summary>
public static class FirstRun
{
    public const float ViewDistance = 430f;

    public static void Apply(PrefStore prefs, int startingScore)
    {
        if (prefs.GetInt(PrefKeys.FirstRun) == 3) return;
        prefs.SetInt(PrefKeys.FirstRun, 3);
        prefs.SetInt(PrefKeys.Level(0), 3);
        prefs.SetInt(PrefKeys.AmbientSound, 3);
        prefs.SetInt(PrefKeys.Sea, 3);
        prefs.SetInt(PrefKeys.Truck(0), 3);
        prefs.SetInt(PrefKeys.AmplifyColor, 3);
        prefs.SetFloat(PrefKeys.ViewDistance, ViewDistance);
        prefs.SetInt(PrefKeys.Coins, startingScore);
    }
}
