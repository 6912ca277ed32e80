/*
 * Fills a level with solid buildings and trees, from single level entries and by strewing them
 * along the finished roads. Building and Tree read one entry each, while Plant picks a planting
 * pattern by scenery name and walks the roads with it. Both routes end in AddBuilding or AddTree,
 * which add the visible shape to the shared scenery meshes, reserve the ground and create separate
 * collider objects. The planters draw sizes, gaps and sides from the one build.Random, so adding
 * or reordering a draw changes what later code gets from it.
 */
using System.Numerics;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Content.Levels;

/// <summary>Buildings, trees and the roadside dressing planted along the roads by the level's scenery kit.</summary>
public static class SceneryProps
{
    /// <summary><c>building X Z WIDTH DEPTH HEIGHT [HEADING]</c>.</summary>
    public static Transform? Building(LevelEntry e, LevelBuild build)
    {
        // Only building entries meet this limit; the roadside planters call AddBuilding directly.
        // With the count already at the limit, the entry is refused before it is placed.
        if (build.MadeCount("building") >= LevelLimits.MaxBuildings)
            throw new LevelDataException($"a level holds {LevelLimits.MaxBuildings} buildings at most");
        var foot = build.Place(e, 0);
        // The entry gives width, depth, height, but the vector wants height in Y, hence the order
        // 2, 4, 3. Width 12, depth 8 and height 15 become (12, 15, 8).
        var size = new Vector3(
            e.Number(2, "width", LevelLimits.MinBuildingSize, LevelLimits.MaxBuildingFootprint),
            e.Number(4, "height", LevelLimits.MinBuildingSize, LevelLimits.MaxBuildingHeight),
            e.Number(3, "depth", LevelLimits.MinBuildingSize, LevelLimits.MaxBuildingFootprint));
        AddBuilding(build, foot, size, e.Number(5, "heading", 0f));
        return null;
    }

    /// <summary><c>tree X Z [SCALE]</c>.</summary>
    public static Transform? Tree(LevelEntry e, LevelBuild build)
    {
        var foot = build.Place(e, 0);
        AddTree(build, foot, e.Number(2, "scale", 1f, LevelLimits.MinTreeScale, LevelLimits.MaxTreeScale));
        return null;
    }

    /// <summary>Dresses the roadsides for the level's scenery kit; called once every road and prop is known.</summary>
    public static void Plant(LevelBuild build)
    {
        // A scenery name without a case here plants nothing and raises no error.
        switch (build.Level.Scenery)
        {
            case "town": PlantTown(build); break;
            case "country": PlantCountry(build, treesPer100m: 5, farms: true); break;
            case "forest": PlantCountry(build, treesPer100m: 16, farms: false); break;
            case "harbour": PlantTown(build); break;
            case "suburb": PlantSuburb(build); break;
        }
    }

    /// <summary>
    /// Walks each road in steps of 15 to 21 m and tries two rows of buildings on both sides.
    /// </summary>
    private static void PlantTown(LevelBuild build)
    {
        var rng = build.Random;
        foreach (var road in build.Roads.ToArray())
            for (float d = 6f; d < road.Length; d += 15f + (float)rng.NextDouble() * 6f)
                foreach (float side in new[] { -1f, 1f })
                {
                    var p = road.PointAt(d);
                    var dir = road.DirectionAt(d);
                    // The cross product is level even where the road climbs, but then shorter than
                    // 1; without Normalize the setbacks would shrink on hills. A road along +Z
                    // gives +X.
                    var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                    float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
                    for (int row = 0; row < 2; row++)
                    {
                        // About four in ten back-row plots stay empty, and they use up no size
                        // draws.
                        if (row == 1 && rng.NextDouble() < 0.4) continue;
                        // The power above 1 favours low buildings: a draw of 0.5 gives about 12 m
                        // in the front row, which ranges from 7 to 23 m, and about 16 m in the
                        // back row, which reaches 33 m.
                        var size = new Vector3(9 + (float)rng.NextDouble() * 7, 7 + (float)Math.Pow(rng.NextDouble(), 1.6) * (row == 0 ? 16 : 26), 8 + (float)rng.NextDouble() * 6);
                        // Measured from the road's centre line to the building's middle: with an 8
                        // m road and a size.Z of 10, the rows stand at 15 m and 35 m.
                        float setback = road.Width / 2 + 6f + size.Z / 2 + row * 20f;
                        var foot = p + right * side * setback;
                        // Half the diagonal covers the footprint whatever its heading; 12 by 9 m
                        // gives 7.5 m.
                        float radius = MathF.Sqrt(size.X * size.X + size.Z * size.Z) / 2;
                        // Where a front building does not fit, a tree is tried 5 m from the road's
                        // edge, as it needs a much smaller circle. A refused back-row plot stays
                        // bare.
                        if (build.IsClear(foot, radius, 4f)) AddBuilding(build, foot, size, heading);
                        else if (row == 0 && build.IsClear(p + right * side * (road.Width / 2 + 5f), 1.5f, 2.5f))
                            AddTree(build, p + right * side * (road.Width / 2 + 5f), 0.8f + (float)rng.NextDouble() * 0.3f);
                    }
                }
    }

    /// <summary>Low houses set back behind front gardens, a tree between each pair.</summary>
    private static void PlantSuburb(LevelBuild build)
    {
        var rng = build.Random;
        foreach (var road in build.Roads.ToArray())
            for (float d = 8f; d < road.Length; d += 20f + (float)rng.NextDouble() * 5f)
                foreach (float side in new[] { -1f, 1f })
                {
                    var p = road.PointAt(d);
                    var dir = road.DirectionAt(d);
                    var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                    float heading = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
                    var size = new Vector3(8 + (float)rng.NextDouble() * 3, 5 + (float)rng.NextDouble() * 2.5f, 7 + (float)rng.NextDouble() * 3);
                    var foot = p + right * side * (road.Width / 2 + 12f + size.Z / 2);
                    if (build.IsClear(foot, MathF.Sqrt(size.X * size.X + size.Z * size.Z) / 2, 6f)) AddBuilding(build, foot, size, heading);
                    // Ten metres on is about halfway to the next house, as houses are 20 to 25 m
                    // apart. The tree has its own clearance test, so it can stand even where the
                    // house was refused.
                    var garden = p + dir * 10f + right * side * (road.Width / 2 + 6f);
                    if (build.IsClear(garden, 1.6f, 2.5f)) AddTree(build, garden, 0.7f + (float)rng.NextDouble() * 0.4f);
                }
    }

    private static void PlantCountry(LevelBuild build, int treesPer100m, bool farms)
    {
        var rng = build.Random;
        foreach (var road in build.Roads.ToArray())
        {
            // Counts both sides together and rounds down: 200 m at 5 trees per 100 m gives 20. It
            // is an upper bound, and a very short road can get 0, which skips the loop.
            int count = (int)(road.Length / 100f * treesPer100m * 2);
            for (int i = 0; i < count * 3 && count > 0; i++)
            {
                float d = (float)rng.NextDouble() * road.Length;
                float side = rng.NextDouble() < 0.5 ? -1f : 1f;
                // Between 4 and 49 m from the road's edge, thicker near the road: a draw of 0.5
                // lands about 20 m out.
                float off = road.Width / 2 + 4f + (float)Math.Pow(rng.NextDouble(), 1.5) * 45f;
                var p = road.PointAt(d);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, road.DirectionAt(d)));
                var foot = p + right * side * off;
                if (!build.IsClear(foot, 1.6f, 2.5f)) continue;
                AddTree(build, foot, 0.8f + (float)rng.NextDouble() * 0.6f);
                if (--count <= 0) break;
            }
            if (!farms) continue;
            // One farm building is tried per stop, on a random side: a 200 m road has stops at 40
            // and 150 m, and one of 40 m or less has none.
            for (float d = 40f; d < road.Length; d += 110f)
            {
                float side = rng.NextDouble() < 0.5 ? -1f : 1f;
                var p = road.PointAt(d);
                var dir = road.DirectionAt(d);
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                var size = new Vector3(10 + (float)rng.NextDouble() * 6, 5 + (float)rng.NextDouble() * 3, 8 + (float)rng.NextDouble() * 4);
                var foot = p + right * side * (road.Width / 2 + 14f + size.Z / 2);
                if (build.IsClear(foot, size.X / 2 + 2, 6f)) AddBuilding(build, foot, size, MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI);
            }
        }
    }

    /// <summary>A building stands level on the lowest ground under it, its walls running down into the slope.</summary>
    private static void AddBuilding(LevelBuild build, Vector3 foot, Vector3 size, float heading)
    {
        // Must come first, as the model and the collider both take their height from foot.
        foot.Y = build.Ground.LowestUnder(foot, size.X, size.Z, heading);
        BuildingModel.Add(build.Scenery.Walls.For(foot), build.Scenery.Windows.For(foot), foot, size, heading, build.Random, build.Night);
        build.Reserve(foot, MathF.Sqrt(size.X * size.X + size.Z * size.Z) / 2);
        var block = new SceneObject($"Building {build.Next("building")}", build.Group("Building Colliders"));
        // The box is centred on its object, so it is raised by half its height to rest on foot.
        block.Transform.SetPositionAndRotation(foot + Vector3.UnitY * (size.Y / 2), Platform.MathEx.Rotations.Euler(0, heading, 0));
        block.AddComponent<BoxCollider>(c => { c.Size = size; c.Friction = ScenerySurface.Friction; });
    }

    private static void AddTree(LevelBuild build, Vector3 foot, float scale)
    {
        foot = build.Ground.Lay(foot);
        // The same variant must go to TreeModel.Add and Canopy, or the canopy collider would not
        // match the tree drawn.
        int variant = build.Random.Next(6);
        TreeModel.Add(build.Scenery.Trees.For(foot), foot, scale, variant);
        build.Reserve(foot, 1.6f * scale);
        var trunk = new SceneObject($"Tree {build.Next("tree")}", build.Group("Tree Colliders"));
        trunk.Transform.Position = foot + Vector3.UnitY * 1.5f;
        trunk.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 3f, 0.5f) * scale; c.Friction = ScenerySurface.Friction; });
        // The coach drives under the branches; only the cameras keep out of them.
        var (middle, radius, height) = TreeModel.Canopy(variant);
        var canopy = new SceneObject("Canopy", trunk.Transform) { Layer = Layers.QueryOnly };
        // The trunk object itself is not scaled, so the canopy's height above foot and its size
        // are each multiplied by scale here.
        canopy.Transform.Position = foot + Vector3.UnitY * (middle * scale);
        canopy.AddComponent<CapsuleCollider>(c => { c.Radius = radius * scale; c.Height = height * scale; });
    }
}
