using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Kits.Traffic;

/// <summary>
/// Junction data on a node where ways meet: up to four ways, each given by its node beside the junction (its
/// first node as seen from here) and a way mode (0: one-way). The node's name says which end of its way it is:
/// "1" the start, any greater number the end.
/// </summary>
public sealed class WayJunction : Component
{
    public const int MaxWays = 4;

    public int wayCount;
    public Transform?[] wayNodes = new Transform?[MaxWays];
    public int[] wayModes = new int[MaxWays];

    /// <summary>Adds a way at the next free place; false when the junction is full.</summary>
    public bool AddWay(Transform firstNode, int wayMode = 1)
    {
        if (wayCount >= MaxWays) return false;
        wayNodes[wayCount] = firstNode;
        wayModes[wayCount] = wayMode;
        wayCount++;
        return true;
    }

    /// <summary>Way <paramref name="number"/> (1 … 4), or null past the ways there are.</summary>
    public Transform? Way(int number) => number >= 1 && number <= MaxWays ? wayNodes[number - 1] : null;

    public int WayMode(int number) => number >= 1 && number <= MaxWays ? wayModes[number - 1] : 0;
}
