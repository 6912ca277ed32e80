using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>Paint on the road for a bay the coach must stand in (stops, check posts, the final bay): a see-through fill inside its lines.</summary>
internal static class BayPaint
{
    public static Material Material(string name, Color color) =>
        new(name, color) { Unlit = true, Transparent = true, DoubleSided = true };

    /// <summary>The fill under <paramref name="parent"/>, with the lines as its child named <paramref name="linesName"/>.</summary>
    public static SceneObject Paint(string name, string linesName, Transform parent, Mesh fill, Mesh lines, Material fillMaterial, Material lineMaterial)
    {
        var paint = new SceneObject(name, parent);
        paint.AddComponent<MeshRenderer>(r => { r.Mesh = fill; r.SharedMaterial = fillMaterial; });
        var edge = new SceneObject(linesName, paint.Transform);
        edge.AddComponent<MeshRenderer>(r => { r.Mesh = lines; r.SharedMaterial = lineMaterial; });
        return paint;
    }

    /// <summary>The fill inside lines of width <paramref name="line"/>, just above the road.</summary>
    public static Mesh Fill(float width, float length, float line, string meshName)
    {
        var b = new MeshBuilder { Color = new Color32(255, 255, 255) };
        b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(width - 2 * line, 0.02f, length - 2 * line));
        return b.ToMesh(meshName);
    }
}
