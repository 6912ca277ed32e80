using System.Numerics;
using Kerbside.Content.Levels;
using Kerbside.Platform.MathEx;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Wheels;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Traffic;

namespace Kerbside.Content.Traffic;

/// <summary>
/// Cars on waypoint loops: each runs up one lane of a stretch of road, turns at its end, and runs back down
/// the other lane, round and round. A loop lies on the last road of the level, away from where the bus starts.
/// </summary>
public static class LoopCarProps
{
    public const float LoopLength = 110f;
    public const float LaneOffset = 3f;
    private const float PointSpacing = 10f;
    /// <summary>Body drag that holds the loop car near 10 m/s on the power share it drives with.</summary>
    private const float Drag = 0.14f;

    public static void Plant(LevelBuild build, Transform group, TrafficMaterials materials, int count)
    {
        var rng = build.Random;
        var road = build.Roads[^1];
        if (road.Length < 40f) return;
        var loops = new SceneObject("Loop Cars", group).Transform;
        for (int i = 0; i < count; i++)
        {
            float length = MathF.Min(LoopLength, road.Length - 20f);
            float from = 10f + (float)rng.NextDouble() * MathF.Max(0f, road.Length - length - 20f);
            var path = new SceneObject($"Loop {i + 1}", loops).Transform;
            var points = new List<Vector3>();
            for (float d = from; d <= from + length; d += PointSpacing) points.Add(Lane(road, d, LaneOffset));
            for (float d = from + length; d >= from; d -= PointSpacing) points.Add(Lane(road, d, -LaneOffset));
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

    private static Vector3 Lane(RoadLine road, float along, float offset)
    {
        var dir = road.DirectionAt(along);
        return road.PointAt(along) + new Vector3(dir.Z, 0, -dir.X) * offset;
    }

    private static void Car(Transform parent, string name, TrafficVehicleKind kind, Color32 paint, TrafficMaterials materials,
        Vector3 at, Vector3 toward, Transform[] loop)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = at + Vector3.UnitY * 0.2f;
        root.Transform.Rotation = Rotations.LookRotation((toward - at) with { Y = 0 });
        root.AddComponent<Rigidbody>(r => { r.Mass = kind.Mass; r.Drag = Drag; r.AngularDrag = 0.5f; });
        float floor = TrafficVehicleModel.Clearance(kind);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(kind.Width, kind.Height - floor, kind.Length);
            c.Center = new Vector3(0, floor + (kind.Height - floor) / 2f, 0);
        });
        new SceneObject("Body", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = TrafficVehicleModel.Body(kind, paint); r.SharedMaterial = materials.Body; });
        new SceneObject("Head Lamps", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = TrafficVehicleModel.Lamps(kind, true); r.SharedMaterial = materials.HeadLamp; });
        new SceneObject("Rear Lamps", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = TrafficVehicleModel.Lamps(kind, false); r.SharedMaterial = materials.RearLampDark; });
        if (materials.Night)
            new SceneObject("Beam", root.Transform).AddComponent<MeshRenderer>(r => { r.Mesh = TrafficVehicleModel.Beam(kind); r.SharedMaterial = materials.Beam; });

        var wheels = new Transform?[4];
        var tyres = new Transform?[4];
        float strutTop = kind.WheelRadius + TrafficVehicleFactory.SuspensionTravel * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * kind.WheelTrack / 2f;
            float z = (i < 2 ? 1 : -1) * kind.Wheelbase / 2f;
            var mount = new SceneObject($"Wheel {i}", root.Transform);
            mount.Transform.LocalPosition = new Vector3(x, strutTop, z);
            mount.AddComponent<WheelCollider>(w =>
            {
                w.Radius = kind.WheelRadius;
                w.SuspensionDistance = TrafficVehicleFactory.SuspensionTravel;
                w.Spring = kind.Mass * 30f;
                w.Damper = kind.Mass * 3f;
            });
            wheels[i] = mount.Transform;
            var tyre = new SceneObject($"Tyre {i}", root.Transform);
            tyre.Transform.LocalPosition = new Vector3(x, kind.WheelRadius, z);
            tyre.AddComponent<MeshRenderer>(r => { r.Mesh = TrafficVehicleModel.Wheel(kind); r.SharedMaterial = materials.Body; });
            tyres[i] = tyre.Transform;
        }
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
