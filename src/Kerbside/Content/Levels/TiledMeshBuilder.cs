using System.Numerics;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels;

/// <summary>
/// One kind of level dressing collected into a mesh per square tile of ground. A level-wide mesh is
/// always in view, always within draw distance and reached by every lamp; per tile, the visibility
/// pass drops what is behind or beyond the camera and each tile is lit only by the lamps near it.
/// </summary>
public sealed class TiledMeshBuilder
{
    /// <summary>Edge of a tile in metres: big enough to keep draws few, small enough to cull well.</summary>
    public const float TileSize = 80f;

    private readonly Dictionary<(int X, int Z), MeshBuilder> _tiles = new();

    /// <summary>The builder of the tile that holds <paramref name="position"/> (on the ground plane).</summary>
    public MeshBuilder For(Vector3 position)
    {
        var key = TileOf(position);
        if (!_tiles.TryGetValue(key, out var b)) _tiles[key] = b = new MeshBuilder();
        return b;
    }

    public static (int X, int Z) TileOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    public int TileCount => _tiles.Count;
    public int VertexCount => _tiles.Values.Sum(b => b.VertexCount);

    /// <summary>A renderer per non-empty tile, named after the kind and the tile, under <paramref name="parent"/>, on <paramref name="layer"/>.</summary>
    public void Emit(Transform parent, string name, Material material, int layer = Layers.Default)
    {
        // In tile order, so a level builds the same objects in the same order every time.
        foreach (var (key, b) in _tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X))
        {
            if (b.VertexCount == 0) continue;
            var mesh = b.ToMesh($"{name.ToLowerInvariant()} {key.X},{key.Z}");
            var o = new SceneObject($"{name} {key.X},{key.Z}", parent) { Layer = layer };
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        }
    }
}
