using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission.Setup;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Storage;

namespace Kerbside.Tests.Content.Levels;

/// <summary>Hills in a level file: the one height the ground, its collider, the roads and the props all stand on.</summary>
public class LevelGroundTests
{
    // A hill north of a straight road that runs up and over its shoulder, with a stop, a ring, a tree and a building on it.
    private const string Hilly = """
        ground 300 300
        scenery country
        traffic loops=0
        hill 40 0 120 9
        road 10 0,-140 0,140
        stop pick 2.5 -60 0 "Low"
        pickup 0 0 100
        stop drop 2.5 60 0 "High"
        tree 30 20
        building 60 -40 12 10 6 30
        """;

    private static LevelData Read(string text, LogLines? log = null) => LevelFileReader.Read(text, 4, "Level4.txt", log ?? new LogLines());

    private static (LevelData Level, LevelGround Ground) Ground(string text)
    {
        var level = Read(text);
        return (level, LevelGround.For(level, RoadProps.Lines(level)));
    }

    [Theory]
    [InlineData(0f, 9f)]
    [InlineData(60f, 4.5f)]
    [InlineData(120f, 0f)]
    [InlineData(400f, 0f)]
    public void Hill_IsFullHeightInItsMiddle_HalfWayOut_Half_AndNothingFromItsRadiusOn(float out_, float height) =>
        Assert.Equal(height, new Hill(40, 0, 120, 9).HeightAt(40 + out_, 0), 3);

    // line → what the refusal says
    [Theory]
    [InlineData("hill 0 0 5 3", "hill radius 5 is out of bounds (20 to 1000)")]
    [InlineData("hill 0 0 100 -90", "hill height -90 is out of bounds (-80 to 80)")]
    [InlineData("hill 600 0 100 5", "does not reach the ground")]
    [InlineData("hill 0 0 100", "hill height is missing")]
    public void BadHill_IsRefusedWithItsLine_AndTheGroundStaysFlat(string line, string what)
    {
        var log = new LogLines();
        var level = Read("ground 300 300\n" + line + "\n", log);
        var message = Assert.Single(log.Lines);
        Assert.StartsWith("Level4.txt line 2 (hill): ", message);
        Assert.Contains(what, message);
        Assert.EndsWith("; line skipped", message);
        Assert.Empty(level.Hills);
        Assert.True(LevelGround.For(level, []).IsFlat);
    }

    [Fact]
    public void TooManyHills_AreRefusedPastTheLimit()
    {
        var log = new LogLines();
        var text = "ground 300 300\n" + string.Concat(Enumerable.Range(0, LevelLimits.MaxHills + 2).Select(i => $"hill 0 {i} 50 1\n"));
        var level = Read(text, log);
        Assert.Equal(LevelLimits.MaxHills, level.Hills.Count);
        Assert.Equal(2, log.Lines.Count());
        Assert.All(log.Lines, l => Assert.Contains($"{LevelLimits.MaxHills} hills at most", l));
    }

    [Fact]
    public void Hills_MayBeGivenBeforeTheGroundTheyMustReach()
    {
        var log = new LogLines();
        var level = Read("hill 0 260 200 20\nground 300 600\n", log);
        Assert.Empty(log.Lines);
        Assert.Single(level.Hills);
    }

    [Fact]
    public void Road_FollowsTheHill_AndTheGroundIsLevelAcrossIt()
    {
        var (level, ground) = Ground(Hilly);
        var road = RoadProps.Lines(level)[0];
        for (float d = 0; d <= road.Length; d += 7f)
        {
            var middle = road.PointAt(d);
            Assert.Equal(new Hill(40, 0, 120, 9).HeightAt(middle.X, middle.Z), middle.Y, 0.01);
            // From the middle line out over the kerb to the shoulder: one height, so the road lies flat on it.
            foreach (float across in new[] { -10f, -5f, 0f, 3f, 5f, 10f })
                Assert.Equal(middle.Y, ground.HeightAt(middle.X + across, middle.Z), 0.02);
        }
        // Away from the road the ground is the hill's own.
        Assert.Equal(9f, ground.HeightAt(40, 0), 2);
    }

    [Fact]
    public void LevelWithoutHills_IsFlatEverywhere_OnTheSameBoxAsBefore()
    {
        var (level, ground) = Ground("ground 300 300\nroad 10 0,-140 0,140\nstop pick 2.5 -60 0\nstop drop 2.5 60 0\n");
        Assert.True(ground.IsFlat);
        Assert.Equal(0f, ground.HeightAt(13, -77));
        Assert.All(RoadProps.Lines(level)[0].Points, p => Assert.Equal(0f, p.Y));
        _ = new HeadlessHost();
        var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), new LogLines());
        var box = template.Transform.Find("Ground")!.SceneObject.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.Equal(new Vector3(300, 2, 300), box!.Size);
    }

    [Fact]
    public void HillyLevel_StandsItsPropsOnTheGround_AndTheBusDrivesOnTheSameHeight()
    {
        var (level, ground) = Ground(Hilly);
        var log = new LogLines();
        SceneObject template = null!;
        var scene = new EngineFixture(e =>
        {
            template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), log);
            e.Instantiate(template);
        });
        Assert.True(log.Lines.Length == 0, string.Join("\n", log.Lines));
        var terrain = template.Transform.Find("Ground")!.SceneObject;
        Assert.Equal(SceneTags.Terrain, terrain.Tag);
        Assert.Null(terrain.GetComponent<BoxCollider>());
        // Fine cells along the road only: far fewer triangles than a fine grid over the whole square.
        int everywhereFine = 2 * (int)MathF.Pow(MathF.Ceiling(316f / LevelGround.Cell), 2);
        Assert.InRange(terrain.GetComponent<MeshCollider>()!.TriangleCount, everywhereFine / 8, everywhereFine / 2);

        // The picture is the same surface: every upward triangle of the tiles over the square lies on the height function.
        foreach (var piece in terrain.Transform.Children)
        {
            var mesh = piece.SceneObject.GetComponent<Kerbside.Platform.Rendering.MeshRenderer>()!.Mesh!;
            if (MathF.Abs(piece.Position.X) > 160 || MathF.Abs(piece.Position.Z) > 160) continue;
            for (int k = 0; k < mesh.Indices.Length; k += 3)
            {
                Vector3 p0 = mesh.Positions[mesh.Indices[k]], p1 = mesh.Positions[mesh.Indices[k + 1]], p2 = mesh.Positions[mesh.Indices[k + 2]];
                if (MathF.Abs(Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0)).Y) < 0.5f) continue;   // a skirt
                var mid = piece.Position + (p0 + p1 + p2) / 3;
                Assert.Equal(ground.HeightAt(mid), mid.Y, 0.005);
            }
        }

        foreach (var name in new[] { "Pickups/Pickup 1", "Stops/Bus Stop 1", "Stops/Bus Stop 2", "Start" })
        {
            var t = Find(template.Transform, name);
            Assert.Equal(ground.HeightAt(t.Position), t.Position.Y, 3);
        }
        // A stop's bay leans with the road, so its ends neither float nor sink.
        var high = Find(template.Transform, "Stops/Bus Stop 2");
        Assert.True(Vector3.Dot(high.Up, ground.NormalAt(high.Position.X, high.Position.Z)) > 0.9999f);
        Assert.True(high.Up.Y < 0.9995f, "the stop stands on a slope and should lean with it");

        // The building stands level on its lowest corner: no corner floats.
        var block = Find(template.Transform, "Building Colliders/Building 1");
        float foot = block.Position.Y - 3f;
        Assert.Equal(ground.LowestUnder(new Vector3(60, 0, -40), 12, 10, 30), foot, 3);
        Assert.True(foot < ground.HeightAt(60, -40) - 0.1f);

        // Dropped onto the built collider, a ray lands where the height function says, on and off the road.
        var world = PhysicsWorld.For(scene.Engine);
        // Points on and off the road, and a line from the road's fine cells out across the coarse ones beyond.
        var points = new List<(float, float)> { (0.3f, 0.2f), (0f, 2f), (2.7f, 61.3f), (33.1f, 9.9f), (-71.5f, 17.2f), (101f, -103f) };
        for (float x = 10f; x < 70f; x += 1.3f) points.Add((x, 17.7f));
        foreach (var (x, z) in points)
        {
            Assert.True(world.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit, 100f, hitTriggers: false), $"nothing under ({x}, {z})");
            Assert.Equal("Ground", hit.Collider.Name);
            Assert.Equal(ground.HeightAt(x, z), hit.Point.Y, 2);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void OnTheShippedHills_LuggageOffTheRoofLandsOnTheTerrain_AndEndsTheRun(int level)
    {
        var game = Kerbside.Tests.Boot.BootedGame.Level(level, seed: 1);
        game.Frames(30);
        var rack = Assert.Single(game.Engine.FindAll<RoofRack>());
        Assert.NotEmpty(rack.Held);
        rack.Release("tipped");
        Assert.True(game.RunUntil(() => Kerbside.Mission.GameManager.Instance!.isGameOver, 60 * 5), "the luggage fell and nothing ended the run");
        Assert.NotEqual(3, game.Engine.Prefs.GetInt(Kerbside.Frontend.PrefKeys.Level(level + 1)));
    }

    private static Transform Find(Transform root, string path)
    {
        var t = root;
        foreach (var part in path.Split('/')) t = t.Find(part) ?? throw new InvalidOperationException($"no {part} under {t.Name}");
        return t;
    }
}
