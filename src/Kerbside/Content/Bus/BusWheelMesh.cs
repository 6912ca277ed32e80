using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Bus;

/// <summary>
/// One road wheel, axle along X: tyre, steel rim, hub and wheel nuts, with a painted spoke on each face so the
/// turning is easy to see. Traffic wheels pass fewer segments and leave the nuts off: a dozen cars in view
/// would otherwise carry more triangles than the rest of the street.
/// </summary>
public static class BusWheelMesh
{
    private static readonly Color32 Tyre = new(24, 24, 26);
    private static readonly Color32 Sidewall = new(44, 44, 47);
    private static readonly Color32 Rim = new(188, 190, 194);
    private static readonly Color32 Hub = new(90, 92, 96);

    public static Mesh Build(float radius, float width, int segments = 24, bool nuts = true)
    {
        segments = Math.Max(8, segments);
        var b = new MeshBuilder();
        var axleX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);   // cylinders stand along +Y
        b.Color = Tyre;
        b.At(Vector3.Zero, axleX).AddCylinder(Vector3.Zero, radius, width, segments);
        b.Color = Sidewall;
        b.At(Vector3.Zero, axleX).AddCylinder(Vector3.Zero, radius * 0.84f, width + 0.01f, segments);
        b.Color = Rim;
        b.At(Vector3.Zero, axleX).AddCylinder(Vector3.Zero, radius * 0.64f, width + 0.02f, segments * 5 / 6);
        b.Color = Hub;
        b.At(Vector3.Zero, axleX).AddCylinder(Vector3.Zero, radius * 0.22f, width + 0.06f, segments / 2);
        float face = (width + 0.02f) / 2f;
        foreach (int side in new[] { -1, 1 })
        {
            for (int i = 0; nuts && i < 8; i++)
            {
                float a = MathF.Tau * i / 8f;
                var at = new Vector3(side * (face + 0.01f), MathF.Cos(a) * radius * 0.4f, MathF.Sin(a) * radius * 0.4f);
                b.At(at).AddBox(Vector3.Zero, new Vector3(0.03f, 0.045f, 0.045f));
            }
            // One dark spoke across the rim.
            b.At(new Vector3(side * (face + 0.004f), 0, 0)).AddBox(Vector3.Zero, new Vector3(0.01f, radius * 1.2f, 0.06f));
        }
        b.Placement = Matrix4x4.Identity;
        return b.ToMesh("coach wheel");
    }
}
