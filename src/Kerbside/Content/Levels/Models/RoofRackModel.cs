/*
 * Draws the rack as a single mesh of boxes measured from the RoofRack constants, so rails, posts
 * and slats move together when those change.
 */
using System.Numerics;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>The roof rack's rails and slats, in the bus's frame (origin on the ground under its middle).</summary>
public static class RoofRackModel
{
    public static Mesh Build()
    {
        var b = new MeshBuilder { Color = new Color32(58, 60, 64) };
        float top = RoofRack.DefaultRoofHeight, x = RoofRack.HalfWidth, z = RoofRack.HalfLength;
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * x, top + 0.05f, 0), new Vector3(0.06f, 0.1f, z * 2));
            // Posts run from 0.13 below the roof height to 0.03 above it, overlapping the rail's
            // foot.
            foreach (float along in new[] { -z + 0.3f, 0f, z - 0.3f })
                b.AddBox(new Vector3(side * x, top - 0.05f, along), new Vector3(0.06f, 0.16f, 0.06f));
        }
        // Slats have their upper faces level with the roof height, and their number follows the
        // rack's length.
        for (float along = -z + 0.2f; along <= z; along += 0.9f)
            b.AddBox(new Vector3(0, top - 0.02f, along), new Vector3(x * 2, 0.04f, 0.08f));
        return b.ToMesh("roof-rack");
    }
}
