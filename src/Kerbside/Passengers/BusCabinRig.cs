using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Mission;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Materials;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Passengers;

/// <summary>
/// The inside of the coach as the passengers use it: a raised deck with rows of seats either side of the aisle,
/// and the path container whose children, in order, lead from the kerb outside the front door, up the step,
/// onto the deck and down the aisle. Seats are handed out front row first, the kerb side before the other.
/// </summary>
public static class BusCabinRig
{
    public const string PathName = "Passenger Path";
    /// <summary>The passenger deck stands this high in the bus's frame (seated heads show in the windows).</summary>
    public const float DeckY = 1.0f;
    public const float SeatX = 0.62f;
    public static readonly float[] RowZ = [2.1f, 1.1f, 0.1f, -0.9f, -1.9f, -2.9f];

    private static readonly Lazy<Material> _material = new(() => new Material("coach cabin"));
    private static readonly Lazy<Mesh> _cabin = new(CabinMesh);

    public sealed record Parts(SceneObject PathContainer, List<Transform> Seats);

    public static Parts Attach(SceneObject busRoot)
    {
        float door = (BusLayout.Doors[0].From + BusLayout.Doors[0].To) / 2f;
        var path = new SceneObject(PathName, busRoot.Transform);
        Vector3[] points =
        [
            new(BusLayout.HalfWidth + 0.8f, 0, door),
            new(BusLayout.HalfWidth - 0.35f, BusLayout.FloorY, door),
            new(0.25f, DeckY, door - 0.9f),
            new(0, DeckY, RowZ[0] + 0.9f),
        ];
        for (int i = 0; i < points.Length; i++)
            new SceneObject($"Point {i}", path.Transform).Transform.LocalPosition = points[i];
        path.AddComponent<Paths>().Refresh();

        var seats = new List<Transform>();
        for (int row = 0; row < RowZ.Length; row++)
            foreach (float side in new[] { 1f, -1f })
            {
                var seat = new SceneObject($"Seat {row + 1}{(side > 0 ? "R" : "L")}", busRoot.Transform);
                seat.Transform.LocalPosition = new Vector3(side * SeatX, DeckY, RowZ[row]);
                seats.Add(seat.Transform);
            }

        var cabin = new SceneObject("Cabin", busRoot.Transform);
        cabin.AddComponent<MeshRenderer>(r => { r.Mesh = _cabin.Value; r.SharedMaterial = _material.Value; });
        return new Parts(path, seats);
    }

    private static Mesh CabinMesh()
    {
        float door = (BusLayout.Doors[0].From + BusLayout.Doors[0].To) / 2f;
        var b = new MeshBuilder { Color = new Color32(70, 72, 78) };
        float front = door - 0.6f, back = -BusLayout.HalfLength + 0.2f;
        b.AddBox(new Vector3(0, (BusLayout.FloorY + DeckY) / 2, (front + back) / 2),
            new Vector3(BusLayout.Width - 0.1f, DeckY - BusLayout.FloorY, front - back));
        b.Color = new Color32(90, 92, 98);
        b.AddBox(new Vector3(BusLayout.HalfWidth - 0.55f, (BusLayout.FloorY + DeckY) / 2 - 0.12f, door), new Vector3(0.9f, 0.26f, 1.0f));   // step
        foreach (float z in RowZ)
            foreach (float side in new[] { 1f, -1f })
            {
                float x = side * SeatX;
                b.Color = new Color32(40, 70, 130);
                b.AddBox(new Vector3(x, DeckY + PassengerModel.SeatedHipHeight - 0.1f, z + 0.12f), new Vector3(0.52f, 0.1f, 0.5f));
                b.AddBox(new Vector3(x, DeckY + 0.8f, z - 0.2f), new Vector3(0.52f, 0.75f, 0.08f));
                b.Color = new Color32(60, 60, 64);
                b.AddBox(new Vector3(x, DeckY + 0.17f, z + 0.1f), new Vector3(0.3f, 0.34f, 0.3f));
            }
        return b.ToMesh("coach cabin");
    }
}
