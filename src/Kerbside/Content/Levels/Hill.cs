using System.Numerics;

namespace Kerbside.Content.Levels;

/// <summary>
/// A smooth round bump of the ground (a hollow when <see cref="Height"/> is below 0): full height at its middle,
/// falling away on a cosine to nothing at <see cref="Radius"/>, level at both ends so hills blend where they overlap.
/// Its steepest slope, half way out, is π·|Height| / (2·Radius).
/// </summary>
public readonly record struct Hill(float X, float Z, float Radius, float Height)
{
    public float HeightAt(float x, float z)
    {
        float dx = x - X, dz = z - Z, d2 = dx * dx + dz * dz;
        if (d2 >= Radius * Radius) return 0f;
        return Height * 0.5f * (1f + MathF.Cos(MathF.PI * MathF.Sqrt(d2) / Radius));
    }

    /// <summary>
    /// <c>hill X Z RADIUS HEIGHT</c>, every number checked against <see cref="LevelLimits"/>. Its middle may lie past the
    /// playable square (a mountain behind the wall), but the hill must reach into it.
    /// </summary>
    public static Hill From(LevelEntry e, Vector2 ground)
    {
        var centre = new Vector2(e.Number(0, "hill x"), e.Number(1, "hill z"));
        float radius = e.Number(2, "hill radius", LevelLimits.MinHillRadius, LevelLimits.MaxHillRadius);
        float height = e.Number(3, "hill height", -LevelLimits.MaxHillHeight, LevelLimits.MaxHillHeight);
        var half = ground / 2;
        var nearest = Vector2.Clamp(centre, -half, half);
        if (Vector2.Distance(nearest, centre) >= radius)
            throw new LevelDataException($"a hill at ({centre.X}, {centre.Y}) with a radius of {radius} m does not reach the ground (±{half.X} across, ±{half.Y} along)");
        return new Hill(centre.X, centre.Y, radius, height);
    }
}
