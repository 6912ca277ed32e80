using System.Globalization;
using Kerbside.Platform.Objects;

namespace Kerbside.Traffic;

/// <summary>
/// A layout aid: names the children of its object "1", "2", "3" … in child order, the numbers the traffic
/// driver reads off a junction's way nodes. Children already named in order are left as they are. Nothing calls
/// it while the game runs; level tools call <see cref="Rename"/> after laying out a path.
/// </summary>
public sealed class PathSort : Component
{
    public void Rename()
    {
        int counter = 1;
        foreach (var child in Transform.Children)
        {
            string name = counter.ToString(CultureInfo.InvariantCulture);
            if (child.Name != name) child.SceneObject.Name = name;
            counter++;
        }
    }
}
