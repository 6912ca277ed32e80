using System.Numerics;

namespace Kerbside.Platform.Physics.Wheels;

/// <summary>
/// Shares a body's mass among its wheels so that, standing still, the wheel loads balance the weight and
/// its moments about the centre of mass: the smallest set of loads with sum = mass and no net pitch or roll.
/// With the springs carrying these loads at their target position the body rests level.
/// </summary>
internal static class SprungMass
{
    /// <param name="positions">Wheel positions relative to the centre of mass, in body axes (Y ignored).</param>
    public static float[] Distribute(IReadOnlyList<Vector3> positions, float mass)
    {
        int n = positions.Count;
        var loads = new float[n];
        if (n == 0) return loads;
        // Minimum-norm solution of A w = (mass, 0, 0) with rows (1, x_i, z_i): w = Aᵀ (A Aᵀ)⁻¹ b.
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        foreach (var p in positions) { sx += p.X; sz += p.Z; sxx += p.X * p.X; szz += p.Z * p.Z; sxz += p.X * p.Z; }
        var m = new double[3, 3] { { n, sx, sz }, { sx, sxx, sxz }, { sz, sxz, szz } };
        if (Solve(m, mass, out double l0, out double l1, out double l2))
            for (int i = 0; i < n; i++) loads[i] = (float)(l0 + l1 * positions[i].X + l2 * positions[i].Z);
        else if (SolveLine(positions, mass, loads)) { }
        else Array.Fill(loads, mass / n);

        // A centre of mass outside the wheelbase asks for pulling wheels; springs only push.
        float sum = 0f;
        for (int i = 0; i < n; i++) { loads[i] = MathF.Max(0f, loads[i]); sum += loads[i]; }
        if (sum <= 0f) Array.Fill(loads, mass / n);
        else for (int i = 0; i < n; i++) loads[i] *= mass / sum;
        return loads;
    }

    private static bool Solve(double[,] m, double mass, out double l0, out double l1, out double l2)
    {
        double det = m[0, 0] * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1])
                   - m[0, 1] * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0])
                   + m[0, 2] * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]);
        double scale = Math.Max(1e-12, m[0, 0] * m[1, 1] * m[2, 2]);
        l0 = l1 = l2 = 0;
        if (Math.Abs(det) < 1e-6 * scale) return false;
        // First column of the inverse times mass (b = (mass, 0, 0)).
        l0 = mass * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1]) / det;
        l1 = -mass * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0]) / det;
        l2 = mass * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]) / det;
        return true;
    }

    /// <summary>Wheels on one line (a single axle, or one track): balance the moment along that line only.</summary>
    private static bool SolveLine(IReadOnlyList<Vector3> positions, float mass, float[] loads)
    {
        int n = positions.Count;
        var mean = Vector3.Zero;
        foreach (var p in positions) mean += p;
        mean /= n;
        var axis = Vector3.Zero;
        foreach (var p in positions) { var d = p - mean; d.Y = 0; if (d.LengthSquared() > axis.LengthSquared()) axis = d; }
        if (axis.LengthSquared() < 1e-8f) return false;
        axis = Vector3.Normalize(axis);
        double s = 0, ss = 0;
        foreach (var p in positions) { double t = Vector3.Dot(p, axis); s += t; ss += t * t; }
        double det = n * ss - s * s;
        if (Math.Abs(det) < 1e-9) return false;
        double l0 = mass * ss / det, l1 = -mass * s / det;
        for (int i = 0; i < n; i++) loads[i] = (float)(l0 + l1 * Vector3.Dot(positions[i], axis));
        return true;
    }
}
