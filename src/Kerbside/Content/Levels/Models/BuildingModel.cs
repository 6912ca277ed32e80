using System.Numerics;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// Town buildings: a painted block with a roof slab (into one builder) and rows of windows on every face,
/// each one quad (into another, so the windows can glow at night while the walls stay lit).
/// </summary>
public static class BuildingModel
{
    public const float FloorHeight = 3f;
    private const float WindowPitch = 3.2f;
    private const float WindowWidth = 1.5f;
    private const float WindowHeight = 1.4f;
    /// <summary>How far a window stands out of its wall, enough that depth never mixes the two.</summary>
    private const float WindowDepth = 0.05f;

    private static readonly Color32[] WallColours =
    [
        new(210, 190, 152), new(170, 96, 76), new(160, 164, 168), new(214, 204, 178), new(126, 140, 152), new(196, 150, 110),
    ];
    private static readonly Color32 RoofColour = new(70, 68, 72);
    private static readonly Color32 DayGlass = new(255, 255, 255);

    /// <summary>A building of <paramref name="size"/> (width x, height y, depth z) standing on <paramref name="foot"/>, turned by <paramref name="heading"/> degrees.</summary>
    public static void Add(MeshBuilder walls, MeshBuilder windows, Vector3 foot, Vector3 size, float heading, Random rng, bool night)
    {
        var rotation = Rotations.Euler(0, heading, 0);
        walls.At(foot, rotation);
        walls.Color = WallColours[rng.Next(WallColours.Length)];
        walls.AddBox(new Vector3(0, size.Y / 2, 0), size);
        walls.Color = RoofColour;
        walls.AddBox(new Vector3(0, size.Y + 0.15f, 0), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f));
        walls.Placement = Matrix4x4.Identity;

        windows.At(foot, rotation);
        int floors = Math.Max(1, (int)(size.Y / FloorHeight));
        AddFace(windows, size, floors, rng, night, Vector3.UnitZ, size.X, size.Z / 2);
        AddFace(windows, size, floors, rng, night, -Vector3.UnitZ, size.X, size.Z / 2);
        AddFace(windows, size, floors, rng, night, Vector3.UnitX, size.Z, size.X / 2);
        AddFace(windows, size, floors, rng, night, -Vector3.UnitX, size.Z, size.X / 2);
        windows.Placement = Matrix4x4.Identity;
    }

    private static void AddFace(MeshBuilder b, Vector3 size, int floors, Random rng, bool night, Vector3 normal, float faceWidth, float offset)
    {
        int columns = Math.Max(1, (int)(faceWidth / WindowPitch));
        var across = Vector3.Cross(Vector3.UnitY, normal);   // along the face
        float start = -(columns - 1) * WindowPitch / 2;
        for (int f = 0; f < floors; f++)
        {
            float y = f * FloorHeight + 1.7f;
            if (y + 0.8f > size.Y) break;
            for (int c = 0; c < columns; c++)
            {
                b.Color = night ? NightWindow(rng) : DayGlass;
                // One quad just proud of the wall: only its face was ever seen of a box.
                var centre = normal * (offset + WindowDepth) + across * (start + c * WindowPitch) + Vector3.UnitY * y;
                var a = across * (WindowWidth / 2);
                var up = Vector3.UnitY * (WindowHeight / 2);
                int p0 = b.AddVertex(centre - a - up, normal, new Vector2(0, 1));
                int p1 = b.AddVertex(centre - a + up, normal, new Vector2(0, 0));
                int p2 = b.AddVertex(centre + a + up, normal, new Vector2(1, 0));
                int p3 = b.AddVertex(centre + a - up, normal, new Vector2(1, 1));
                b.AddQuadFacing(p0, p1, p2, p3, normal);
            }
        }
    }

    // Most windows are lit in the evening, in warm shades; a few are dark.
    private static Color32 NightWindow(Random rng)
    {
        double r = rng.NextDouble();
        if (r < 0.3) return new Color32(24, 26, 34);
        if (r < 0.75) return new Color32(255, 206, 120);
        return new Color32(236, 224, 170);
    }
}
