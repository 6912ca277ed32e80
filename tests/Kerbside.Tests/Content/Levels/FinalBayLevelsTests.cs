/*
 * Checks the parking bays that end some of the shipped levels, first as a difficulty curve and
 * then as places a coach can get into. ShippedBays reads the level files directly and returns the
 * bays in level order, which the first test relies on when it compares neighbours in the list. The
 * second test uses the same list to pick its levels, builds each one and looks for colliders and
 * traffic waypoints inside the bay or its approach.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Content.Levels.Models;
using Kerbside.Mission;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Tests.Content.Levels;

public class FinalBayLevelsTests
{
    /// <summary>
    /// Options missing from a file take the model's defaults, so the list holds the values a bay is
    /// built with, not just those written down.
    /// </summary>
    private static List<(int Level, float Room, float Angle, string Flank)> ShippedBays()
    {
        var bays = new List<(int, float, float, string)>();
        for (int i = 0; i < LevelLibrary.LevelCount; i++)
        {
            string file = Path.Combine(AppContext.BaseDirectory, "content", LevelLibrary.Folder, LevelLibrary.FileName(i));
            var level = LevelFileReader.Read(File.ReadAllText(file), i, LevelLibrary.FileName(i), TextWriter.Null);
            foreach (var e in level.Entries.Where(e => e.Kind == "bay"))
                bays.Add((i, e.Option("room", ParkingBayModel.DefaultRoom), e.Option("angle", ParkingBayModel.DefaultAngle), e.Option("flank", "none")));
        }
        return bays;
    }

    // Parking gets harder as the game goes on: each bay leaves less room and asks for a straighter coach than the
    // one before, and past the first the neighbours are parked up beside it.
    [Fact]
    public void Bays_TightenFromLevelToLevel_AndTheLaterOnesAreFlanked()
    {
        var bays = ShippedBays();
        // With fewer than two bays the loop below would compare nothing and pass.
        Assert.True(bays.Count >= 3, $"{bays.Count} levels end at a bay");
        for (int i = 1; i < bays.Count; i++)
        {
            // Both comparisons are strict, so two bays with equal room fail. Levels are printed
            // one higher than their index.
            Assert.True(bays[i].Room < bays[i - 1].Room, $"level {bays[i].Level + 1}'s bay leaves no less room than level {bays[i - 1].Level + 1}'s");
            Assert.True(bays[i].Angle < bays[i - 1].Angle, $"level {bays[i].Level + 1}'s bay is no stricter on the angle than level {bays[i - 1].Level + 1}'s");
            Assert.NotEqual("none", bays[i].Flank);
        }
    }

    // Nothing but the bay's own neighbour stands in it or on the way in: no tree, lamp or car park's loop.
    [Fact]
    public void NothingStandsInABay_OrOnTheWayIntoIt()
    {
        var host = new HeadlessHost();
        foreach (var (index, _, _, _) in ShippedBays())
        {
            var level = LevelLibrary.Load(host.Engine, index);
            var template = LevelTemplateBuilder.Build(level, night: false, new LevelMaterials(false), TextWriter.Null);
            // Single throws unless the level has exactly one bay; inactive objects are searched as
            // well.
            var bay = template.GetComponentsInChildren<ParkingBay>(includeInactive: true).Single();
            var t = bay.Transform;
            // The margin is 0.5 for fixed objects and 3 for waypoints, since a car driving past a
            // waypoint takes up room around it.
            bool InBayOrApproach(Vector3 p, float margin)
            {
                // In the bay's own axes X runs across it and Z along it, with the way in on the
                // negative side, so a bay turned to any heading is tested alike. For a bay 12 long
                // and a margin of 0.5, the zone ends at Z = 6.5. The margin widens the sides and
                // the far end but not the start of the approach, which is as wide as the bay
                // itself.
                var local = t.InverseTransformPoint(p);
                return MathF.Abs(local.X) < bay.Width / 2 + margin && local.Z < bay.Length / 2 + margin && local.Z > -(ParkingBayModel.ApproachLengths + 0.5f) * bay.Length;
            }
            foreach (var c in template.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                // Triggers do not block a coach, the parked neighbours are meant to be there and
                // the ground lies under everything, so these are passed over. What remains is
                // judged by the position of its transform.
                if (c.IsTrigger || c.SceneObject.Name.StartsWith("Parked") || c.SceneObject.CompareTag("terrain")) continue;
                Assert.False(InBayOrApproach(c.Transform.Position, 0.5f), $"level {index + 1}: {c.SceneObject.Name} stands in the bay or the way into it");
            }
            // The loop cars drive round their car park's waypoints.
            foreach (var loop in template.GetComponentsInChildren<Kerbside.Traffic.PathSort>(includeInactive: true).Where(p => p.SceneObject.Name.StartsWith("Loop ")))
                for (int i = 0; i < loop.Transform.ChildCount; i++)
                    Assert.False(InBayOrApproach(loop.Transform.GetChild(i).Position, 3f), $"level {index + 1}: a car park's loop runs through the bay or the way into it, at {t.InverseTransformPoint(loop.Transform.GetChild(i).Position)}");
        }
    }
}
