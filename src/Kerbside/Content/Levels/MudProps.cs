/*
 * Turns a level's mud entry into one scene object holding a trigger box, a SwampTrigger and the
 * drawn patch. Because all three sit on the same object, its position and heading apply to the
 * trigger and the picture alike.
 */
using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Zones;

namespace Kerbside.Content.Levels;

/// <summary>Mud zones: patches on the road that sap the bus's engine power while it is in them.</summary>
public static class MudProps
{
    /// <summary><c>mud X Z WIDTH LENGTH [HEADING]</c>.</summary>
    public static Transform? Mud(LevelEntry e, LevelBuild build)
    {
        var at = build.Place(e, 0);
        float width = e.Number(2, "width", LevelLimits.MinMudSize, LevelLimits.MaxMudSize);
        float length = e.Number(3, "length", LevelLimits.MinMudSize, LevelLimits.MaxMudSize);
        int n = build.Next("mud");
        // Half the longer side covers the patch at any heading, as its ragged edge stays within
        // that distance.
        build.Reserve(at, MathF.Max(width, length) / 2);

        var zone = new SceneObject($"Mud {n}", build.Group("Mud"));
        var rotation = Rotations.Euler(0, e.Number(4, "heading", 0f), 0);
        zone.Transform.SetPositionAndRotation(at, rotation);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width, 3f, length);
            c.Center = new Vector3(0, 1.5f, 0);
        });
        zone.AddComponent<SwampTrigger>();
        var ground = build.Ground;
        // Level index 2 and patch 3 give seed 65, which fixes the ragged edge. The drape turns a
        // local point by the heading to find its world height, then subtracts the middle's because
        // mesh heights are local.
        var mesh = MudModel.Build(width, length, build.Level.Index * 31 + n,
            ground.IsFlat ? null : (x, z) => ground.HeightAt(at + Vector3.Transform(new Vector3(x, 0, z), rotation)) - at.Y);
        zone.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Painted; });
        return zone.Transform;
    }
}
