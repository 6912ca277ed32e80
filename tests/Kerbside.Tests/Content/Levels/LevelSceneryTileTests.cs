/*
 * Checks how a built level's scenery is cut into meshes: buildings and windows by tile, roads and
 * pavements by length, and the ground into tiles that share one mesh. Each test passes a small
 * level text to Build, which reads it, builds the template and fails if a line was skipped. The
 * tests then find the pieces by their path or name in the template and measure triangle counts,
 * bounds and positions.
 */
using Kerbside.Content.Levels;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

public class LevelSceneryTileTests
{
    /// <summary>
    /// Must exist before Build runs, since the template's objects belong to its engine.
    /// </summary>
    private readonly Kerbside.Platform.Hosting.HeadlessHost _host = new();

    private static SceneObject Build(string text, bool night = false)
    {
        var log = new LogLines();
        var level = LevelFileReader.Read(text, 4, "Level4.txt", log);
        var template = LevelTemplateBuilder.Build(level, night, new Kerbside.Content.Levels.Models.LevelMaterials(night), log);
        // A mistyped line in a test's own text would be skipped and only logged; this stops the
        // test there, before it measures a level that lacks something.
        Assert.DoesNotContain(log.Lines, l => l.Contains("skipped"));
        return template;
    }

    /// <summary>
    /// Takes the direct children only, and throws when nothing lies under the path.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject root, string path) =>
        root.Transform.Find(path)!.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()!).ToList();

    [Fact]
    public void FarApartBuildings_FallIntoTilesOfTheirOwn_WithWindowsOfTwoTrianglesEach()
    {
        // A 10 m cube has three floors of three windows on each of its four faces.
        var root = Build("""
            scenery none
            ground 600 600
            road 10 -250,-200 -250,200
            building 0 0 10 10 10
            building 200 0 10 10 10
            """);
        var scenery = root.Transform.Find("Scenery")!;
        var buildings = scenery.Children.Where(c => c.Name.StartsWith("Buildings ")).ToList();
        var windows = scenery.Children.Where(c => c.Name.StartsWith("Windows ")).ToList();
        // The buildings stand 200 m apart, so each falls into a tile of its own, and its windows
        // do too.
        Assert.Equal(2, buildings.Count);
        Assert.Equal(2, windows.Count);
        foreach (var w in windows)
        {
            var mesh = w.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            // 3 floors of 3 windows on 4 faces are 36 windows, and two triangles for each make 72.
            Assert.Equal(3 * 3 * 4 * 2, mesh.TriangleCount);
            // Leaves 2 m of slack around a 10 m cube; a mesh holding both buildings would be about
            // 210 m across.
            Assert.True(mesh.Bounds.Size.X < 12 && mesh.Bounds.Size.Z < 12, "a tile's mesh holds only the building in it");
        }
    }

    [Fact]
    public void LongRoad_IsCutIntoPieces_ThatMeetEndToEnd()
    {
        var root = Build("""
            scenery town
            ground 600 600
            road 10 0,-250 0,250
            """);
        foreach (var name in new[] { "Roads/Road 1", "Roads/Pavement 1" })
        {
            var pieces = Renderers(root, name);
            // Integer division gives 6 to 12 pieces for the 500 m, so on average a piece is
            // between about 42 and 83 m long.
            Assert.InRange(pieces.Count, 500 / 80, 500 / 40);
            // Sorted along the road, because the order of the children isn't part of what is
            // tested. The bounds are compared with level coordinates as they are, without adding a
            // piece's position.
            var spans = pieces.Select(p => p.Mesh!.Bounds).OrderBy(b => b.Min.Z).ToList();
            Assert.Equal(-250f, spans[0].Min.Z, 0.01f);
            Assert.Equal(250f, spans[^1].Max.Z, 0.01f);
            // Neighbours must share an edge to within a millimetre: a larger difference would be a
            // gap or an overlap.
            for (int i = 1; i < spans.Count; i++) Assert.Equal(spans[i - 1].Max.Z, spans[i].Min.Z, 0.001f);
        }
    }

    [Fact]
    public void Ground_IsTiledPastThePlayableSquare_AndTilesShareOneMesh()
    {
        var root = Build("""
            scenery country
            ground 400 240
            road 10 0,-100 0,100
            """);
        var tiles = Renderers(root, "Ground");
        // With one mesh for all, a tile's place comes from its transform alone, so the checks
        // below read positions and not bounds.
        Assert.Single(tiles.Select(t => t.Mesh).Distinct());
        float tile = TiledMeshBuilder.TileSize;
        var xs = tiles.Select(t => t.SceneObject.Transform.Position.X).ToList();
        var zs = tiles.Select(t => t.SceneObject.Transform.Position.Z).ToList();
        // Three times the playable square each way, rounded up to whole tiles.
        Assert.Equal(400 * 3 / 2f, xs.Max() + tile / 2, tile);
        // A position is the middle of a tile, so half a tile more gives the outer edge: 360 m
        // here, with one tile of tolerance for the rounding.
        Assert.Equal(240 * 3 / 2f, zs.Max() + tile / 2, tile);
        // The outermost tiles lie equally far out on both sides, so the tiling is centred on the
        // level's origin.
        Assert.Equal(-xs.Max(), xs.Min(), 0.01f);
        Assert.Equal(-zs.Max(), zs.Min(), 0.01f);
    }
}
