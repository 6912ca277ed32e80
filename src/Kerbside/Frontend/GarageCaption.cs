using System.Globalization;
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

/// <summary>Names the browsed bus and gives its figures under it, with whether it is owned.</summary>
public sealed class GarageCaption : Component
{
    public VehicleSelect? garage;
    public UiLabel? busName;
    public UiLabel? figures;
    public string[] names = [];

    protected override void OnUpdate()
    {
        if (garage is null) return;
        int id = garage.ID;
        if (busName is not null) busName.Text = id >= 0 && id < names.Length ? names[id] : "Bus " + (id + 1).ToString(CultureInfo.InvariantCulture);
        if (figures is not null && id >= 0 && id < GarageBusTable.Figures.Count)
        {
            var f = GarageBusTable.Figures[id];
            figures.Text = string.Create(CultureInfo.InvariantCulture, $"Top speed {f.TopSpeedKmh:0} km/h · engine {f.MaxEngineRpm:0} rpm{(garage.BrowsedOwned ? " · OWNED" : "")}");
        }
    }
}
