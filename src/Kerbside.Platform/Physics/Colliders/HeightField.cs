using System.Numerics;

namespace Kerbside.Platform.Physics.Colliders;

/// <summary>Builds terrain meshes for <see cref="MeshCollider"/> from a grid of heights.</summary>
public static class HeightField
{
    /// <summary>
    /// A grid mesh: vertex (i, j) sits at local (i × <paramref name="cellSizeX"/>, heights[i, j], j × <paramref name="cellSizeZ"/>),
    /// wound so every triangle's solid side faces up. Non-finite heights count as 0.
    /// </summary>
    public static (Vector3[] Positions, int[] Indices) Build(float[,] heights, float cellSizeX, float cellSizeZ)
    {
        int nx = heights?.GetLength(0) ?? 0, nz = heights?.GetLength(1) ?? 0;
        if (nx < 2 || nz < 2 || !(cellSizeX > 0) || !(cellSizeZ > 0)) return ([], []);
        var positions = new Vector3[nx * nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float h = heights![i, j];
                positions[i * nz + j] = new Vector3(i * cellSizeX, float.IsFinite(h) ? h : 0f, j * cellSizeZ);
            }
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int i = 0; i < nx - 1; i++)
            for (int j = 0; j < nz - 1; j++)
            {
                int a = i * nz + j, b = a + 1, c = a + nz, d = c + 1;   // b: +Z neighbour, c: +X neighbour
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = b; indices[k++] = d; indices[k++] = c;
            }
        return (positions, indices);
    }
}
