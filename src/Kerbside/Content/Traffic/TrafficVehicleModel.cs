using System.Numerics;
using Kerbside.Content.Bus;
using Kerbside.Content.Levels.Models;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Traffic;

/// <summary>
/// Meshes of the traffic vehicles, one per kind and paint (shared by every vehicle made from them): the body
/// with its glass and bumpers, the front lamps, the rear lamps (drawn separately so they can light up), a wheel
/// and the beam the headlamps throw on the road at night. Origin on the ground under the middle, +Z forward.
/// </summary>
public static class TrafficVehicleModel
{
    private static readonly Color32 Glass = new(38, 50, 66);
    private static readonly Color32 Trim = new(30, 30, 32);
    private static readonly Dictionary<(string, Color32), Mesh> _bodies = new();
    private static readonly Dictionary<string, Mesh> _parts = new();

    public static float Clearance(TrafficVehicleKind k) => k.WheelRadius * 0.75f;

    public static Mesh Body(TrafficVehicleKind k, Color32 paint)
    {
        lock (_bodies)
        {
            if (_bodies.TryGetValue((k.Name, paint), out var mesh)) return mesh;
            return _bodies[(k.Name, paint)] = BuildBody(k, paint);
        }
    }

    private static Mesh BuildBody(TrafficVehicleKind k, Color32 paint)
    {
        var b = new MeshBuilder();
        float floor = Clearance(k);
        float half = k.Length / 2f;
        if (k.CabinShare >= 1f)
        {
            // One box over the whole length (a bus): a window band round the upper half.
            b.Color = paint;
            b.AddBox(new Vector3(0, floor + (k.Height - floor) / 2f, 0), new Vector3(k.Width, k.Height - floor, k.Length));
            b.Color = Glass;
            float winY = floor + (k.Height - floor) * 0.62f, winH = (k.Height - floor) * 0.36f;
            b.AddBox(new Vector3(0, winY, 0.2f), new Vector3(k.Width + 0.02f, winH, k.Length - 1.6f));
            b.AddBox(new Vector3(0, winY, half - 0.05f), new Vector3(k.Width - 0.3f, winH * 1.2f, 0.12f));
            b.Color = new Color32(250, 250, 250);
            b.AddBox(new Vector3(0, k.Height - 0.05f, 0), new Vector3(k.Width - 0.2f, 0.1f, k.Length - 0.4f));
        }
        else
        {
            float bodyTop = floor + k.BodyHeight;
            b.Color = paint;
            b.AddBox(new Vector3(0, (floor + bodyTop) / 2f, 0), new Vector3(k.Width, k.BodyHeight, k.Length));
            // The cab (car: the cabin in the middle; van and lorry: at the front).
            float cabLength = k.Length * k.CabinShare;
            float cabFront = half - k.Length * k.CabinFrom;
            float cabZ = cabFront - cabLength / 2f;
            float cabH = k.Height - bodyTop;
            b.AddBox(new Vector3(0, bodyTop + cabH / 2f, cabZ), new Vector3(k.Width * 0.94f, cabH, cabLength));
            b.Color = Glass;
            b.AddBox(new Vector3(0, bodyTop + cabH * 0.55f, cabZ), new Vector3(k.Width * 0.95f, cabH * 0.6f, cabLength * 0.86f));
            b.AddBox(new Vector3(0, bodyTop + cabH * 0.55f, cabFront + 0.01f), new Vector3(k.Width * 0.8f, cabH * 0.6f, 0.06f));
            if (k == TrafficVehicleKind.Lorry)
            {
                // The load box behind the cab.
                b.Color = new Color32(214, 214, 208);
                float boxLength = k.Length - cabLength - 0.3f;
                b.AddBox(new Vector3(0, bodyTop + (k.Height + 0.2f - bodyTop) / 2f, -half + boxLength / 2f), new Vector3(k.Width, k.Height + 0.2f - bodyTop, boxLength));
            }
        }
        b.Color = Trim;
        b.AddBox(new Vector3(0, floor + 0.15f, half + 0.04f), new Vector3(k.Width + 0.04f, 0.22f, 0.12f));
        b.AddBox(new Vector3(0, floor + 0.15f, -half - 0.04f), new Vector3(k.Width + 0.04f, 0.22f, 0.12f));
        return b.ToMesh($"traffic {k.Name}");
    }

    /// <summary>The two lamps at the front or at the back of a kind.</summary>
    public static Mesh Lamps(TrafficVehicleKind k, bool front) => Part($"{k.Name} lamps {(front ? "front" : "rear")}", () =>
    {
        var b = new MeshBuilder { Color = Color32.White };
        float z = (front ? 1 : -1) * (k.Length / 2f + 0.03f);
        float y = Clearance(k) + (front ? 0.45f : 0.55f);
        foreach (int side in new[] { -1, 1 })
            b.AddBox(new Vector3(side * (k.Width / 2f - 0.28f), y, z), new Vector3(0.34f, 0.16f, 0.06f));
        return b.ToMesh("traffic lamps");
    });

    public static Mesh Wheel(TrafficVehicleKind k) => Part($"{k.Name} wheel", () => BusWheelMesh.Build(k.WheelRadius, 0.24f, segments: 14, nuts: false));

    /// <summary>The pool the headlamps throw on the road ahead, for an additive material.</summary>
    public static Mesh Beam(TrafficVehicleKind k) => Part($"{k.Name} beam", () =>
    {
        var b = new MeshBuilder();
        StreetLampModel.AddLightPool(b, new Vector3(0, 0.05f, k.Length / 2f + 6f), 5.5f);
        return b.ToMesh("traffic beam");
    });

    private static Mesh Part(string key, Func<Mesh> make)
    {
        lock (_parts)
        {
            if (_parts.TryGetValue(key, out var mesh)) return mesh;
            return _parts[key] = make();
        }
    }
}
