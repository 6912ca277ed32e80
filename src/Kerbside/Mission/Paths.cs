using Kerbside.Platform.Objects;

namespace Kerbside.Mission;

/// <summary>
/// The ordered points of a path: the active nodes of its object's subtree, depth first. Nodes named like
/// the path object itself are left out of <see cref="finalpoints"/> (that drops the object). The lists are
/// level data: the level builder fills them once with <see cref="Refresh"/>; nothing recomputes them in play.
/// </summary>
public sealed class Paths : Component
{
    /// <summary>Every active node of the subtree, the path object included.</summary>
    public Transform[] Nodes = [];
    /// <summary>The path's points in order.</summary>
    public Transform[] finalpoints = [];

    /// <summary>Recomputes both lists from the subtree as it stands.</summary>
    public void Refresh()
    {
        var nodes = new List<Transform>();
        foreach (var t in Transform.SelfAndDescendants())
            if (t.SceneObject.ActiveSelf && IsActiveBelowPath(t)) nodes.Add(t);
        Nodes = nodes.ToArray();
        finalpoints = nodes.Where(t => t.Name != Name).ToArray();
    }

    // Works on templates too (which are never "active in the hierarchy" of a scene): an inactive node
    // between this one and the path object hides it.
    private bool IsActiveBelowPath(Transform t)
    {
        for (var p = t; p is not null && p != Transform; p = p.Parent)
            if (!p.SceneObject.ActiveSelf) return false;
        return true;
    }
}
