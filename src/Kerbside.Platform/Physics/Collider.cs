using Kerbside.Platform.Scene;

namespace Kerbside.Platform.Physics;

/// <summary>Base of every collider shape. Trigger colliders report overlaps instead of pushing back.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
