using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Meshes;

namespace Kerbside.Content.Levels.Models;

/// <summary>A mud patch: a flat blob with a ragged edge, darker and wetter towards its middle.</summary>
public static class MudModel
{
    /// <param name="drape">How far the ground at a point of the patch (local x, z) lies above its middle; null on flat ground.</param>
    public static Mesh Build(float width, float length, int seed, Func<float, float, float>? drape = null)
    {
        Vector3 Lay(Vector3 p) => drape is null ? p : p + Vector3.UnitY * drape(p.X, p.Z);
        var rng = new Random(seed);
        var b = new MeshBuilder();
        const int Spokes = 28;
        var wobble = new float[Spokes];
        for (int i = 0; i < Spokes; i++) wobble[i] = 0.82f + (float)rng.NextDouble() * 0.18f;
        int centre = b.AddVertex(new Vector3(0, 0.04f, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f), new Color32(58, 42, 28));
        int inner0 = -1, outer0 = -1, innerPrev = -1, outerPrev = -1;
        for (int i = 0; i <= Spokes; i++)
        {
            int k = i % Spokes;
            float a = MathF.Tau * k / Spokes;
            var dir = new Vector3(MathF.Sin(a) * width / 2, 0, MathF.Cos(a) * length / 2) * wobble[k];
            int inner, outer;
            if (i == Spokes) { inner = inner0; outer = outer0; }
            else
            {
                inner = b.AddVertex(Lay(dir * 0.6f + Vector3.UnitY * 0.04f), Vector3.UnitY, Vector2.Zero, new Color32(72, 52, 34));
                outer = b.AddVertex(Lay(dir + Vector3.UnitY * 0.03f), Vector3.UnitY, Vector2.Zero, new Color32(112, 88, 60));
                if (i == 0) { inner0 = inner; outer0 = outer; }
            }
            if (i > 0)
            {
                b.AddTriangleFacing(centre, innerPrev, inner, Vector3.UnitY);
                b.AddQuadFacing(innerPrev, outerPrev, outer, inner, Vector3.UnitY);
            }
            innerPrev = inner;
            outerPrev = outer;
        }
        return b.ToMesh("mud");
    }
}
