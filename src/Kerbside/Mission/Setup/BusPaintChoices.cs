using Kerbside.Platform.Rendering;

namespace Kerbside.Mission.Setup;

/// <summary>The eight paint colours a bus can be given, in the order of the colour buttons.</summary>
public static class BusPaintChoices
{
    public static Color[] Colors() =>
    [
        new(0.86f, 0.16f, 0.12f),   // red
        new(0.12f, 0.36f, 0.78f),   // blue
        new(0.95f, 0.95f, 0.93f),   // white
        new(0.98f, 0.7f, 0.08f),    // school yellow
        new(0.2f, 0.22f, 0.26f),    // graphite
        new(0.12f, 0.55f, 0.3f),    // green
        new(0.95f, 0.45f, 0.1f),    // orange
        new(0.45f, 0.2f, 0.6f),     // purple
    ];
}
