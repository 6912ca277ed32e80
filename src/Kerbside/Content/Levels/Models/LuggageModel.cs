/*
 * Builds a piece of luggage as one mesh centred on its own origin. Build takes the body's
 * proportions from Size, so changing a size there changes the drawing too. Both treat a kind they
 * do not know as a suitcase.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>Luggage for the roof rack: a suitcase, a wooden crate or a holdall, each with the size of its collider box.</summary>
public static class LuggageModel
{
    public static readonly string[] Kinds = ["suitcase", "crate", "bag"];

    public static Vector3 Size(string kind) => kind switch
    {
        "crate" => new Vector3(0.9f, 0.7f, 0.9f),
        "bag" => new Vector3(0.6f, 0.5f, 1.1f),
        _ => new Vector3(0.75f, 0.35f, 1.0f),
    };

    public static Mesh Build(string kind, int variant)
    {
        var size = Size(kind);
        var b = new MeshBuilder();
        switch (kind)
        {
            case "crate":
                b.Color = new Color32(168, 120, 70);
                b.AddBox(Vector3.Zero, size);
                b.Color = new Color32(120, 84, 48);
                // Each batten is centred 0.39 out and is 0.14 wide, so it ends at 0.46, just proud
                // of the crate's side at 0.45; flush faces would flicker.
                foreach (float x in new[] { -1f, 1f })
                    b.AddBox(new Vector3(x * (size.X / 2 - 0.06f), 0, 0), new Vector3(0.14f, size.Y + 0.02f, size.Z + 0.02f));
                b.AddBox(Vector3.Zero, new Vector3(size.X + 0.02f, 0.12f, size.Z + 0.02f));
                break;
            case "bag":
                b.Color = variant % 2 == 0 ? new Color32(46, 86, 140) : new Color32(140, 46, 52);
                // The quarter turn about X lays the upright capsule along Z, the bag's long side.
                b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
                b.AddCapsule(Vector3.Zero, size.Y / 2, size.Z, 12, 8);
                // Back to the unturned frame, or the handle would be tipped over with the capsule.
                b.Placement = Matrix4x4.Identity;
                b.Color = new Color32(30, 30, 32);
                b.AddBox(new Vector3(0, size.Y / 2, 0), new Vector3(0.08f, 0.06f, size.Z * 0.5f));
                break;
            default:
                Color32[] shells = [new(196, 60, 48), new(52, 120, 170), new(62, 62, 66), new(214, 170, 60)];
                // The remainder is the index, so variant must not be negative: 6 gives 6 % 4 = 2,
                // the grey shell.
                b.Color = shells[variant % shells.Length];
                b.AddBox(Vector3.Zero, size);
                b.Color = new Color32(36, 36, 38);
                b.AddBox(new Vector3(0, 0, 0), new Vector3(size.X + 0.02f, 0.05f, size.Z + 0.02f));
                b.AddBox(new Vector3(0, size.Y / 2 + 0.05f, 0.1f), new Vector3(0.08f, 0.1f, 0.3f));
                break;
        }
        return b.ToMesh("luggage-" + kind);
    }
}
