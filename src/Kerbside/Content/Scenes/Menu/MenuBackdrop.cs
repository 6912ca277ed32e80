/*
 * Creates the 3D scene that the menu panels are drawn over. Build makes the light, floor and
 * camera, and the other methods supply the objects that stand on the floor: the display point, the
 * bus templates and the two drivers. The methods do not call each other; they fit together through
 * fixed coordinates around DisplayPoint, so moving that point means checking the floor, the camera
 * aim and the drivers as well.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Frontend;
using Kerbside.Mission;
using Kerbside.Passengers;
using Kerbside.Platform.Audio;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Scenes.Menu;

/// <summary>
/// The 3D world behind the menu: a showroom floor under a warm light, the display point where the garage's
/// browsed bus turns, the five bus templates, and the showroom's two drivers (hidden until shown).
/// </summary>
internal static class MenuBackdrop
{
    public static readonly Vector3 DisplayPoint = new(0, 0, 0);
    /// <summary>
    /// Where the camera stands: in front of the display point, to one side and 4.2 above the
    /// floor's origin.
    /// </summary>
    public static readonly Vector3 CameraAt = new(9.5f, 4.2f, 13.5f);

    public static Camera Build()
    {
        var env = new SceneObject("Environment");
        env.AddComponent<RenderEnvironment>(e =>
        {
            e.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
            e.SkyColor = new Color(0.1f, 0.13f, 0.2f);
        });
        var sun = new SceneObject("Key Light");
        sun.Transform.Rotation = Rotations.Euler(50, -35, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.95f, 0.86f); l.Intensity = 1.1f; });

        var floor = new SceneObject("Floor");
        // The builder's colour applies to the shapes added after it is set, so it is changed
        // before each disc.
        var b = new MeshBuilder { Color = new Color32(58, 62, 72) };
        b.AddCylinder(new Vector3(0, -0.05f, 0), 60f, 0.1f, 48);
        b.Color = new Color32(150, 120, 60);
        // A gold disc of radius 9.5 under a dark one of radius 9 leaves a gold rim 0.5 wide. The
        // dark disc is set 0.01 higher so that the two surfaces do not flicker against each other.
        b.AddCylinder(new Vector3(0, 0.01f, 0), 9.5f, 0.04f, 48);
        b.Color = new Color32(40, 42, 50);
        b.AddCylinder(new Vector3(0, 0.02f, 0), 9f, 0.04f, 48);
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("menu floor"); r.SharedMaterial = new Material("menu floor"); });

        var camera = new SceneObject("Main Camera") { Tag = EngineTags.MainCamera };
        camera.Transform.Position = CameraAt;
        // The direction is target minus position. The target lies 1.5 to the side of the display
        // point and 1.4 up, so the bus stands off the centre of the picture.
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(-1.5f, 1.4f, 0) - CameraAt);
        var cam = camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 300f;
            c.Clear = CameraClear.SolidColor;
            c.ClearColor = new Color(0.09f, 0.12f, 0.19f);
        });
        camera.AddComponent<AudioListener>();
        camera.AddComponent<EffectLoader>();
        return cam;
    }

    /// <summary>
    /// Makes a new object on each call, so call it once and share the result.
    /// </summary>
    public static SceneObject Point()
    {
        var point = new SceneObject("Display Point");
        point.Transform.Position = DisplayPoint;
        point.Transform.Rotation = Rotations.Euler(0, 35, 0);
        return point;
    }

    /// <summary>The garage's five buses as templates: not drivable, turning, painted in their saved colour.</summary>
    public static SceneObject[] BusTemplates()
    {
        // The buses are children of a template holder: they are patterns to copy from, not buses
        // standing in the scene.
        var holder = SceneObject.CreateTemplate("Garage Buses");
        var buses = new SceneObject[GameplayScene.BusCount];
        for (int i = 0; i < buses.Length; i++)
        {
            // The with expression changes a copy, so the livery's other settings are kept and
            // CanControl is off for this display bus alone.
            var rig = BusFactory.Create(holder.Transform, BusLiveries.For(i) with { CanControl = false }, Vector3.Zero, Quaternion.Identity);
            var root = rig.Root;
            root.AddComponent<Turntable>();
            // Ties the paint to this bus: its own choices, its own livery material and its index
            // as the id. The invariant culture keeps that id the same text on any computer.
            root.AddComponent<ColorLoader>(c =>
            {
                c.Colors = BusLiveries.PaintChoices(i);
                c.mat = rig.Livery;
                c.CarID = i.ToString(CultureInfo.InvariantCulture);
            });
            // A display bus idles quietly: the engine source stays silent in the menu.
            foreach (var source in root.GetComponentsInChildren<SoundSource>(includeInactive: true)) source.Mute = true;
            buses[i] = root;
        }
        // The position in this array is the garage index that GaragePanel.Prices and
        // GaragePanel.Names also use.
        return buses;
    }

    /// <summary>The showroom's two items: drivers standing in front of the display point, hidden.</summary>
    public static SceneObject[] ShowroomDrivers()
    {
        // Both drivers stand on the same spot, so no more than one should be active at a time.
        var first = PassengerModel.Figure("Driver Sam", null, new Vector3(3.2f, 0, 6.5f), Rotations.Euler(0, 40, 0),
            new Color32(40, 70, 140), new Color32(30, 34, 44), new Color32(236, 196, 160));
        var second = PassengerModel.Figure("Driver Ada", null, new Vector3(3.2f, 0, 6.5f), Rotations.Euler(0, 40, 0),
            new Color32(200, 62, 52), new Color32(60, 60, 64), new Color32(198, 146, 104));
        foreach (var d in new[] { first, second })
        {
            // The one-argument constructor sets x, y and z alike, so the figures grow evenly.
            d.Transform.LocalScale = new Vector3(1.6f);
            d.AddComponent<Turntable>(t => t.degreesPerSecond = 30f);
            d.SetActive(false);
        }
        return [first, second];
    }
}
