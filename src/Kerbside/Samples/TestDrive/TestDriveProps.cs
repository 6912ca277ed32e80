/*
 * Builds the track's objects in separate static methods that keep no state between them and take
 * their shared sizes and positions from TestDriveTrack. Ground, ramp and bumps carry the terrain
 * tag and a collider; the wall has a collider but no such tag. The road surface and the posts are
 * drawn only, so what drives on the road is held up by the ground's box. Where an object has both
 * a mesh and a collider, the two are sized separately and must be changed together.
 */
using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;
using static Kerbside.Samples.TestDrive.TestDriveTrack;

namespace Kerbside.Samples.TestDrive;

/// <summary>The test track's solid things: ground, road, ramp, bumps, the wall and posts along the road.</summary>
internal static class TestDriveProps
{
    public static void Ground()
    {
        var ground = new SceneObject("Ground") { Tag = SceneTags.Terrain };
        // The box is 1 thick and centred at -0.5, which puts its top at height 0, level with the
        // drawn field.
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(700f, 1f, 700f); c.Center = new Vector3(0, -0.5f, 0); });
        var field = ProceduralMesh.HeightField(700f, 700f, 70, 70, (_, _) => 0f, (x, z, _) =>
        {
            // Brings the wave product from -1..1 to 0..1, so the green channel, for example, stays
            // between 0.5 and 0.55.
            float n = MathF.Sin(x * 0.045f + 1.3f) * MathF.Cos(z * 0.06f) * 0.5f + 0.5f;
            return new Color(0.33f + 0.07f * n, 0.5f + 0.05f * n, 0.25f).ToColor32();
        });
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = field; r.SharedMaterial = new Material("grass"); });

        var road = new SceneObject("Road");
        road.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ProceduralMesh.RoadRibbon(Loop(), RoadWidth, uvLength: 12f, closed: true);
            r.SharedMaterial = new Material("asphalt") { MainTexture = AsphaltTexture() };
        });
    }

    /// <summary>A concrete ramp in the infield: up a slope, across a flat top and down again, northwards.</summary>
    public static void Ramp()
    {
        float angle = RampAngle * MathF.PI / 180f, cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // RampLength is measured along the slope. A slab of 10 at 10 degrees, for example, would
        // climb 1.74 over 9.85 of ground.
        float rise = RampLength * sin, run = RampLength * cos;
        // The z of the southern foot, found by going back from the ramp's middle over half the
        // flat top and one slope.
        float south = RampPosition.Z - run - RampTopLength / 2f;
        var concrete = new Material("concrete");
        // Half the thickness is 0.25, and on a tilted slab that counts as 0.25 * cos vertically.
        // The slopes are therefore centred at half the rise less that amount, and the level top at
        // the rise less the full 0.25.
        var slab = new Vector3(RampWidth, 0.5f, RampLength);

        // Slabs tilted about X: their top faces meet the ground at the feet and the top at the crest.
        Solid("Ramp Up", new Vector3(RampPosition.X, rise / 2f - 0.25f * cos, south + run / 2f), Rotations.Euler(-RampAngle, 0, 0), slab, concrete, chevronsAt: -1);
        Solid("Ramp Top", new Vector3(RampPosition.X, rise - 0.25f, RampPosition.Z), Quaternion.Identity, new Vector3(RampWidth, 0.5f, RampTopLength), concrete, chevronsAt: 0);
        Solid("Ramp Down", new Vector3(RampPosition.X, rise / 2f - 0.25f * cos, RampPosition.Z + RampTopLength / 2f + run / 2f), Rotations.Euler(RampAngle, 0, 0), slab, concrete, chevronsAt: 1);

        var block = new SceneObject("Ramp Block");
        // Fills the space from the ground to the underside of the top slab, which is 0.5 thick, so
        // the rise has to be more than 0.5. It is drawn only, and 0.1 narrower so its sides do not
        // coincide with the slab's.
        block.Transform.Position = new Vector3(RampPosition.X, (rise - 0.5f) / 2f, RampPosition.Z);
        block.AddComponent<MeshRenderer>(r => { r.Mesh = ProceduralMesh.Box(new Vector3(RampWidth - 0.1f, rise - 0.5f, RampTopLength), new Color32(150, 148, 142)); r.SharedMaterial = concrete; });
    }

    /// <summary>A solid concrete slab; yellow and black chevrons across its south end (-1), north end (1) or both (0).</summary>
    private static void Solid(string name, Vector3 position, Quaternion rotation, Vector3 size, Material material, int chevronsAt)
    {
        var o = new SceneObject(name) { Tag = SceneTags.Terrain };
        o.Transform.SetPositionAndRotation(position, rotation);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        // The slab and its chevrons go into one mesh, while the collider covers the slab alone, so
        // the paint adds no edge to drive over.
        var mesh = new MeshBuilder { Color = new Color32(178, 176, 170) }.AddBox(Vector3.Zero, size);
        // The number doubles as the sign along Z: -1 marks the foot of the slope up, 1 the foot of
        // the slope down, and 0 marks both ends.
        foreach (int end in chevronsAt == 0 ? new[] { -1, 1 } : new[] { chevronsAt })
            for (int i = 0; i < 7; i++)
            {
                mesh.Color = i % 2 == 0 ? new Color32(240, 190, 20) : new Color32(30, 30, 30);
                // Seven strips side by side fill the width; the fourth, i = 3, is centred on x =
                // 0. Each is 0.01 thick and raised by half that to lie on the slab, and 0.8 deep
                // with its middle 0.4 from the end, so it finishes flush.
                mesh.AddBox(new Vector3(-size.X / 2f + size.X * (i + 0.5f) / 7f, size.Y / 2f + 0.005f, end * (size.Z / 2f - 0.4f)), new Vector3(size.X / 7f, 0.01f, 0.8f));
            }
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh.ToMesh(name); r.SharedMaterial = material; });
    }

    /// <summary>Speed bumps across the west straight: long capsules mostly sunk into the road.</summary>
    public static void Bumps()
    {
        var paint = new Material("bump paint");
        foreach (float z in BumpZ)
        {
            var bump = new SceneObject("Speed Bump") { Tag = SceneTags.Terrain };
            // Lowers the centre so that only BumpHeight shows above the road: a radius of 0.5 and
            // a height of 0.1, for example, would put it at -0.4.
            bump.Transform.Position = new Vector3(-HalfGap, BumpHeight - BumpRadius, z);
            bump.AddComponent<CapsuleCollider>(c => { c.Axis = CapsuleAxis.X; c.Radius = BumpRadius; c.Height = RoadWidth; });
            var mesh = new MeshBuilder();
            for (int i = 0; i < 6; i++)
            {
                mesh.Color = i % 2 == 0 ? new Color32(235, 200, 30) : new Color32(35, 35, 35);
                // The centre of each of six equal bands that together span the road; a width of 9
                // would give bands of 1.5 at -3.75, -2.25 and so on.
                float x = -RoadWidth / 2f + RoadWidth * (i + 0.5f) / 6f;
                mesh.At(new Vector3(x, 0, 0), Rotations.Euler(0, 0, 90)).AddCylinder(Vector3.Zero, BumpRadius, RoadWidth / 6f, 20);
            }
            bump.AddComponent<MeshRenderer>(r => { r.Mesh = mesh.ToMesh("speed bump"); r.SharedMaterial = paint; });
        }
    }

    /// <summary>A brick-red wall off the east straight, for driving into.</summary>
    public static void Wall()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = WallPosition;
        wall.AddComponent<BoxCollider>(c => c.Size = WallSize);
        var mesh = new MeshBuilder();
        // Courses of bricks in two shades.
        const float course = 0.5f;
        // The cast drops a part course, so the bricks reach the collider's top only if the wall's
        // height is a multiple of 0.5.
        for (int row = 0; row < (int)(WallSize.Y / course); row++)
        {
            mesh.Color = row % 2 == 0 ? new Color32(150, 62, 45) : new Color32(128, 52, 40);
            // Rows are counted up from the wall's foot, since the object's origin is its middle.
            // Each is 0.02 lower than its step, which leaves the joints visible.
            mesh.AddBox(new Vector3(0, -WallSize.Y / 2f + course * (row + 0.5f), 0), new Vector3(WallSize.X, course - 0.02f, WallSize.Z));
        }
        wall.AddComponent<MeshRenderer>(r => { r.Mesh = mesh.ToMesh("wall"); r.SharedMaterial = new Material("brick"); });
    }

    /// <summary>Red and white posts along the outside of the road, so speed shows against them.</summary>
    public static void Posts()
    {
        var mesh = new MeshBuilder { Color = new Color32(235, 235, 230) }.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.16f, 1.2f, 0.16f))
            .WithColor(new Color32(200, 30, 25)).AddBox(new Vector3(0, 1.05f, 0), new Vector3(0.17f, 0.2f, 0.17f)).ToMesh("post");
        var material = new Material("post");
        var loop = Loop();
        // One post for every fifth point of the loop, all sharing one mesh and material.
        for (int i = 0; i < loop.Length; i += 5)
        {
            var p = loop[i];
            var next = loop[(i + 1) % loop.Length];
            // Neighbouring points must differ, because a zero vector has no direction to
            // normalize. The modulo above gives the last point the first as its neighbour.
            var along = Vector3.Normalize(next - p);
            var outward = new Vector3(along.Z, 0, -along.X);   // right of the direction of travel: the outside of an anticlockwise loop
            var post = new SceneObject("Post");
            post.Transform.Position = p + outward * (RoadWidth / 2f + 1.5f);
            post.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        }
    }

    /// <summary>Grey asphalt with a dashed white centre line along V.</summary>
    private static Texture2D AsphaltTexture()
    {
        var t = new Texture2D(64, 128, "asphalt");
        // A fixed seed, so the grain is the same on each run.
        var rng = new Random(7);
        t.Paint((x, y) =>
        {
            // Columns 31 and 32 are the middle two of 64. Each dash takes 36 of 64 rows, so the
            // picture holds two; repeated every 12 along the road, that makes dashes of about 3.4
            // and gaps of about 2.6.
            bool centre = x is >= 31 and <= 32 && y % 64 < 36;
            bool edge = x is <= 2 or >= 61;
            if (centre || edge) return new Color32(228, 228, 220);
            // Next(18) gives 0 to 17, so the grey lies between 72 and 89 and the 3 added to blue
            // cannot overflow the byte.
            byte g = (byte)(72 + rng.Next(18));
            return new Color32(g, g, (byte)(g + 3));
        });
        t.Apply();
        return t;
    }
}
