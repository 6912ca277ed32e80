using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Rendering;

namespace Kerbside.Tests.Content.Levels;

public class WaterCrossingTests
{
    private static SceneObject Build(string text)
    {
        var level = LevelFileReader.Read(text, 4, "Level4.txt", TextWriter.Null);
        return LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), TextWriter.Null);
    }

    /// <summary>How near the middle of any water triangle comes to a road's edge (negative: over the road).</summary>
    private static float NearestWaterToRoadEdge(SceneObject template, List<RoadLine> roads)
    {
        float nearest = float.MaxValue;
        foreach (var water in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name.StartsWith("Water ")))
        {
            var mesh = water.Mesh!;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var local = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3f;
                var world = water.Transform.TransformPoint(local);
                foreach (var road in roads) nearest = MathF.Min(nearest, road.DistanceTo(world) - road.Width / 2);
            }
        }
        return nearest;
    }

    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelLibrary.LevelCount));

    // No level draws its water over a road: the water stops short of the road and its verge.
    [Theory]
    [MemberData(nameof(Levels))]
    public void NoLevel_DrawsWaterOverARoad(int index)
    {
        var level = LevelLibrary.Load(new HeadlessHost().Engine, index);
        var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), TextWriter.Null);
        Assert.True(NearestWaterToRoadEdge(template, RoadProps.Lines(level)) > WaterSurface.Verge - 0.01f);
    }

    // A paved road across a river is a bridge with a wall along each edge over the water; a track fords it. Both
    // leave the road dry, and the water away from the road is still there.
    [Theory]
    [InlineData("", true)]
    [InlineData(" surface=track", false)]
    public void RoadAcrossARiver_StaysDry_AndABridgeHasWalls(string surface, bool bridged)
    {
        var template = Build("ground 400 400\nscenery country\nroad 9 0,-150 0,150" + surface + "\nwater 0 20 30 200 90\nstop pick 2.5 -100 0 \"A\"\nstop drop 2.5 100 0 \"B\"\n");
        var road = new RoadLine([new Vector2(0, -150), new Vector2(0, 150)], 9f, 26f);
        Assert.True(NearestWaterToRoadEdge(template, [road]) > WaterSurface.Verge - 0.01f);
        var water = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.SceneObject.Name.StartsWith("Water "));
        Assert.True(water.Mesh!.Indices.Length / 3 > 20, "the river has gone");

        var walls = template.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => c.SceneObject.Name == "Bridge Wall").ToList();
        Assert.Equal(bridged, walls.Count > 0);
        if (!bridged) return;
        // Along both edges, the whole way over the 30 m of water.
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = walls.Where(w => MathF.Sign(w.Transform.Position.X) == side).ToList();
            Assert.True(edge.Min(w => w.Transform.Position.Z) < 20 - 15 && edge.Max(w => w.Transform.Position.Z) > 20 + 15);
            Assert.All(edge, w => Assert.InRange(MathF.Abs(w.Transform.Position.X), 4.5f, 5.5f));
        }
    }

    // Every level's water holds the coach back: each bit of the drawn surface lies over a fixed bank collider.
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelsWater_LiesOverItsBanks(int index)
    {
        var level = LevelLibrary.Load(new HeadlessHost().Engine, index);
        var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), TextWriter.Null);
        foreach (var water in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name.StartsWith("Water ")))
        {
            var banks = water.SceneObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).ToList();
            Assert.All(banks, b => Assert.False(b.IsTrigger));
            Assert.All(banks, b => Assert.Equal(Layers.IgnoreRay, b.SceneObject.Layer));
            var mesh = water.Mesh!;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var middle = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3f;
                Assert.Contains(banks, b => MathF.Abs(middle.X - b.Transform.LocalPosition.X) <= b.Size.X / 2 + 0.01f
                    && MathF.Abs(middle.Z - b.Transform.LocalPosition.Z) <= b.Size.Z / 2 + 0.01f);
            }
        }
    }
}
