using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>
/// Everything on the coach that is not livery or glass, in its own vertex colours: arch liners, bumpers, the side
/// stripe, door frames, mirrors on their arms, grilles, wipers and the roof's air-conditioning pod.
/// </summary>
public static class BusTrimMesh
{
    private static readonly Color32 Black = new(22, 22, 24);
    private static readonly Color32 Rubber = new(38, 38, 40);
    private static readonly Color32 Steel = new(150, 152, 156);
    private static readonly Color32 RoofGrey = new(205, 208, 212);

    public static Mesh Build(Color32 stripe, BusStripeStyle style = BusStripeStyle.Sweep)
    {
        var b = new MeshBuilder();
        ArchLiners(b);
        Bumpers(b);
        Stripes(b, stripe, style);
        DoorFrames(b);
        Mirrors(b);
        Details(b);
        return b.ToMesh("coach trim");
    }

    private static void Part(MeshBuilder b, Color32 color, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        b.Color = color;
        b.At(center, rotation).AddBox(Vector3.Zero, size);
    }

    /// <summary>Dark wells behind the wheels, so the arches read as openings.</summary>
    private static void ArchLiners(MeshBuilder b)
    {
        foreach (float z in AxleZ)
            Part(b, Black, new Vector3(0, (FloorY + ArchTopY) / 2f + 0.02f, z), new Vector3(Width - 0.22f, ArchTopY - FloorY + 0.08f, ArchHalfLength * 2f));
        // The chassis underneath, seen between the wheels.
        Part(b, Black, new Vector3(0, 0.42f, 0), new Vector3(Width - 0.5f, 0.16f, Length - 0.6f));
    }

    private static void Bumpers(MeshBuilder b)
    {
        foreach (int end in new[] { -1, 1 })
        {
            Part(b, Rubber, new Vector3(0, 0.66f, end * (HalfLength + 0.06f)), new Vector3(Width + 0.04f, 0.34f, 0.14f));
            // Wrap-round corners.
            foreach (int side in new[] { -1, 1 })
                Part(b, Rubber, new Vector3(side * (HalfWidth + 0.01f), 0.66f, end * (HalfLength - 0.2f)), new Vector3(0.06f, 0.34f, 0.5f));
        }
    }

    /// <summary>The livery's accent along both sides and across the back, in the coach's own style.</summary>
    private static void Stripes(MeshBuilder b, Color32 stripe, BusStripeStyle style)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var doors = side > 0 ? Doors : [];
            var withDoors = BusSpans.Without(-HalfLength, HalfLength - 0.05f, doors).ToList();
            var lower = BusSpans.Without(-HalfLength, style is BusStripeStyle.Sweep ? 2.6f : HalfLength - 0.05f, BusSpans.Arches().Concat(doors)).ToList();
            float x = side * (HalfWidth + 0.006f);
            void Run(IEnumerable<(float Z0, float Z1)> spans, float y, float height)
            {
                foreach (var (z0, z1) in spans) Part(b, stripe, new Vector3(x, y, (z0 + z1) / 2f), new Vector3(0.02f, height, z1 - z0));
            }
            switch (style)
            {
                case BusStripeStyle.Band:
                    Run(withDoors, BeltY - 0.17f, 0.3f);
                    break;
                case BusStripeStyle.Twin:
                    Run(withDoors, BeltY - 0.06f, 0.07f);
                    Run(withDoors, BeltY - 0.2f, 0.07f);
                    Run(lower, 1.0f, 0.12f);
                    break;
                case BusStripeStyle.Skirt:
                    Run(withDoors, BeltY - 0.09f, 0.12f);
                    Run(lower, 0.78f, 0.32f);
                    break;
                case BusStripeStyle.Flash:
                    Run(withDoors, BeltY - 0.09f, 0.12f);
                    Run([(-HalfLength, HalfLength - 0.05f)], WindowTopY + 0.12f, 0.14f);
                    break;
                default:
                    Run(withDoors, BeltY - 0.09f, 0.12f);
                    Run(lower, 1.0f, 0.16f);
                    break;
            }
        }
        // Across the back too.
        Part(b, stripe, new Vector3(0, BeltY - 0.09f, -HalfLength - 0.006f), new Vector3(Width, style is BusStripeStyle.Band ? 0.3f : 0.12f, 0.02f));
    }

    private static void DoorFrames(MeshBuilder b)
    {
        float x = HalfWidth + 0.005f, h = DoorTopY - FloorY, yMid = (FloorY + DoorTopY) / 2f;
        foreach (var (d0, d1) in Doors)
        {
            float mid = (d0 + d1) / 2f;
            foreach (float z in new[] { d0 + 0.025f, mid, d1 - 0.025f })
                Part(b, Black, new Vector3(x, yMid, z), new Vector3(0.04f, h, 0.05f));
            Part(b, Black, new Vector3(x, DoorTopY - 0.02f, mid), new Vector3(0.04f, 0.05f, d1 - d0));
            Part(b, Black, new Vector3(x, FloorY + 0.1f, mid), new Vector3(0.04f, 0.2f, d1 - d0));
            // A rubbing strip across each leaf at hand height.
            Part(b, Steel, new Vector3(x + 0.01f, 1.25f, mid), new Vector3(0.03f, 0.05f, d1 - d0 - 0.1f));
        }
    }

    /// <summary>Coach mirrors: arms curving forward from the front corners, heads hanging in front of the windscreen.</summary>
    private static void Mirrors(MeshBuilder b)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var root = new Vector3(side * (HalfWidth - 0.02f), 3.0f, HalfLength - 0.1f);
            var tip = new Vector3(side * (HalfWidth + 0.22f), 2.85f, HalfLength + 0.38f);
            var arm = tip - root;
            Part(b, Black, (root + tip) / 2f, new Vector3(0.05f, 0.05f, arm.Length()), Rotations.LookRotation(Vector3.Normalize(arm)));
            Part(b, Black, tip + new Vector3(0, -0.3f, 0), new Vector3(0.1f, 0.5f, 0.24f));
            // The mirror glass faces back towards the driver.
            Part(b, Steel, tip + new Vector3(0, -0.3f, -0.125f), new Vector3(0.08f, 0.44f, 0.01f));
        }
    }

    private static void Details(MeshBuilder b)
    {
        // Front grille and rear engine grille with slats.
        Part(b, Black, new Vector3(0, 1.2f, HalfLength + 0.01f), new Vector3(1.5f, 0.26f, 0.02f));
        for (int i = 0; i < 6; i++)
            Part(b, Black, new Vector3(0, 0.95f + i * 0.1f, -HalfLength - 0.012f), new Vector3(1.9f, 0.05f, 0.02f));
        // Black surrounds for the rear lamp clusters, so the lamps stand out on any livery.
        foreach (var p in BusLampMesh.BrakeLampPositions)
            Part(b, Black, p + new Vector3(0, 0f, 0.018f), new Vector3(0.34f, 0.92f, 0.02f));
        // Wipers resting at the foot of the windscreen.
        foreach (float x in new[] { -0.55f, 0.45f })
            Part(b, Black, new Vector3(x, 1.6f, HalfLength + 0.04f), new Vector3(0.9f, 0.03f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.08f));
        // Destination board above the windscreen.
        Part(b, Black, new Vector3(0, 3.06f, HalfLength + 0.025f), new Vector3(1.8f, 0.22f, 0.02f));
        // Air conditioning on the roof, and the rear ladder rail.
        Part(b, RoofGrey, new Vector3(0, RoofY + 0.2f, -0.8f), new Vector3(1.7f, 0.26f, 3.2f));
        Part(b, RoofGrey, new Vector3(0, RoofY + 0.13f, 2.9f), new Vector3(1.2f, 0.12f, 0.9f));
        // Dark skirt along the sill.
        foreach (int side in new[] { -1, 1 })
            foreach (var (z0, z1) in BusSpans.Without(-HalfLength, HalfLength, BusSpans.Arches().Concat(side > 0 ? Doors : [])))
                Part(b, Rubber, new Vector3(side * (HalfWidth + 0.008f), FloorY + 0.06f, (z0 + z1) / 2f), new Vector3(0.02f, 0.12f, z1 - z0));
        b.Placement = Matrix4x4.Identity;
    }
}
