using System.Numerics;
using Kerbside.Content.Effects;
using Kerbside.Effects;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>Water (rivers, canals, the harbour) and the advertising screens that stand by bus stops.</summary>
public static class LookProps
{
    /// <summary>Texture units a second the water's ripples drift.</summary>
    public const float WaterDrift = 0.04f;
    public const float ScreenWidth = 4.2f, ScreenHeight = 2.1f, ScreenFoot = 1.6f;
    /// <summary>How many of the advertising strip's repeats the screen shows at once; more repeats scroll slower on screen.</summary>
    public const float ScreenRepeats = 1.5f;

    private static readonly Lazy<Mesh> _screenFace = new(ScreenFace);
    private static readonly Lazy<Mesh> _screenFrame = new(() =>
    {
        var b = new MeshBuilder { Color = new Color32(52, 56, 62) };
        foreach (float x in new[] { -ScreenWidth / 2 + 0.3f, ScreenWidth / 2 - 0.3f })
            b.AddBox(new Vector3(x, ScreenFoot / 2, 0), new Vector3(0.16f, ScreenFoot, 0.16f));
        b.AddBox(new Vector3(0, ScreenFoot + ScreenHeight / 2, -0.08f), new Vector3(ScreenWidth + 0.2f, ScreenHeight + 0.2f, 0.14f));
        return b.ToMesh("screen-frame");
    });

    /// <summary><c>water X Z WIDTH LENGTH [HEADING]</c>: a flat stretch of water, LENGTH along HEADING.</summary>
    public static Transform? Water(LevelEntry e, LevelBuild build)
    {
        if (build.MadeCount("water") >= LevelLimits.MaxWaters)
            throw new LevelDataException($"a level holds {LevelLimits.MaxWaters} waters at most");
        var centre = build.Place(e, 0);
        float width = e.Number(2, "width", LevelLimits.MinWaterSize, LevelLimits.MaxGround);
        float length = e.Number(3, "length", LevelLimits.MinWaterSize, LevelLimits.MaxGround);
        float heading = e.Number(4, "heading", 0f);
        var rotation = Rotations.Euler(0, heading, 0);

        // Keep the roadside dressing off it: a row of circles down its middle.
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        float r = width / 2;
        for (float d = -length / 2 + r; d <= length / 2 - r + 0.01f; d += r)
            build.Reserve(centre + along * d, r);
        if (length < width) build.Reserve(centre, width / 2);

        build.Waters.Add(new LevelBuild.WaterArea(centre, rotation, width, length));
        return null;
    }

    /// <summary>Lays the waters asked for by <c>water</c> once every road is known: they stop at the roads, and paved roads bridge them.</summary>
    public static void PlantWaters(LevelBuild build)
    {
        foreach (var (centre, rotation, width, length) in build.Waters)
        {
            var o = new SceneObject($"Water {build.Next("water")}", build.Group("Water"));
            o.Transform.Position = centre + Vector3.UnitY * 0.06f;
            o.Transform.Rotation = rotation;
            var mesh = WaterSurface.Build(centre, rotation, width, length, build.Roads, uvPerUnit: 1f / 9f);
            o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.SharedMaterial = build.Materials.Water; });
            WaterSurface.AddBanks(o.Transform, centre, rotation, width, length, build.Roads);
            if (build.Materials.Effects.Contains(LookEffect.Water)) o.AddComponent<WaterEffects>(w => w.speed = WaterDrift);
            foreach (var road in build.Roads)
                if (!build.Tracks.Contains(road))
                    WaterSurface.AddBridgeWalls(build.Group("Bridges"), road, centre, rotation, width, length, build.Materials.Painted);
        }
    }

    /// <summary><c>screen X Z HEADING</c>: an advertising screen on two posts, its face looking along HEADING.</summary>
    public static Transform? Screen(LevelEntry e, LevelBuild build)
    {
        if (build.MadeCount("screen") >= LevelLimits.MaxScreens)
            throw new LevelDataException($"a level holds {LevelLimits.MaxScreens} screens at most");
        var foot = build.Place(e, 0);
        build.Reserve(foot, ScreenWidth / 2 + 0.5f);
        var o = new SceneObject($"Screen {build.Next("screen")}", build.Group("Screens"));
        o.Transform.Position = foot;
        o.Transform.Rotation = Rotations.Euler(0, e.Number(2, "heading", 0f), 0);
        o.AddComponent<MeshRenderer>(m => { m.Mesh = _screenFrame.Value; m.SharedMaterial = build.Materials.Painted; });
        o.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, (ScreenFoot + ScreenHeight) / 2, -0.08f);
            c.Size = new Vector3(ScreenWidth, ScreenFoot + ScreenHeight, 0.3f);
        });

        var face = new SceneObject("Screen Face", o.Transform);
        var material = new Material("advert-screen", build.Night ? new Color(1.15f, 1.15f, 1.15f) : Color.White)
        {
            MainTexture = EffectTextures.Adverts,
            Unlit = true,
        };
        material.MainTextureScale = new Vector2(ScreenRepeats, 1f);
        face.AddComponent<MeshRenderer>(m => { m.Mesh = _screenFace.Value; m.SharedMaterial = material; });
        if (build.Materials.Effects.Contains(LookEffect.Screens)) face.AddComponent<TextureVideo>();
        return null;
    }

    /// <summary>The lit face just in front of the frame, u running left to right as seen from in front.</summary>
    private static Mesh ScreenFace()
    {
        var b = new MeshBuilder();
        float w = ScreenWidth / 2, y0 = ScreenFoot + 0.05f, y1 = ScreenFoot + ScreenHeight - 0.05f, z = 0.005f;
        int a = b.AddVertex(new Vector3(w, y0, z), Vector3.UnitZ, new Vector2(0, 1));
        int c = b.AddVertex(new Vector3(-w, y0, z), Vector3.UnitZ, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(-w, y1, z), Vector3.UnitZ, new Vector2(1, 0));
        int f = b.AddVertex(new Vector3(w, y1, z), Vector3.UnitZ, new Vector2(0, 0));
        b.AddQuadFacing(a, c, d, f, Vector3.UnitZ);
        return b.ToMesh("screen-face");
    }
}
