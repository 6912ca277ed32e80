using System.Numerics;

namespace Kerbside.Content.Levels;

/// <summary>
/// A level as read from its file: its settings, the entries every run has, and the alternative layouts
/// (one of which is chosen at random when the level starts). Entries keep their file order, which is
/// also the order the guidance arrow visits the targets in.
/// </summary>
public sealed class LevelData
{
    public int Index { get; init; }
    public string Source { get; init; } = "";
    public string Title { get; set; } = "";
    /// <summary>Scenery kit used to dress the roadsides: "town", "suburb", "country", "forest", "harbour" or "none".</summary>
    public string Scenery { get; set; } = "town";
    /// <summary>Width (x) and length (z) of the playable ground, centred on the origin.</summary>
    public Vector2 GroundSize { get; set; } = new(600, 600);
    /// <summary>Where the bus starts on the ground, and its heading in degrees (0 = +Z, 90 = +X).</summary>
    public Vector2 Start { get; set; }
    public float StartHeading { get; set; }
    public bool HasStart { get; set; }
    /// <summary>The <c>hill</c> settings in file order; none leaves the ground flat at height 0.</summary>
    public List<Hill> Hills { get; } = new();
    public List<LevelEntry> Entries { get; } = new();
    public List<List<LevelEntry>> Layouts { get; } = new();
}
