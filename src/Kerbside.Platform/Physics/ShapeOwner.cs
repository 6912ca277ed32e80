using Jitter2.Collision;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics;

internal static class ShapeOwner
{
    /// <summary>The collider a tree proxy belongs to, or null for proxies this layer did not make.</summary>
    public static Collider? Of(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };
}
