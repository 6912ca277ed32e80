using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>
/// Lamp glass: headlamps, indicators and markers (drawn unlit, they always look lit) and, separately, the brake
/// lamps, whose glow material the driving code turns up and down.
/// </summary>
public static class BusLampMesh
{
    private static readonly Color32 HeadLamp = new(255, 246, 222);
    private static readonly Color32 Amber = new(255, 150, 20);
    private static readonly Color32 Marker = new(255, 190, 90);
    private static readonly Color32 Sign = new(255, 160, 30);

    /// <summary>Where the headlamps sit (their light shines from here).</summary>
    public static readonly Vector3[] HeadlampPositions = [new(-0.82f, 0.98f, HalfLength + 0.03f), new(0.82f, 0.98f, HalfLength + 0.03f)];

    /// <summary>Where the brake lamps sit.</summary>
    public static readonly Vector3[] BrakeLampPositions = [new(-1.0f, 1.25f, -HalfLength - 0.03f), new(1.0f, 1.25f, -HalfLength - 0.03f)];

    public static Mesh BuildMarkers()
    {
        var b = new MeshBuilder();
        foreach (var p in HeadlampPositions)
        {
            Lens(b, HeadLamp, p, new Vector3(0.42f, 0.2f, 0.04f));
            Lens(b, Amber, p + new Vector3(MathF.Sign(p.X) * 0.32f, 0, 0), new Vector3(0.16f, 0.14f, 0.04f));
        }
        // Rear indicators and reversing lamps under the brake lamps.
        foreach (var p in BrakeLampPositions)
        {
            Lens(b, Amber, p + new Vector3(0, -0.33f, 0), new Vector3(0.24f, 0.12f, 0.04f));
            Lens(b, HeadLamp, p + new Vector3(0, 0.33f, 0), new Vector3(0.24f, 0.1f, 0.04f));
        }
        // Side markers along the sill and indicator repeaters.
        foreach (int side in new[] { -1, 1 })
        {
            for (int i = 0; i < 5; i++)
                Lens(b, Marker, new Vector3(side * (HalfWidth + 0.012f), 0.68f, -4.8f + i * 2.4f), new Vector3(0.02f, 0.06f, 0.12f));
            Lens(b, Amber, new Vector3(side * (HalfWidth + 0.012f), 1.55f, HalfLength - 0.35f), new Vector3(0.02f, 0.08f, 0.16f));
        }
        // Destination board lettering: a row of lit blocks.
        for (int i = 0; i < 9; i++)
            Lens(b, Sign, new Vector3(-0.72f + i * 0.18f, 3.06f, HalfLength + 0.04f), new Vector3(i is 2 or 6 ? 0.05f : 0.13f, 0.12f, 0.01f));
        return b.ToMesh("coach lamps");
    }

    public static Mesh BuildBrakeLamps()
    {
        var b = new MeshBuilder();
        foreach (var p in BrakeLampPositions) Lens(b, Color32.White, p, new Vector3(0.24f, 0.5f, 0.04f));
        // A high-mounted third lamp under the rear window.
        Lens(b, Color32.White, new Vector3(0, 3.3f, -HalfLength - 0.03f), new Vector3(0.7f, 0.07f, 0.03f));
        return b.ToMesh("coach brake lamps");
    }

    private static void Lens(MeshBuilder b, Color32 color, Vector3 center, Vector3 size)
    {
        b.Color = color;
        b.AddBox(center, size);
    }
}
