using System.Numerics;
using Kerbside.Content.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>
/// A vehicle standing parked beside a bay: the traffic's body and wheels on a fixed box collider, so the coach
/// knocks against it as against a wall (the knock may still shake the luggage off the roof).
/// </summary>
public static class ParkedVehicleModel
{
    public static SceneObject Build(TrafficVehicleKind kind, Transform parent, Vector3 position, Quaternion rotation, Material material, int look)
    {
        var root = new SceneObject($"Parked {kind.Name}", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(kind.Width, kind.Height, kind.Length);
            c.Center = new Vector3(0, kind.Height / 2f, 0);
        });
        var paint = kind.Paints[(look & int.MaxValue) % kind.Paints.Length];
        Part(root, "Body", TrafficVehicleModel.Body(kind, paint), material);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * kind.WheelTrack / 2f;
            float z = (i < 2 ? 1 : -1) * kind.Wheelbase / 2f;
            Part(root, $"Tyre {i}", TrafficVehicleModel.Wheel(kind), material).Transform.LocalPosition = new Vector3(x, kind.WheelRadius, z);
        }
        return root;
    }

    private static MeshRenderer Part(SceneObject root, string name, Mesh mesh, Material material) =>
        new SceneObject(name, root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
}
