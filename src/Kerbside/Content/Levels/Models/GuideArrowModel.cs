using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>The guidance arrow: a thick shaft and a wide head, pointing along +Z, about 2.6 m long.</summary>
public static class GuideArrowModel
{
    /// <summary>Degrees the model is tipped nose-down inside the arrow, to show its top to a camera behind.</summary>
    public const float ShowPitch = 15f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        b.Placement = Matrix4x4.CreateScale(0.78f);
        b.Color = new Color32(110, 235, 120);
        b.AddBox(new Vector3(0, 0, -0.55f), new Vector3(0.6f, 0.3f, 2f));
        // A four-sided cone laid forward and squashed flat: its side corners make a broad arrowhead.
        b.Placement = Matrix4x4.CreateScale(1f, 1f, 0.28f) * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2))
            * Matrix4x4.CreateTranslation(0, 0, 0.95f) * Matrix4x4.CreateScale(0.78f);
        b.Color = new Color32(190, 255, 150);
        b.AddCone(Vector3.Zero, 1.15f, 1.5f, 4);
        return b.ToMesh("guide-arrow");
    }
}
