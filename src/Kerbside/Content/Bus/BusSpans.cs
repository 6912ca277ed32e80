namespace Kerbside.Content.Bus;

/// <summary>Stretches along the bus's length with openings (wheel arches, doors) left out.</summary>
internal static class BusSpans
{
    /// <summary>The parts of [from, to] that lie outside every cut, in order.</summary>
    public static List<(float From, float To)> Without(float from, float to, IEnumerable<(float From, float To)> cuts)
    {
        var spans = new List<(float From, float To)> { (from, to) };
        foreach (var (c0, c1) in cuts)
        {
            var next = new List<(float, float)>();
            foreach (var (s0, s1) in spans)
            {
                if (c1 <= s0 || c0 >= s1) { next.Add((s0, s1)); continue; }
                if (c0 > s0) next.Add((s0, c0));
                if (c1 < s1) next.Add((c1, s1));
            }
            spans = next;
        }
        return spans;
    }

    public static IEnumerable<(float From, float To)> Arches() =>
        BusLayout.AxleZ.Select(z => (z - BusLayout.ArchHalfLength, z + BusLayout.ArchHalfLength));
}
