using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>
/// The level's static dressing collected into a few big meshes (walls, windows, trees, lamp metal, lamp
/// heads, light pools), so a level with hundreds of props draws in a handful of calls.
/// </summary>
public sealed class SceneryMeshes
{
    public MeshBuilder Walls { get; } = new();
    public MeshBuilder Windows { get; } = new();
    public MeshBuilder Trees { get; } = new();
    public MeshBuilder LampMetal { get; } = new();
    public MeshBuilder LampHeads { get; } = new();
    public MeshBuilder LightPools { get; } = new();
    public MeshBuilder Props { get; } = new();

    /// <summary>Turns what was collected into renderers under <paramref name="parent"/>.</summary>
    public void Flush(Transform parent, LevelMaterials m)
    {
        Emit(parent, "Buildings", Walls, m.Painted);
        Emit(parent, "Windows", Windows, m.Night ? m.Lit : m.Glass);
        Emit(parent, "Trees", Trees, m.Painted);
        Emit(parent, "Lamp Posts", LampMetal, m.Painted);
        Emit(parent, "Lamp Heads", LampHeads, m.Bulb);
        Emit(parent, "Props", Props, m.Painted);
        if (m.Night) Emit(parent, "Light Pools", LightPools, m.LightPool);
    }

    private static void Emit(Transform parent, string name, MeshBuilder b, Material material)
    {
        if (b.VertexCount == 0) return;
        var mesh = b.ToMesh(name.ToLowerInvariant());
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }
}
