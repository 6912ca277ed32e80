using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>Roadside trees in vertex colours, added to a shared builder so a level's trees draw as one mesh.</summary>
public static class TreeModel
{
    private static readonly Color32 Bark = new(104, 74, 48);
    private static readonly Color32[] Pines = [new(52, 104, 58), new(44, 92, 50), new(62, 116, 64)];
    private static readonly Color32[] Leaves = [new(84, 140, 62), new(102, 150, 58), new(72, 126, 60)];

    /// <summary>
    /// The canopy as an upright capsule round the drawn foliage, at scale 1 above the foot: its middle's height,
    /// its radius and its full height (from the pine's lowest branches, or the leafy crown's bottom, to the top).
    /// </summary>
    public static (float Middle, float Radius, float Height) Canopy(int variant) =>
        IsPine(variant) ? (4.35f, 2.0f, 4.9f) : (4.2f, 2.1f, 4.2f);

    private static bool IsPine(int variant) => variant % 3 != 0;

    /// <summary>A tree standing on <paramref name="foot"/>; <paramref name="variant"/> picks pine or leafy and the shade.</summary>
    public static void Add(MeshBuilder b, Vector3 foot, float scale, int variant)
    {
        bool pine = IsPine(variant);
        b.At(foot, null, new Vector3(scale));
        b.Color = Bark;
        b.AddCylinder(new Vector3(0, 1.4f, 0), 0.22f, 2.8f, 7, caps: false);
        if (pine)
        {
            b.Color = Pines[variant % Pines.Length];
            b.AddCone(new Vector3(0, 3.6f, 0), 2.0f, 3.4f, 9);
            b.AddCone(new Vector3(0, 5.4f, 0), 1.5f, 2.8f, 9);
        }
        else
        {
            b.Color = Leaves[variant % Leaves.Length];
            b.AddSphere(new Vector3(0, 4.2f, 0), 2.1f, 10, 6);
        }
        b.Placement = Matrix4x4.Identity;
    }
}
