using System.Numerics;

namespace Kerbside.Samples.TestDrive;

/// <summary>
/// The test track's layout, in world metres: a stadium-shaped road loop (two 160 m straights joined by bends of
/// 40 m radius), a ramp in the infield (up, across and down), speed bumps on the west straight and a wall east of the loop.
/// The bus starts on the east straight heading north and laps anticlockwise seen from above.
/// </summary>
public static class TestDriveTrack
{
    public const float HalfGap = 40f;
    public const float HalfStraight = 80f;
    public const float RoadWidth = 9f;

    public static readonly Vector3 Start = new(HalfGap, 0f, -60f);

    /// <summary>The middle of the ramp's flat top; the slopes run up from the south and down to the north.</summary>
    public static readonly Vector3 RampPosition = new(0f, 0f, -10f);
    public const float RampLength = 22f, RampTopLength = 14f, RampWidth = 7f, RampAngle = 9f;

    public static readonly float[] BumpZ = [-45f, -25f, -5f, 15f, 35f];
    public const float BumpRadius = 0.55f, BumpHeight = 0.14f;

    public static readonly Vector3 WallPosition = new(105f, 1.5f, 0f);
    public static readonly Vector3 WallSize = new(1.2f, 3f, 36f);

    /// <summary>The road's centre line, anticlockwise seen from above, one point every couple of metres.</summary>
    public static Vector3[] Loop()
    {
        var points = new List<Vector3>();
        const float step = 4f;
        // East straight, northwards.
        for (float z = -HalfStraight; z < HalfStraight; z += step) points.Add(new Vector3(HalfGap, 0, z));
        // North bend, round to the west.
        Bend(points, new Vector3(0, 0, HalfStraight), 0f);
        for (float z = HalfStraight; z > -HalfStraight; z -= step) points.Add(new Vector3(-HalfGap, 0, z));
        Bend(points, new Vector3(0, 0, -HalfStraight), MathF.PI);
        return points.ToArray();
    }

    private static void Bend(List<Vector3> points, Vector3 centre, float from)
    {
        const int steps = 32;
        for (int i = 0; i < steps; i++)
        {
            // From the east side round to the west over the top (or back over the bottom).
            float a = from + MathF.PI * i / steps;
            points.Add(centre + new Vector3(HalfGap * MathF.Cos(a), 0, HalfGap * MathF.Sin(a)));
        }
    }
}
