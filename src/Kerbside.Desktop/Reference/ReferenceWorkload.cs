using System.Globalization;

namespace Kerbside.Desktop.Reference;

/// <summary>What the reference scene draws: mesh draws, triangles in all, point lights on every draw.</summary>
internal readonly record struct ReferenceWorkload(int Draws, int Triangles, int Lights)
{
    public const int MaxLights = 8;

    /// <summary>Reads <c>DRAWS,TRIANGLES,LIGHTS</c>; null when it is not three numbers in range.</summary>
    public static ReferenceWorkload? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        var n = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i]) || n[i] < 0) return null;
        if (n[0] < 1 || n[0] > 10_000 || n[1] > 10_000_000 || n[2] > MaxLights) return null;
        return new ReferenceWorkload(n[0], n[1], n[2]);
    }
}
