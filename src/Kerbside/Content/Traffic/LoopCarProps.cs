using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;
using Kerbside.Traffic;

namespace Kerbside.Content.Traffic;

/// <summary>
/// Cars on waypoint loops: each circles a car park of its own beside a road, a tarmac yard set back past the
/// pavement, round a loop of waypoints inset from its edge. The yard is kept clear of the roadside dressing.
/// </summary>
public static class LoopCarProps
{
    public const float YardAcross = 18f;
    public const float YardAlong = 34f;
    private const float Inset = 4.5f;
    private const float PointSpacing = 6f;
    /// <summary>Body drag that holds the loop car near 7 m/s on the power share it drives with.</summary>
    private const float Drag = 0.2f;
    /// <summary>Grass and pavement between the road's edge and the yard's.</summary>
    private const float Setback = 4f;
    /// <summary>Room kept between a yard and any road, less than <see cref="Setback"/> since a piece's circle reaches past the yard's side.</summary>
    private const float RoadMargin = 2f;
    /// <summary>Places tried along each road.</summary>
    private const int Tries = 12;

    public static void Plant(LevelBuild build, Transform group, TrafficMaterials materials, int count)
    {
        var rng = build.Random;
        var loops = new SceneObject("Loop Cars", group).Transform;
        int made = 0;
        for (int i = 0; i < count; i++)
        {
            if (FindYard(build, i) is not var (centre, dir, right)) break;
            ReserveYard(build, centre, dir);
            made++;

            var yard = new SceneObject($"Car Park {made}", loops);
            var mesh = new MeshBuilder()
                .At(centre with { Y = centre.Y + 0.02f }, Rotations.LookRotation(dir))
                .AddPlane(Vector3.Zero, YardAcross, YardAlong, uvPerUnit: 1f / 12f)
                .ToMesh("car park");
            yard.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Road; });

            var path = new SceneObject($"Loop {made}", loops).Transform;
            path.SceneObject.AddComponent<PathSort>();
            var points = Rectangle(centre, dir, right, YardAcross / 2f - Inset, YardAlong / 2f - Inset);
            for (int p = 0; p < points.Count; p++)
            {
                var node = new SceneObject((p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), path);
                node.Transform.Position = points[p];
            }
            var kind = TrafficVehicleKind.Car;
            Car(loops, $"Loop Car {made}", kind, kind.Paints[rng.Next(kind.Paints.Length)], materials,
                points[0], points[1], path.Children.ToArray());
        }
        if (made < count)
            build.Notes.Add($"{build.Level.Source}: room for {made} of the {count} car parks with a loop car asked for");
    }

    /// <summary>
    /// The first place, road by road from the <paramref name="nth"/> last and along each from a random start,
    /// where a whole yard fits beside the road clear of the other roads, the stops, bays, check posts and
    /// yards already laid.
    /// </summary>
    private static (Vector3 Centre, Vector3 Forward, Vector3 Right)? FindYard(LevelBuild build, int nth)
    {
        var rng = build.Random;
        int roads = build.Roads.Count;
        float start = (float)rng.NextDouble();
        float firstSide = rng.Next(2) == 0 ? -1f : 1f;
        for (int r = 0; r < roads; r++)
        {
            var road = build.Roads[((roads - 1 - nth - r) % roads + roads) % roads];
            if (road.Length < YardAlong + 20f) continue;
            float usable = road.Length - YardAlong - 20f;
            for (int k = 0; k < Tries; k++)
            {
                float along = 10f + YardAlong / 2f + usable * ((start + k / (float)Tries) % 1f);
                var dir = road.DirectionAt(along);
                var right = new Vector3(dir.Z, 0, -dir.X);
                foreach (float side in (ReadOnlySpan<float>)[firstSide, -firstSide])
                {
                    var centre = build.Ground.Lay(road.PointAt(along) + right * side * (road.Width / 2f + Setback + YardAcross / 2f));
                    if (YardIsClear(build, centre, dir)) return (centre, dir, right);
                }
            }
        }
        return null;
    }

    // The yard as a row of circles, each round a quarter of its length.
    private static readonly float PieceRadius = MathF.Sqrt(YardAcross * YardAcross / 4f + YardAlong * YardAlong / 64f);

    private static IEnumerable<Vector3> Pieces(Vector3 centre, Vector3 forward)
    {
        for (int q = 0; q < 4; q++) yield return centre + forward * (YardAlong * (q - 1.5f) / 4f);
    }

    /// <summary>Clear of everything, and on ground level enough for a flat yard the loop car can drive round.</summary>
    private static bool YardIsClear(LevelBuild build, Vector3 centre, Vector3 forward)
    {
        foreach (var piece in Pieces(centre, forward))
            if (!build.IsClear(piece, PieceRadius, RoadMargin)) return false;
        if (build.Ground.IsFlat) return true;
        float low = centre.Y, high = centre.Y;
        var right = new Vector3(forward.Z, 0, -forward.X);
        foreach (float a in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float b in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float h = build.Ground.HeightAt(centre + right * (a * YardAcross / 2f) + forward * (b * YardAlong / 2f));
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
        return high - low < MaxYardRise;
    }

    /// <summary>Most the ground may rise across a yard, which is laid flat.</summary>
    private const float MaxYardRise = 0.15f;

    private static void ReserveYard(LevelBuild build, Vector3 centre, Vector3 forward)
    {
        foreach (var piece in Pieces(centre, forward)) build.Reserve(piece, PieceRadius + 2f);
    }

    /// <summary>Points round a rectangle, turning left at each corner, about <see cref="PointSpacing"/> apart.</summary>
    private static List<Vector3> Rectangle(Vector3 centre, Vector3 forward, Vector3 right, float halfAcross, float halfAlong)
    {
        var corners = new[]
        {
            centre + right * halfAcross - forward * halfAlong,
            centre + right * halfAcross + forward * halfAlong,
            centre - right * halfAcross + forward * halfAlong,
            centre - right * halfAcross - forward * halfAlong,
        };
        var points = new List<Vector3>();
        for (int c = 0; c < 4; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % 4];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / PointSpacing));
            for (int s = 0; s < steps; s++) points.Add(Vector3.Lerp(a, b, (float)s / steps));
        }
        return points;
    }

    private static void Car(Transform parent, string name, TrafficVehicleKind kind, Color32 paint, TrafficMaterials materials,
        Vector3 at, Vector3 toward, Transform[] loop)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = at + Vector3.UnitY * 0.2f;
        root.Transform.Rotation = Rotations.LookRotation((toward - at) with { Y = 0 });
        var (colliders, tyres, _) = TrafficVehicleFactory.AddBody(root, kind, paint, materials, Drag);
        var wheels = colliders.Select(w => w?.Transform).ToArray();
        float floor = TrafficVehicleModel.Clearance(kind);
        root.AddComponent<TrafficCarController>(c =>
        {
            c.wheels = wheels;
            c.tyre = tyres;
            c.enginePower = 250f;
            c.CenterOfMAss = new Vector3(0, floor + 0.25f, 0);
            c.target = loop;
            c.waypoint = 1;
            c.AreaforChangePAth = 4f;
            c.Rayheight = 0.7f;
            c.RightSensorlength = kind.Width / 2f - 0.1f;
            c.LeftSensorlength = kind.Width / 2f - 0.1f;
            c.distancrFromBody = kind.Length / 2f;
            c.RightAngle = 20f;
            c.LeftAngle = 20f;
        });
    }
}
