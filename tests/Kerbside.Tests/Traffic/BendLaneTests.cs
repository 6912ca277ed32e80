using System.Numerics;
using Kerbside.Content.Traffic;
using Kerbside.Platform.Kits.Traffic;
using Kerbside.Platform.Objects;
using Kerbside.Tests.Platform.Hosting;
using Kerbside.Tests.Platform.Physics;
using Kerbside.Traffic;

namespace Kerbside.Tests.Traffic;

public class BendLaneTests
{
    private const float Straight = 60f;
    private const float HalfCar = 0.9f;

    /// <summary>The centre line: up +Z, a quarter circle of <paramref name="radius"/> to the left (turn -1) or right (turn 1), then straight on.</summary>
    private static List<(Vector3 At, Vector3 Along)> CentreLine(float radius, int turn)
    {
        var line = new List<(Vector3, Vector3)>();
        for (float s = 0; s < Straight; s += 0.25f) line.Add((new Vector3(0, 0, s), Vector3.UnitZ));
        var centre = new Vector3(turn * radius, 0, Straight);
        for (float a = 0; a < MathF.PI / 2; a += 0.25f / radius)
        {
            var at = centre + new Vector3(-turn * radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
            line.Add((at, new Vector3(turn * MathF.Sin(a), 0, MathF.Cos(a))));
        }
        var end = centre + new Vector3(0, 0, radius);
        for (float s = 0; s < Straight; s += 0.25f) line.Add((end + new Vector3(turn * s, 0, 0), new Vector3(turn, 0, 0)));
        return line;
    }

    /// <summary>How far right of the centre line a point lies, by the nearest sample.</summary>
    private static float RightOfCentre(List<(Vector3 At, Vector3 Along)> line, Vector3 p)
    {
        p.Y = 0;
        var best = line.MinBy(c => Vector3.DistanceSquared(c.At, p));
        return Vector3.Dot(p - best.At, new Vector3(best.Along.Z, 0, -best.Along.X));
    }

    // radius, turn, half the road's width (ten metres: the levels' streets; nine: the tracks), frames a second
    [Theory]
    [InlineData(20f, -1, 5f, 50)]
    [InlineData(20f, 1, 5f, 50)]
    [InlineData(40f, -1, 5f, 50)]
    // A machine too busy for more than thirty frames a second: the steering must not lag into a weave.
    [InlineData(34f, -1, 4.5f, 30)]
    [InlineData(34f, 1, 4.5f, 30)]
    [InlineData(20f, -1, 5f, 30)]
    public void ThroughABend_TheCarStaysInItsOwnLane(float radius, int turn, float halfRoad, int framesASecond)
    {
        var line = CentreLine(radius, turn);
        SceneObject car = null!;
        var fx = new EngineFixture(e =>
        {
            Make.Ground(2000f);
            var way = new SceneObject("Way 1");
            var points = new List<Vector3>();
            float length = 0f;
            for (int i = 1; i < line.Count; i++) length += Vector3.Distance(line[i - 1].At, line[i].At);
            int count = (int)MathF.Ceiling(length / NetworkPlan.NodeSpacing) + 1;
            float walked = 0f;
            int k = 0;
            for (int i = 0; i < count; i++)
            {
                float want = length * i / (count - 1);
                while (k + 1 < line.Count && walked + Vector3.Distance(line[k].At, line[k + 1].At) < want) { walked += Vector3.Distance(line[k].At, line[k + 1].At); k++; }
                points.Add(line[k].At);
            }
            var nodes = new WayNode[points.Count];
            for (int i = 0; i < nodes.Length; i++)
            {
                var o = new SceneObject((i + 1).ToString(), way.Transform);
                o.Transform.Position = points[i];
                nodes[i] = o.AddComponent<WayNode>(n => n.width = halfRoad - NetworkBuilder.KerbMargin);
            }
            for (int i = 0; i < nodes.Length; i++)
            {
                nodes[i].previousNode = i > 0 ? nodes[i - 1].Transform : null;
                nodes[i].nextNode = i + 1 < nodes.Length ? nodes[i + 1].Transform : null;
            }
            var template = TrafficVehicleFactory.Template(TrafficVehicleKind.Car, TrafficVehicleKind.Car.Paints[0], new TrafficMaterials(night: false));
            car = e.Instantiate(template, new Vector3(3.2f, 0.25f, 0), Quaternion.Identity);
            car.SetActive(true);
            car.GetComponent<AIVehicle>()!.random = new Random(3);
            car.GetComponent<AIVehicle>()!.PlaceOnWay(nodes[0].Transform, nodes[1].Transform, null, WayMove.Right, WayNode.NextPoint);
        }, 1f / framesASecond);

        float least = float.MaxValue, most = float.MinValue;
        bool round = false;
        for (int f = 0; f < framesASecond * 40 && !round; f++)
        {
            round = Vector3.Distance(car.Transform.Position, line[^1].At) < 20f;
            fx.Frames(1);
            float side = RightOfCentre(line, car.Transform.Position);
            least = MathF.Min(least, side);
            most = MathF.Max(most, side);
        }
        // The whole body on its own half of the road: never over the centre line, never up on the kerb.
        Assert.True(least - HalfCar > 0f && most + HalfCar < halfRoad, $"radius {radius} turn {turn}: the car ran {least:0.00} to {most:0.00} m right of the centre line");
        Assert.True(round, "the car did not get round the bend");
    }
}
