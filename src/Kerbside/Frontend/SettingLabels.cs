namespace Kerbside.Frontend;

/// <summary>The labels of the quality levels and resolutions the settings panel offers.</summary>
public static class SettingLabels
{
    public const int DefaultResolution = 720;

    public static readonly IReadOnlyList<(int Value, string Label)> Quality = [(0, "Fastest"), (3, "Good"), (5, "Fantastic")];

    public static readonly IReadOnlyList<(int Value, string Label)> Resolution = [(506, "506"), (720, "720P"), (1080, "1080P")];

    /// <summary>The label of a value, or null for a value that has none.</summary>
    public static string? Of(IReadOnlyList<(int Value, string Label)> table, int value)
    {
        foreach (var (v, label) in table)
            if (v == value) return label;
        return null;
    }
}
