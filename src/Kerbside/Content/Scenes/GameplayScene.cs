using System.Globalization;
using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Content.Effects;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Content.Sounds;
using Kerbside.Hud;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Kits.VehicleControl;
using Kerbside.Platform.Kits.VehiclePhysics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Particles;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Widgets;
using Kerbside.Vehicle.Cameras;
using Kerbside.Vehicle.Controls;

namespace Kerbside.Content.Scenes;

/// <summary>
/// The day ("Day", build index 1) and night ("Night", build index 2) gameplay scenes. In creation order:
/// the sky and light, the gameplay interface (game manager and route table), the level set-up with the
/// chosen level's content template, the five garage buses (inactive), the bus spawner, the chase camera,
/// the HUD with the dashboard and the map, and the background sound. The order matters: the level
/// content exists before the spawner puts the bus on its start marker.
/// </summary>
public static class GameplayScene
{
    public const string DayName = "Day";
    public const string NightName = "Night";
    public const int BusCount = 5;
    public const string HudCanvasName = "HudCanvas";

    /// <summary>The map's frame on the HUD, canvas units: the top right corner, under the pause button.</summary>
    public static readonly Vector2 MapSize = new(230, 230);
    public static readonly Vector2 MapOffset = new(-24, 110);

    public static void RegisterDay(Engine engine) => engine.Scenes.Register(DayName, SceneManager.DayIndex, ctx => Build(ctx, night: false));

    public static void RegisterNight(Engine engine) => engine.Scenes.Register(NightName, SceneManager.NightIndex, ctx => Build(ctx, night: true));

    /// <summary>Builds the scene a step at a time, yielding how far it has come, so a background load can show it.</summary>
    public static IEnumerable<float> Build(SceneBuildContext ctx, bool night)
    {
        var engine = ctx.Engine;
        var look = night ? GameplayLook.Night : GameplayLook.Day;
        int level = ChosenLevel(engine);
        var effects = LevelWeather.EffectsFor(engine, level, night);
        look.Sky.Build();
        SkyEffects.Build(look.Sky, night, effects);
        var rain = LevelWeather.Build(effects);
        GameplayUi.Build(ctx);
        yield return 0.1f;

        new SceneObject("Level Set-up").AddComponent<InitGame>(i => i.levels = LevelTemplates(engine, level, night));
        yield return 0.5f;

        var buses = new SceneObject[BusCount];
        for (int i = 0; i < BusCount; i++)
        {
            buses[i] = Bus(i, night, rain, effects);
            yield return 0.5f + 0.4f * (i + 1) / BusCount;
        }
        new SceneObject("Vehicle Spawner").AddComponent<VehicleSpawner>(s => s.vehicles = buses);

        var camera = MainCamera();
        var overlay = Hud(look);
        foreach (var bus in buses) overlay.Attach(bus.GetComponent<InputSystem>()!);

        var ambience = new SceneObject("Ambience");
        var ambient = ambience.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameSounds.AmbientCityLoop;
            s.Loop = true;
            s.Volume = look.AmbientVolume;
            s.IsMusic = true;
        });
        PlayerSettings(camera, ambient);
    }

    /// <summary>What the menu's settings change here: ambient sound, view distance, bloom, fog, the frame-time display.</summary>
    private static void PlayerSettings(Camera camera, SoundSource ambient)
    {
        var fog = new SceneObject("Fog Bank");
        fog.AddComponent<ParticleSystem>(ParticlePresets.Fog);
        fog.AddComponent<Frontend.FollowMainCamera>();
        fog.AddComponent<Frontend.DenseFog>();
        var settings = new SceneObject("Settings Loader");
        settings.AddComponent<Frontend.SettingsLoader>(l => { l.AmbiantSound = ambient; l.mainCamera = camera; l.fogParticle = fog; });
        settings.AddComponent<Frontend.FPS>(f => f.color = new Color(1f, 0.85f, 0.2f));
    }

    /// <summary>
    /// One slot per level index, with only the level to be played built: building the other nine would cost
    /// time at every load, and a bad file of one level would reach into all of them. A saved level that is
    /// not a level builds level 0, which <see cref="InitGame"/> then plays and reports. A retry finds the
    /// level already built.
    /// </summary>
    private static SceneObject[] LevelTemplates(Engine engine, int chosen, bool night)
    {
        var templates = new SceneObject[LevelLibrary.LevelCount];
        templates[chosen] = LevelTemplateCache.Of(engine).For(chosen, night);
        return templates;
    }

    private static int ChosenLevel(Engine engine)
    {
        int chosen = engine.Prefs.GetInt(Frontend.PrefKeys.LevelId);
        return LevelLibrary.IsLevel(chosen) ? chosen : 0;
    }

    /// <summary>One garage bus, inactive, with the level set-up's parts: upgrades, paint, roof rack, power controller.</summary>
    private static SceneObject Bus(int index, bool night, SceneObject? rain, IReadOnlySet<Kerbside.Effects.LookEffect> effects)
    {
        var rig = BusFactory.Create(null, BusLiveries.For(index), Vector3.Zero, Quaternion.Identity);
        var root = rig.Root;
        root.SetActive(false);
        root.AddComponent<VehicleController>(v =>
        {
            v.headlights = rig.Truck.frontLight;
            v.headlightsAtStart = night;
        });
        DriverControls.AddTo(root);
        root.AddComponent<UpgradeLoader>(u =>
        {
            u.enginePower = UpgradeTables.EnginePower();
            u.maxSpeed = UpgradeTables.TopSpeed();
            u.fuelUpgrade = UpgradeTables.Fuel();
            u.rain = rain;
        });
        if (effects.Contains(Kerbside.Effects.LookEffect.Flares)) LampEffects.AddHeadlampGlows(rig.Truck.frontLight!.Transform);
        root.AddComponent<ColorLoader>(c =>
        {
            c.Colors = BusLiveries.PaintChoices(index);
            c.mat = rig.Livery;
            c.CarID = index.ToString(CultureInfo.InvariantCulture);
        });
        root.AddComponent<RoofRack>();
        var rack = new SceneObject("Roof Rack", root.Transform);
        var mesh = RoofRackModel.Build();
        rack.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = new Material("roof rack"); });
        return root;
    }

    /// <summary>
    /// The driver's views: the kit's chase camera (which carries the listener), the cab view from the driver's seat,
    /// and a high follow view. The camera key steps through them, the camera button toggles chase and cab, the camera
    /// list key steps its list; only the chase camera is on at first, and the others take its distance and bloom.
    /// </summary>
    /// <summary>The coach's box from its origin, which the follow views keep out of (and off its roof).</summary>
    private static readonly Vector3 CoachBox = new(Content.Bus.BusLayout.HalfWidth, Content.Bus.BusLayout.RoofY, Content.Bus.BusLayout.HalfLength);

    private static Camera MainCamera()
    {
        var camera = new SceneObject(VehicleKitSettings.MainCameraName) { Tag = EngineTags.MainCamera };
        var chase = camera.AddComponent<Camera>(c => DriverView(c, 55f));
        camera.AddComponent<AudioListener>();
        camera.AddComponent<ChaseCamera>().Clearance.BodyHalfSize = CoachBox;
        camera.AddComponent<CameraCulling>(SmallSceneryCulling);

        var cab = ViewCamera(CabViewName, 62f);
        cab.Near = 0.05f;
        cab.SceneObject.AddComponent<CabCamera>();
        var high = ViewCamera(HighViewName, 50f);
        high.SceneObject.AddComponent<SmoothFollow>(f => { f.distance = 16f; f.height = 9f; f.offset = new Vector3(0, 1.5f, 0); })
            .Clearance.BodyHalfSize = CoachBox;

        var switcher = camera.AddComponent<CameraSwitcher>();
        switcher.Cameras.AddRange([chase, cab, high]);
        var toggle = camera.AddComponent<Camerswitch>(t => t.Cameras = [chase, cab]);
        var list = camera.AddComponent<CameraManager>(m => m.camerasName = [VehicleKitSettings.MainCameraName, CabViewName, HighViewName]);
        camera.AddComponent<DriverViews>(v => { v.Switcher = switcher; v.Toggle = toggle; v.List = list; });
        return chase;
    }

    public const string CabViewName = "Cab Camera";
    public const string HighViewName = "High Camera";

    private static Camera ViewCamera(string name, float fieldOfView)
    {
        var o = new SceneObject(name) { Tag = EngineTags.MainCamera };
        var camera = o.AddComponent<Camera>(c => DriverView(c, fieldOfView));
        o.AddComponent<CameraCulling>(SmallSceneryCulling);
        camera.Enabled = false;
        return camera;
    }

    private static void DriverView(Camera c, float fieldOfView)
    {
        c.FieldOfView = fieldOfView;
        c.FarClip = 700f;
        c.CullingMask = Layers.All & ~MinimapView.LayerMask;
    }

    /// <summary>Small scenery stops drawing well before the view's end; the settings' view distance then sets the far clip.</summary>
    private static void SmallSceneryCulling(CameraCulling c)
    {
        c.defaultDistance = 700f;
        c.LayerID1 = SceneLayers.SmallScenery;
        c.LayerDistance1 = 220f;
        c.LayerID2 = SceneLayers.SmallScenery;
        c.LayerDistance2 = 220f;
        c.LayerID3 = SceneLayers.SmallScenery;
        c.LayerDistance3 = 220f;
        c.LayerID4 = SceneLayers.SmallScenery;
        c.LayerDistance4 = 220f;
    }

    private static DrivingOverlay Hud(GameplayLook look)
    {
        var canvas = new SceneObject(HudCanvasName);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        DashboardDisplay.Create(canvas.Transform);
        var overlay = GameplayUiOverlay.Build(canvas.Transform);

        var frame = new SceneObject("Map Frame", canvas.Transform);
        var frameRect = frame.AddComponent<UiRect>().Place(new Vector2(1, 0), MapOffset, MapSize, new Vector2(1, 0));
        foreach (var (anchor, size) in new[]
        {
            (new Vector2(0.5f, 0), new Vector2(MapSize.X + 8, 4)), (new Vector2(0.5f, 1), new Vector2(MapSize.X + 8, 4)),
            (new Vector2(0, 0.5f), new Vector2(4, MapSize.Y + 8)), (new Vector2(1, 0.5f), new Vector2(4, MapSize.Y + 8)),
        })
        {
            var bar = new SceneObject("Edge", frame.Transform);
            bar.AddComponent<UiRect>().Place(anchor, Vector2.Zero, size);
            bar.AddComponent<UiImage>(i => i.Color = new Color(0.05f, 0.06f, 0.08f, 0.85f));
        }

        var mapCamera = new SceneObject("Map Camera");
        mapCamera.AddComponent<Camera>(c =>
        {
            c.Depth = 10f;
            c.FieldOfView = 40f;
            c.Near = 20f;
            c.FarClip = 400f;
            c.Clear = CameraClear.SolidColor;
            c.ClearColor = look.MapBackground;
            c.CullingMask = MinimapView.LayerMask;
            c.Viewport = new ViewportRect(
                (Canvas.DefaultReferenceSize.X + MapOffset.X - MapSize.X) / Canvas.DefaultReferenceSize.X, MapOffset.Y / Canvas.DefaultReferenceSize.Y,
                MapSize.X / Canvas.DefaultReferenceSize.X, MapSize.Y / Canvas.DefaultReferenceSize.Y);
        });
        var bus = MapLine("Map Bus", 3.5f, new Color(1f, 1f, 1f));
        var target = MapLine("Map Target", 2.5f, new Color(0.35f, 1f, 0.4f));
        target.Loop = true;
        mapCamera.AddComponent<MinimapView>(m => { m.busMarker = bus; m.targetMarker = target; m.frame = frameRect; });
        return overlay;
    }

    private static LineRenderer MapLine(string name, float width, Color color)
    {
        var o = new SceneObject(name) { Layer = MinimapView.Layer };
        return o.AddComponent<LineRenderer>(l => { l.Width = width; l.Color = color; });
    }
}
