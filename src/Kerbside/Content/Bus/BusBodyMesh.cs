using System.Numerics;
using Kerbside.Platform.Rendering.Meshes;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>
/// The painted shell of the coach: lower panels with wheel arches and door openings, window pillars, roof and the
/// front and rear faces. Drawn with the livery material, so repainting the bus is one colour change.
/// </summary>
public static class BusBodyMesh
{
    private const float PillarWidth = 0.14f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        foreach (int side in new[] { -1, 1 })
        {
            var doors = side > 0 ? Doors : [];
            // Below the arch tops the panels stop at the arches and doors; above them only at the doors.
            Panels(b, side, FloorY, ArchTopY, BusSpans.Without(-HalfLength, HalfLength, BusSpans.Arches().Concat(doors)));
            Panels(b, side, ArchTopY, BeltY, BusSpans.Without(-HalfLength, HalfLength, doors));
            // Above each door a strip of panel closes the window band.
            foreach (var (d0, d1) in doors)
                Box(b, side * HalfWidth / 2f, HalfWidth, DoorTopY, WindowTopY, d0, d1, widen: 0.01f);
            Pillars(b, side);
        }
        // Roof, with a slightly narrower crown so the top edge reads as rounded.
        Box(b, 0, Width, WindowTopY, RoofY, -HalfLength, HalfLength);
        Box(b, 0, Width - 0.2f, RoofY, RoofY + 0.07f, -HalfLength + 0.1f, HalfLength - 0.1f);
        // Front: a panel under the windscreen and a header above it; rear: a wide panel between window and bumper.
        Box(b, 0, Width, 2.95f, WindowTopY, HalfLength - 0.08f, HalfLength + 0.02f);
        return b.ToMesh("coach body");
    }

    private static void Panels(MeshBuilder b, int side, float y0, float y1, List<(float From, float To)> spans)
    {
        foreach (var (z0, z1) in spans) Box(b, side * HalfWidth / 2f, HalfWidth, y0, y1, z0, z1);
    }

    /// <summary>Pillars between the side windows, proud of the glass by a centimetre.</summary>
    private static void Pillars(MeshBuilder b, int side)
    {
        float x = side * (HalfWidth - 0.03f);
        var spans = BusSpans.Without(-HalfLength + 0.05f, HalfLength - 0.3f, side > 0 ? Doors : []);
        foreach (var (z0, z1) in spans)
        {
            int windows = Math.Max(1, (int)MathF.Round((z1 - z0) / 1.55f));
            for (int i = 0; i <= windows; i++)
            {
                float z = z0 + (z1 - z0) * i / windows;
                b.At(new Vector3(x, (BeltY + WindowTopY) / 2f, z)).AddBox(Vector3.Zero, new Vector3(0.1f, WindowTopY - BeltY, PillarWidth));
            }
        }
        // The thick corner pillars at the front (beside the windscreen) and the back.
        b.At(new Vector3(side * (HalfWidth - 0.08f), (BeltY + WindowTopY) / 2f - 0.2f, HalfLength - 0.06f))
            .AddBox(Vector3.Zero, new Vector3(0.2f, WindowTopY - BeltY + 0.4f, 0.16f));
        b.At(new Vector3(side * (HalfWidth - 0.1f), (BeltY + WindowTopY) / 2f, -HalfLength + 0.06f))
            .AddBox(Vector3.Zero, new Vector3(0.24f, WindowTopY - BeltY, 0.16f));
        b.Placement = Matrix4x4.Identity;
    }

    /// <summary>A box from x-centre and width, heights and a stretch of length.</summary>
    internal static void Box(MeshBuilder b, float xCenter, float width, float y0, float y1, float z0, float z1, float widen = 0f)
    {
        b.Placement = Matrix4x4.Identity;
        b.AddBox(new Vector3(xCenter, (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector3(width + widen, y1 - y0, z1 - z0));
    }
}
