using System.Numerics;
using Kerbside.Platform.Rendering;

namespace Kerbside.Content.Models;

/// <summary>
/// Looks for the route's stopping places until their own props come: a bus-stop sign, a check-post
/// gate frame, and the painted outline of the final parking bay (all in vertex colours, along +Z).
/// </summary>
public static class RouteMarkerModel
{
    public static Mesh StopSign()
    {
        var b = new MeshBuilder();
        b.Color = new Color32(150, 152, 156);
        b.AddCylinder(new Vector3(0, 1.4f, 0), 0.06f, 2.8f, 8);
        b.Color = new Color32(30, 90, 190);
        b.AddBox(new Vector3(0, 2.7f, 0), new Vector3(0.08f, 0.7f, 0.7f));
        b.Color = new Color32(245, 245, 245);
        b.AddBox(new Vector3(0, 2.7f, 0), new Vector3(0.1f, 0.34f, 0.4f));
        return b.ToMesh("stop-sign");
    }

    public static Mesh GateFrame(float width)
    {
        var b = new MeshBuilder();
        b.Color = new Color32(200, 40, 36);
        foreach (float x in new[] { -1f, 1f })
            b.AddBox(new Vector3(x * (width / 2 + 0.4f), 1.2f, 0), new Vector3(0.5f, 2.4f, 0.5f));
        b.Color = new Color32(240, 240, 235);
        b.AddBox(new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, 0.4f));
        return b.ToMesh("check-post");
    }

    public static Mesh BayOutline(float width, float length)
    {
        var b = new MeshBuilder();
        b.Color = new Color32(250, 250, 250);
        const float Line = 0.25f, Y = 0.035f;
        b.AddBox(new Vector3(-width / 2, Y, 0), new Vector3(Line, 0.02f, length));
        b.AddBox(new Vector3(width / 2, Y, 0), new Vector3(Line, 0.02f, length));
        b.AddBox(new Vector3(0, Y, length / 2), new Vector3(width + Line, 0.02f, Line));
        b.Color = new Color32(250, 210, 40);
        b.AddBox(new Vector3(0, Y, -length / 2), new Vector3(width + Line, 0.02f, Line));
        return b.ToMesh("parking-bay");
    }
}
