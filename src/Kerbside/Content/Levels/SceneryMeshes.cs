using Kerbside.Content.Levels.Models;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Objects;

namespace Kerbside.Content.Levels;

/// <summary>
/// The level's static dressing collected by kind (walls, windows, trees, lamp metal, lamp heads, light
/// pools) into a mesh per tile of ground, so a level with hundreds of props draws in a few calls per
/// tile in view.
/// </summary>
public sealed class SceneryMeshes
{
    public TiledMeshBuilder Walls { get; } = new();
    public TiledMeshBuilder Windows { get; } = new();
    public TiledMeshBuilder Trees { get; } = new();
    public TiledMeshBuilder LampMetal { get; } = new();
    public TiledMeshBuilder LampHeads { get; } = new();
    public TiledMeshBuilder LightPools { get; } = new();
    public TiledMeshBuilder Props { get; } = new();

    /// <summary>
    /// Turns what was collected into renderers under <paramref name="parent"/>. Trees, lamps and small props go on
    /// the small-scenery layer, which the driver's cameras stop drawing sooner than the buildings.
    /// </summary>
    public void Flush(Transform parent, LevelMaterials m)
    {
        const int small = SceneLayers.SmallScenery;
        Walls.Emit(parent, "Buildings", m.Painted);
        Windows.Emit(parent, "Windows", m.Night ? m.Lit : m.Glass);
        Trees.Emit(parent, "Trees", m.Painted, small);
        LampMetal.Emit(parent, "Lamp Posts", m.Painted, small);
        LampHeads.Emit(parent, "Lamp Heads", m.Bulb, small);
        Props.Emit(parent, "Props", m.Painted, small);
        if (m.Night) LightPools.Emit(parent, "Light Pools", m.LightPool, small);
    }
}
