using System.Numerics;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Which of a view's lights shade one renderer. Every light a draw carries costs each of its pixels, so a
/// light is left out wherever it cannot show: out of range of the renderer's box, a spot light whose beam
/// misses the box, a lamp on the very object it is mounted on. Past the per-object count only the nearest
/// (relative to their range) are kept.
/// </summary>
public static class LightChoice
{
    /// <summary>A bit for each of <paramref name="lights"/> (at most the first <see cref="QualitySettings.MaxLightsPerView"/>) that reaches the renderer.</summary>
    public static int Mask(IReadOnlyList<Light> lights, int perObject, Renderer renderer, in Bounds bounds)
    {
        int mask = 0, count = 0;
        Span<float> gap = stackalloc float[QualitySettings.MaxLightsPerView];
        Span<int> index = stackalloc int[QualitySettings.MaxLightsPerView];
        for (int i = 0; i < lights.Count && i < QualitySettings.MaxLightsPerView; i++)
        {
            var l = lights[i];
            float d = bounds.DistanceTo(l.Position);
            if (d >= l.Range || (l.Type == LightType.Spot && !BeamMayReach(l, bounds))) continue;
            if (l.Mount is { } mount && renderer.Transform.IsChildOf(mount)) continue;
            mask |= 1 << i;
            gap[count] = d / l.Range;
            index[count++] = i;
        }
        // Over the limit: drop the farthest (relative to reach) until it fits.
        while (count > perObject)
        {
            int worst = 0;
            for (int k = 1; k < count; k++) if (gap[k] > gap[worst]) worst = k;
            mask &= ~(1 << index[worst]);
            gap[worst] = gap[count - 1];
            index[worst] = index[--count];
        }
        return mask;
    }

    /// <summary>
    /// False when no point of the box can lie inside the spot's cone: the box is wholly behind the lamp, or
    /// the sphere round it passes outside the cone. Conservative: true may still light nothing.
    /// </summary>
    public static bool BeamMayReach(Light spot, in Bounds box)
    {
        float half = Math.Clamp(spot.SpotAngle, 1f, 179f) * MathF.PI / 360f;
        var axis = Vector3.Normalize(spot.Direction);
        var toCentre = box.Center - spot.Position;
        float along = Vector3.Dot(toCentre, axis);
        // Behind the plane through the lamp across its beam (a cone narrower than a half-space lights nothing there).
        var e = box.Extents;
        if (half < MathF.PI / 2 && along + MathF.Abs(e.X * axis.X) + MathF.Abs(e.Y * axis.Y) + MathF.Abs(e.Z * axis.Z) < 0) return false;
        // Sphere against cone: the distance from the centre to the cone's side.
        float radius = e.Length();
        float across = MathF.Sqrt(MathF.Max(toCentre.LengthSquared() - along * along, 0f));
        return MathF.Cos(half) * across - along * MathF.Sin(half) <= radius;
    }
}
