using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Bus;

/// <summary>The cab's steering wheel: a rim in the XY plane (it turns about Z), three spokes and a hub.</summary>
public static class BusSteeringWheelMesh
{
    public static Mesh Build(float radius = 0.25f)
    {
        var b = new MeshBuilder { Color = new Color32(30, 30, 32) };
        const int segments = 18;
        float piece = MathF.Tau * radius / segments * 1.15f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.At(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a))
                .AddBox(Vector3.Zero, new Vector3(0.035f, piece, 0.035f));
        }
        // Spokes at three, nine and six o'clock, so the turn shows.
        foreach (float a in new[] { 0f, MathF.PI, -MathF.PI / 2f })
            b.At(new Vector3(MathF.Cos(a) * radius / 2f, MathF.Sin(a) * radius / 2f, 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a))
                .AddBox(Vector3.Zero, new Vector3(radius, 0.045f, 0.02f));
        b.Color = new Color32(200, 40, 30);
        b.At(new Vector3(0, 0, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).AddCylinder(Vector3.Zero, 0.06f, 0.05f, segments: 10);
        b.Placement = Matrix4x4.Identity;
        return b.ToMesh("steering wheel");
    }
}
