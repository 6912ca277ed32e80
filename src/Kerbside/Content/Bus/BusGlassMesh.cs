using System.Numerics;
using Kerbside.Platform.Rendering.Meshes;
using static Kerbside.Content.Bus.BusLayout;

namespace Kerbside.Content.Bus;

/// <summary>The coach's glass: the window band all round (side windows, windscreen, rear window) and the door panes.</summary>
public static class BusGlassMesh
{
    public static Mesh Build()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, (BeltY + WindowTopY) / 2f, 0), new Vector3(Width - 0.04f, WindowTopY - BeltY, Length - 0.04f));
        // The windscreen reaches lower than the side windows.
        b.AddBox(new Vector3(0, 1.78f, HalfLength + 0.005f), new Vector3(Width - 0.36f, 0.46f, 0.05f));
        foreach (var (d0, d1) in Doors)
        {
            float mid = (d0 + d1) / 2f;
            // Two leaves per door, each a tall pane.
            foreach (var (z0, z1) in new[] { (d0 + 0.05f, mid - 0.02f), (mid + 0.02f, d1 - 0.05f) })
                b.AddBox(new Vector3(HalfWidth - 0.02f, (FloorY + 0.12f + DoorTopY) / 2f, (z0 + z1) / 2f),
                    new Vector3(0.04f, DoorTopY - FloorY - 0.12f, z1 - z0));
        }
        return b.ToMesh("coach glass");
    }
}
