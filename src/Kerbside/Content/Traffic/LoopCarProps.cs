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

    public static void Plant(LevelBuild build, Transform group, TrafficMaterials materials, int count)
    {
        var rng = build.Random;
        var loops = new SceneObject("Loop Cars", group).Transform;
        for (int i = 0; i < count; i++)
        {
            var road = build.Roads[(build.Roads.Count - 1 - i % build.Roads.Count + build.Roads.Count) % build.Roads.Count];
            if (road.Length < YardAlong + 20f) continue;
            float along = road.Length * (0.3f + 0.4f * (float)rng.NextDouble());
            var dir = road.DirectionAt(along);
            var right = new Vector3(dir.Z, 0, -dir.X);
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var centre = road.PointAt(along) + right * side * (road.Width / 2f + 4f + YardAcross / 2f);
            if (!build.IsClear(centre, YardAlong / 2f, 2f)) continue;
            build.Reserve(centre, YardAlong / 2f + 3f);

            var yard = new SceneObject($"Car Park {i + 1}", loops);
            var mesh = new MeshBuilder()
                .At(centre with { Y = 0.02f }, Rotations.LookRotation(dir))
                .AddPlane(Vector3.Zero, YardAcross, YardAlong, uvPerUnit: 1f / 12f)
                .ToMesh("car park");
            yard.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = build.Materials.Road; });

            var path = new SceneObject($"Loop {i + 1}", loops).Transform;
            path.SceneObject.AddComponent<PathSort>();
            var points = Rectangle(centre, dir, right, YardAcross / 2f - Inset, YardAlong / 2f - Inset);
            for (int p = 0; p < points.Count; p++)
            {
                var node = new SceneObject((p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), path);
                node.Transform.Position = points[p];
            }
            var kind = TrafficVehicleKind.Car;
            Car(loops, $"Loop Car {i + 1}", kind, kind.Paints[rng.Next(kind.Paints.Length)], materials,
                points[0], points[1], path.Children.ToArray());
        }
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
