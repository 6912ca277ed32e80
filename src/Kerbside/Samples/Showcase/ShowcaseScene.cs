/*
 * Registers two scenes that share one build routine and differ only in the palette and in the name
 * of the scene to switch to. Build makes the road path once and hands the same array to the
 * ground, the scenery, the vehicle and the route line, so they agree on where the road runs. The
 * vehicle and the camera then move by their own components, while everything else made here stays
 * where it is put. Interface and sound are added last by their own classes.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Platform.Rendering.Particles;
using Kerbside.Platform.Scenes;

namespace Kerbside.Samples.Showcase;

/// <summary>
/// A scene that uses every engine piece at once: the desktop smoke run starts here. A lit town round a
/// road loop, a vehicle with headlights, smoke and dust, street lamps, fog, bloom, a route line and an
/// orbiting camera; "showcase" is day, "showcase-night" is night, and N switches between them.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    public const string NightName = "showcase-night";

    /// <summary>
    /// Call this before either scene is loaded by name. Each lambda runs only when its scene is
    /// built, and each passes the other scene's name, which is what lets the toggle go back and
    /// forth.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, -1, ctx => Build(ctx, ShowcaseLook.Day, NightName));
        engine.Scenes.Register(NightName, -1, ctx => Build(ctx, ShowcaseLook.Night, Name));
    }

    private static void Build(SceneBuildContext ctx, ShowcaseLook look, string otherScene)
    {
        // The fixed seed gives each build the same random sequence. Buildings draws from it before
        // Trees, so swapping the two calls, or drawing more numbers in the first, moves the trees
        // as well.
        var rng = new Random(20240611);
        var road = ShowcaseRoad.Path();

        var env = look.Sky.Build();
        env.AddComponent<ShowcaseLookToggle>(t => t.OtherScene = otherScene);

        Ground(road);
        ShowcaseCity.Buildings(road, look, rng);
        ShowcaseCity.Trees(road, rng);
        ShowcaseCity.Posts(road);
        ShowcaseCity.Lamps(road, look);
        Monuments();
        Vehicle(road, look);
        RouteLine(road);
        Cameras(look);

        ShowcaseUi.Build(ctx);
        ShowcaseSound.Build(ctx);
    }

    private static void Ground(Vector3[] road)
    {
        // Tiles rather than one sheet: each tile is lit only by the lamps near it.
        const float tile = 64f;
        // An odd count puts the middle tile on the origin: with 9, tiles / 2 is 4, so the centres
        // run from -256 to 256 in steps of 64.
        const int tiles = 9;
        var grassMaterial = new Material("grass");
        for (int tz = 0; tz < tiles; tz++)
            for (int tx = 0; tx < tiles; tx++)
            {
                var centre = new Vector3((tx - tiles / 2) * tile, 0, (tz - tiles / 2) * tile);
                var mesh = new MeshBuilder().AddHeightField(Vector3.Zero, tile, tile, 8, 8,
                    (x, z) => 0f,
                    (x, z, _) =>
                    {
                        // Patchy grass.
                        float wx = centre.X + x, wz = centre.Z + z;
                        // The product lies between -1 and 1; halving it and adding 0.5 gives 0 to
                        // 1, so red, for example, ranges from 0.34 to 0.40.
                        float n = MathF.Sin(wx * 0.07f) * MathF.Cos(wz * 0.05f) * 0.5f + 0.5f;
                        return new Color(0.34f + 0.06f * n, 0.47f + 0.06f * n, 0.26f).ToColor32();
                    }).ToMesh("ground");
                var g = new SceneObject("Ground");
                g.Transform.Position = centre;
                g.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = grassMaterial; });
            }

        var asphalt = new Material("asphalt") { MainTexture = ShowcaseRoad.Texture() };
        // In pieces, so each is lit only by the lamps along it.
        const int piece = 10;
        // Carries the texture position from one piece to the next, so the dashes go on across a
        // joint instead of starting again.
        float uv = 0;
        for (int start = 0; start < road.Length; start += piece)
        {
            // Takes 11 points for 10 segments, so that a piece ends on the point where the next
            // begins. The modulo closes the loop: the last piece covers points 150 to 159 and then
            // 0.
            var points = Enumerable.Range(start, piece + 1).Select(i => road[i % road.Length]).ToArray();
            var mesh = new MeshBuilder().AddRoadRibbon(points, ShowcaseRoad.Width, uvLength: 12f,
                before: road[(start - 1 + road.Length) % road.Length], after: road[(start + piece + 1) % road.Length], uvStart: uv).ToMesh("road");
            // Added only after the mesh is built, because uvStart needs the value at the start of
            // the piece. The 12 has to match uvLength above, or the texture jumps at each joint.
            for (int i = 0; i < piece; i++) uv += Vector3.Distance(points[i], points[i + 1]) / 12f;
            var r = new SceneObject("Road");
            r.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.SharedMaterial = asphalt; });
        }
    }

    /// <summary>A red column east (+X) of the park and a blue one north (+Z): which way is which shows at a glance.</summary>
    private static void Monuments()
    {
        // Both columns share this mesh; it is 12 high, hence their centres at y 6.
        var column = ProceduralMesh.Capsule(1.2f, 12f, 14, 8);
        var red = new SceneObject("East Column");
        red.Transform.Position = new Vector3(26, 6, 0);
        red.AddComponent<MeshRenderer>(m => { m.Mesh = column; m.SharedMaterial = new Material("red", new Color(0.85f, 0.12f, 0.1f)); });
        var blue = new SceneObject("North Column");
        blue.Transform.Position = new Vector3(0, 6, 26);
        blue.AddComponent<MeshRenderer>(m => { m.Mesh = column; m.SharedMaterial = new Material("blue", new Color(0.12f, 0.25f, 0.85f)); });
    }

    /// <summary>
    /// The bus is modelled with its front towards +Z, because ShowcaseVehicle turns that axis along
    /// the road. Windows, lamps and emitters are children of the bus, so moving the bus carries
    /// them along.
    /// </summary>
    private static void Vehicle(Vector3[] road, ShowcaseLook look)
    {
        var body = new MeshBuilder { Color = new Color(0.95f, 0.55f, 0.1f).ToColor32() }
            .AddBox(new Vector3(0, 1.6f, 0), new Vector3(2.5f, 2.4f, 11f))
            .WithColor(new Color(0.2f, 0.2f, 0.22f).ToColor32())
            .AddBox(new Vector3(0, 0.45f, 0), new Vector3(2.6f, 0.5f, 11.1f));
        // The quarter turn about Z lays each cylinder's axis across the bus. A centre height equal
        // to the 0.5 radius rests the wheels on the ground, and they keep the dark colour set for
        // the skirt.
        foreach (float z in new[] { -3.6f, 3.4f })
            foreach (float x in new[] { -1.15f, 1.15f })
                body.At(new Vector3(x, 0.5f, z), Rotations.Euler(0, 0, 90)).AddCylinder(Vector3.Zero, 0.5f, 0.35f, 12);
        var bus = new SceneObject("Vehicle");
        bus.AddComponent<MeshRenderer>(m => { m.Mesh = body.ToMesh("bus"); m.SharedMaterial = new Material("bus-paint"); });
        bus.AddComponent<ShowcaseVehicle>(v => { v.Path = road; v.Speed = 10f; });

        var glass = new SceneObject("Windows", bus.Transform);
        // The glass box is 2.56 wide against the body's 2.5, so it stands 0.03 out on each side
        // and is not hidden. Lengthwise it runs from -4.9 to 5.3, inside the body's 5.5 at both
        // ends.
        glass.Transform.LocalPosition = new Vector3(0, 2.1f, 0.2f);
        glass.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = ProceduralMesh.Box(new Vector3(2.56f, 0.9f, 10.2f));
            m.SharedMaterial = new Material("bus-glass", new Color(0.35f, 0.5f, 0.65f, 0.55f)) { Transparent = true };
        });

        var lampGlass = new Material("headlamp", new Color(1.6f, 1.5f, 1.2f)) { Unlit = true };
        var lampMesh = ProceduralMesh.Box(new Vector3(0.5f, 0.25f, 0.1f));
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            var h = new SceneObject("Headlight", bus.Transform);
            // The body ends at z 5.5, so a lamp 0.1 deep centred at 5.56 sits just in front of it.
            h.Transform.LocalPosition = new Vector3(x, 0.9f, 5.56f);
            h.Transform.LocalRotation = Rotations.Euler(12f, 0, 0);
            h.AddComponent<MeshRenderer>(m => { m.Mesh = lampMesh; m.SharedMaterial = lampGlass; });
            h.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = new Color(1f, 0.95f, 0.85f);
                // Lamp intensity serves as the test for night: 0.15 by day gives 0.8 and 1.5 by
                // night gives 2.5. A day palette raised above 1 would get the night headlights.
                l.Intensity = look.LampIntensity > 1 ? 2.5f : 0.8f;
                l.Range = 30f;
                l.SpotAngle = 44f;
            });
        }

        var exhaust = new SceneObject("Exhaust", bus.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0.8f, 0.4f, -5.6f);
        // The half turn about Y points the emitter behind the bus.
        exhaust.Transform.LocalRotation = Rotations.Euler(-10f, 180f, 0);
        exhaust.AddComponent<ParticleSystem>(ParticlePresets.ExhaustSmoke);

        var dust = new SceneObject("Dust", bus.Transform);
        dust.Transform.LocalPosition = new Vector3(0, 0.3f, -5.2f);
        dust.Transform.LocalRotation = Rotations.Euler(-30f, 180f, 0);
        dust.AddComponent<ParticleSystem>(ParticlePresets.RoadDust);
    }

    private static void RouteLine(Vector3[] road)
    {
        var line = new SceneObject("Route");
        line.AddComponent<LineRenderer>(l =>
        {
            // Lifted 0.25 so the line does not coincide with the asphalt at height 0. Select makes
            // new points, so the shared path is unchanged; it does not repeat its first point,
            // hence Loop.
            l.SetPoints(road.Select(p => p + new Vector3(0, 0.25f, 0)).ToArray());
            l.Loop = true;
            l.Width = 0.5f;
            l.StartColor = new Color(0.2f, 0.9f, 1f, 0.75f);
            l.EndColor = new Color(1f, 0.9f, 0.2f, 0.75f);
        });
    }

    private static void Cameras(ShowcaseLook look)
    {
        var cam = new SceneObject("Main Camera") { Tag = EngineTags.MainCamera };
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = 650f;
            c.BloomEnabled = true;
            // Indexed by layer number, so it needs room for Layers.Count entries; only the small
            // scenery layer is given a distance.
            var cull = new float[Layers.Count];
            cull[ShowcaseCity.SmallSceneryLayer] = 260f;
            c.LayerCullDistances = cull;
        });
        // Center stays at the origin, the middle of the ring. The road never gets further out than
        // 62 + 10 + 5 = 77, so a radius of 95 keeps the camera outside it, and 4 degrees a second
        // makes a lap of 90 seconds.
        cam.AddComponent<ShowcaseOrbit>(o => { o.Radius = 95f; o.Height = 32f; o.DegreesPerSecond = 4f; });

        if (look.Rain)
        {
            // Being a child of the camera, the emitter stays above and ahead of the view as it
            // orbits; the ground fog below stays at the centre of the town.
            var rain = new SceneObject("Rain", cam.Transform);
            rain.Transform.LocalPosition = new Vector3(0, 12f, 18f);
            rain.AddComponent<ParticleSystem>(ParticlePresets.Rain);
        }
        var fog = new SceneObject("Ground Fog");
        fog.Transform.Position = new Vector3(0, 1.5f, 0);
        fog.AddComponent<ParticleSystem>(ParticlePresets.Fog);
    }
}
