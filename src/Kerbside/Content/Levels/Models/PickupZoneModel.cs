using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>A pick-up zone's look: a glowing see-through ring standing on the road and a coin floating in it.</summary>
public static class PickupZoneModel
{
    public const float CoinHeight = 2.2f;

    public static Mesh Ring(float radius) =>
        new MeshBuilder().AddCylinder(new Vector3(0, 1.4f, 0), radius, 2.8f, 28, caps: false).ToMesh("pickup-ring");

    /// <summary>A coin standing upright (its face looks along Z), with a raised rim.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        b.At(Vector3.Zero, upright);
        b.Color = new Color32(255, 214, 70);
        b.AddCylinder(Vector3.Zero, 0.8f, 0.16f, 20);
        b.Color = new Color32(255, 240, 150);
        b.AddCylinder(Vector3.Zero, 0.45f, 0.2f, 16);
        return b.ToMesh("pickup-coin");
    }
}
