/*
 * Puts pedestrians beside a level's roads. Plant picks a random stretch and side of a road for
 * each walker, samples it into points, and passes them to Add. Add builds the figure, then gives
 * it a walk clip, a CharacterManager and a WalkerRoute that shares the points.
 */
using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Passengers;
using Kerbside.Platform.Animation;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Traffic;

namespace Kerbside.Content.Traffic;

/// <summary>Pedestrians on the pavements: each walks up and down a stretch of one side of a road with the walk clip.</summary>
public static class WalkerProps
{
    /// <summary>Walkers keep to the middle of the pavement, this far out from the road's edge.</summary>
    public const float PavementMiddle = 1.5f;
    private const float PointSpacing = 4f;

    public static void Plant(LevelBuild build, Transform group, int count)
    {
        // Draws come from the build's own random source, so adding or reordering one changes what
        // later draws return.
        var rng = build.Random;
        var walkers = new SceneObject("Walkers", group).Transform;
        for (int i = 0; i < count; i++)
        {
            var road = build.Roads[rng.Next(build.Roads.Count)];
            // 40 to 90 units, cut to the road's length; the start is then chosen so the stretch
            // fits.
            float length = MathF.Min(road.Length, 40f + (float)rng.NextDouble() * 50f);
            float from = (float)rng.NextDouble() * MathF.Max(0f, road.Length - length);
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var points = new List<Vector3>();
            for (float d = from; d <= from + length; d += PointSpacing)
            {
                var dir = road.DirectionAt(d);
                // A quarter turn in the ground plane: direction (0, 0, 1) gives (1, 0, 0).
                var right = new Vector3(dir.Z, 0, -dir.X);
                points.Add(road.PointAt(d) + right * side * (road.Width / 2f + PavementMiddle));
            }
            // A stretch shorter than PointSpacing yields one point and no heading, so that walker
            // is skipped and fewer than count may appear.
            if (points.Count < 2) continue;
            // The upper bound is exclusive, so start + 1 is a valid index, as Add requires.
            int start = rng.Next(points.Count - 1);
            Add(walkers, $"Walker {i + 1}", points.ToArray(), start, look: rng.Next(1000), speed: 1.1f + (float)rng.NextDouble() * 0.4f);
        }
    }

    /// <summary>One walker standing at point <paramref name="start"/>, heading for the next point.</summary>
    public static CharacterManager Add(Transform parent, string name, Vector3[] points, int start, int look, float speed)
    {
        var heading = points[start + 1] - points[start];
        // Y is dropped from the heading so the figure stays upright on a slope.
        var figure = PassengerModel.Figure(name, parent, points[start], Rotations.LookRotation(heading with { Y = 0 }),
            Shirt(look), Trousers(look), Skin(look));
        // Walkers pose through their walk clip, not the boarding controller.
        if (figure.GetComponent<AnimationController>() is { } controller) controller.Enabled = false;
        figure.AddComponent<LegacyAnimation>(a => a.AddClip(new LegacyClip(CharacterManager.WalkClip, 1f, PassengerModel.Walk, ClipWrap.Loop)));
        var walker = figure.AddComponent<CharacterManager>(c => { c.speed = speed; c.selectType = (Selecttype)(-1); });
        var marker = new SceneObject($"{name} Heading", parent).Transform;
        figure.AddComponent<WalkerRoute>(r => { r.points = points; r.walker = walker; r.marker = marker; r.next = start + 1; });
        return walker;
    }

    private static readonly Platform.Rendering.Color32[] Shirts =
        [new(200, 62, 52), new(52, 112, 190), new(232, 180, 50), new(70, 150, 90), new(150, 80, 160), new(236, 236, 230), new(40, 40, 44)];
    private static readonly Platform.Rendering.Color32[] Legs = [new(40, 44, 60), new(92, 74, 58), new(60, 60, 64), new(30, 56, 96)];
    private static readonly Platform.Rendering.Color32[] Skins = [new(236, 196, 160), new(198, 146, 104), new(140, 96, 66), new(250, 214, 182)];

    private static Platform.Rendering.Color32 Shirt(int look) => Shirts[look % Shirts.Length];
    /// <summary>
    /// Dividing by 7, the number of shirts, moves to the next trousers after a full run of shirts;
    /// Skin's 28 is 7 × 4. Look 100 gives shirt 2, trousers 2, skin 3. Resizing Shirts or Legs
    /// means changing these divisors.
    /// </summary>
    private static Platform.Rendering.Color32 Trousers(int look) => Legs[look / 7 % Legs.Length];
    private static Platform.Rendering.Color32 Skin(int look) => Skins[look / 28 % Skins.Length];
}
