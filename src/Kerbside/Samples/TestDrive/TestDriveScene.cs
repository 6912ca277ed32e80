using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Content.Scenes;
using Kerbside.Frontend;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle;
using Kerbside.Vehicle.Cameras;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Samples.TestDrive;

/// <summary>
/// A test track for the coach, lit by day: a road loop, a ramp, speed bumps and a wall to drive into. The bus is
/// driven from the keyboard (or round the loop by itself with the autopilot), the chase camera follows it and the
/// dashboard is on screen. "testdrive-side" is the same track watched from beside the bus.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "testdrive";
    public const string SideViewName = "testdrive-side";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, -1, ctx => Build(ctx, sideView: false));
        engine.Scenes.Register(SideViewName, -1, ctx => Build(ctx, sideView: true));
    }

    /// <summary>Builds the track and returns the bus (tests and the benchmark drive it).</summary>
    public static BusRig Build(SceneBuildContext ctx, bool sideView = false)
    {
        Daylight.Build();
        TestDriveProps.Ground();
        TestDriveProps.Ramp();
        TestDriveProps.Bumps();
        TestDriveProps.Wall();
        TestDriveProps.Posts();

        var rig = BusFactory.Create(null, BusLiveries.For(ctx.Engine.Prefs.GetInt(PrefKeys.TruckId)),
            TestDriveTrack.Start, Quaternion.Identity);
        DriverControls.AddHornAndRecovery(rig.Root);
        rig.Root.AddComponent<TruckInput>();
        rig.Root.AddComponent<LapDriver>(d =>
        {
            d.Truck = rig.Truck;
            d.LapPath = TestDriveTrack.Loop();
        });

        var camera = new SceneObject(VehicleKitSettings.MainCameraName) { Tag = EngineTags.MainCamera };
        camera.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 900f; });
        camera.AddComponent<AudioListener>();
        var chase = camera.AddComponent<ChaseCamera>(c => { if (sideView) { c.AddedYaw = -90f; c.Distance = 16f; c.Height = 3f; } });
        chase.SetCarToFollow(rig.Root);
        var cab = new SceneObject("Cab Camera") { Tag = EngineTags.MainCamera };
        var cabView = cab.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Near = 0.05f; c.FarClip = 900f; });
        cabView.Enabled = false;
        cab.AddComponent<CabCamera>();
        camera.AddComponent<CameraSwitcher>().Cameras.AddRange([camera.GetComponent<Camera>(), cabView]);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dashboard = DashboardDisplay.Create(canvas.Transform, rig.Kit);
        var help = new SceneObject("Help", canvas.Transform);
        help.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(20, 16), new Vector2(520, 60));
        help.AddComponent<UiLabel>(l =>
        {
            l.Text = "Arrows or WASD drive, Space brakes, C camera, H horn, Backspace rights the bus";
            l.FontSize = 18f;
            l.Color = new Color(1, 1, 1, 0.85f);
        });
        rig.Root.AddComponent<TestDriveTripMeter>(m => { m.Bus = rig.Root.Transform; m.Dashboard = dashboard; });
        return rig;
    }

    /// <summary>A bright, lightly hazy day over the test track.</summary>
    private static readonly SceneLook Daylight = new(
        Ambient: new Color(0.58f, 0.6f, 0.64f), SkyColor: new Color(0.55f, 0.72f, 0.9f),
        FogColor: new Color(0.7f, 0.78f, 0.88f), FogDensity: 0.0025f,
        SunColor: new Color(1f, 0.96f, 0.88f), SunIntensity: 1.1f, SunPitch: 38f, SunYaw: -35f);
}
