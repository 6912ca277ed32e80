using System.Numerics;
using Kerbside.Mission;
using Kerbside.Mission.Setup;
using Kerbside.Passengers;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// The final parking bay, painted on the ground along +Z: a thin trigger slab tagged "Parking" with its
/// <see cref="CheckPost"/> on the same object, which becomes a top-level object before the first frame (the bus
/// recognises the bay by its having no parent). The bus over it completes the level.
/// </summary>
public static class ParkingBayModel
{
    public const float Width = 4f, Length = 14f, Thickness = 0.1f;

    private static readonly Lazy<Material> _painted = new(() => new Material("parking-bay"));
    private static readonly Lazy<Mesh> _mesh = new(Paint);

    public sealed record Parts(SceneObject Bay, CheckPost Post, BoxCollider Slab);

    public static Parts Build(string name, Transform? parent, Vector3 position, Quaternion rotation, Material? painted = null)
    {
        var bay = new SceneObject(name, parent) { Tag = SceneTags.Parking };
        bay.Transform.LocalPosition = position;
        bay.Transform.LocalRotation = rotation;
        var slab = bay.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(Width, Thickness, Length);
            c.Center = new Vector3(0, Thickness / 2, 0);
        });
        var post = bay.AddComponent<CheckPost>(c => c.status = CheckPost.Status.Free);
        bay.AddComponent<TopLevelOnStart>();
        var paint = new SceneObject("Paint", bay.Transform);
        paint.AddComponent<MeshRenderer>(r => { r.Mesh = _mesh.Value; r.SharedMaterial = painted ?? _painted.Value; });
        return new Parts(bay, post, slab);
    }

    /// <summary>The level entry <c>bay X Z HEADING</c>.</summary>
    public static Transform? FromLevel(LevelEntry e, LevelBuild build)
    {
        var at = build.Place(e, 0);
        var parts = Build("Parking Bay", build.Group("Parking"), at, Rotations.Euler(0, e.Number(2, "heading", 0f), 0), build.Materials.Painted);
        build.Reserve(at, 9f);
        return parts.Bay.Transform;
    }

    private static Mesh Paint()
    {
        var b = new MeshBuilder { Color = new Color32(250, 250, 250) };
        const float Line = 0.25f, Y = 0.035f;
        b.AddBox(new Vector3(-Width / 2, Y, 0), new Vector3(Line, 0.02f, Length));
        b.AddBox(new Vector3(Width / 2, Y, 0), new Vector3(Line, 0.02f, Length));
        b.AddBox(new Vector3(0, Y, Length / 2), new Vector3(Width + Line, 0.02f, Line));
        b.Color = new Color32(40, 110, 200);
        b.AddBox(new Vector3(0, Y - 0.005f, 0), new Vector3(Width - Line, 0.02f, Length - Line));
        // A big "P" near the far end.
        b.Color = new Color32(250, 250, 250);
        float z = Length / 2 - 3.2f;
        b.AddBox(new Vector3(-0.45f, Y + 0.004f, z), new Vector3(0.3f, 0.02f, 2.2f));
        b.AddBox(new Vector3(0f, Y + 0.004f, z + 0.95f), new Vector3(1.0f, 0.02f, 0.3f));
        b.AddBox(new Vector3(0f, Y + 0.004f, z + 0.05f), new Vector3(1.0f, 0.02f, 0.3f));
        b.AddBox(new Vector3(0.45f, Y + 0.004f, z + 0.5f), new Vector3(0.3f, 0.02f, 1.2f));
        return b.ToMesh("parking bay paint");
    }
}
