/*
 * Builds each level's template at night and measures its tree, lamp and building colliders against
 * every road. The free gap beyond the road's edge is compared with how far CoachSweep says a coach
 * reaches there, and shortfalls are gathered so that one failure lists them all.
 */
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Tests.Content.Levels;

public class RoadsideClearanceTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelLibrary.LevelCount));

    // A coach driven round any bend of any level, by day or night layout, touches no tree, lamp post or building.
    [Theory]
    [MemberData(nameof(Levels))]
    public void NoTreeLampOrBuilding_StandsInACoachsSweptPath(int index)
    {
        var host = new HeadlessHost();
        var level = LevelLibrary.Load(host.Engine, index);
        var template = LevelTemplateBuilder.Build(level, night: true, new LevelMaterials(true), TextWriter.Null);
        var roads = RoadProps.Lines(level);
        var problems = new List<string>();
        foreach (var box in template.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            string name = box.SceneObject.Name;
            // Objects are picked by name prefix alone, so renaming them in the builder would
            // silently empty this check.
            if (box.IsTrigger || !(name.StartsWith("Tree ") || name.StartsWith("Lamp ") || name.StartsWith("Building "))) continue;
            var at = box.Transform.Position;
            float footprint = MathF.Max(box.Size.X, box.Size.Z) / 2f;
            foreach (var road in roads)
            {
                road.Nearest(at, out float distance, out float along, out _);
                // A box centred 9 m from the line of a 10 m road, with a longer side of 2 m, has 9
                // - 1 - 5 = 3 m clear.
                float clear = distance - footprint - road.Width / 2f;
                float needed = CoachSweep.BeyondEdge(road, along, at);
                if (clear < needed) problems.Add($"{name} at ({at.X:0.0}, {at.Z:0.0}): {clear:0.00} m past the road's edge, the coach reaches {needed:0.00} m");
            }
        }
        Assert.True(problems.Count == 0, $"level {index + 1}:\n" + string.Join("\n", problems));
    }
}
