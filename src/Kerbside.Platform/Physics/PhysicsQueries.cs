/*
 * Forwards each static query to the physics world of the current engine, passing the arguments on
 * unchanged. The private World property does the lookup and keeps the last engine and its world
 * per thread, so repeated queries under one engine skip PhysicsWorld.For. With no current engine,
 * the bool queries return false with a default hit and the array queries return an empty array.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;

namespace Kerbside.Platform.Physics;

/// <summary>
/// The queries of <see cref="PhysicsWorld"/> for the engine running on this thread (<see cref="Engine.Current"/>),
/// so components can ask without holding the world. Same rules as the world's methods; with no engine
/// running they find nothing.
/// </summary>
public static class PhysicsQueries
{
    /// <summary>
    /// Both fields start null on each thread and change together, so threads running different
    /// engines do not overwrite each other's pair.
    /// </summary>
    [ThreadStatic] private static Engine? _engine;
    [ThreadStatic] private static PhysicsWorld? _world;

    private static PhysicsWorld? World
    {
        get
        {
            var e = Engine.Current;
            if (e is null) return null;
            // Compared by reference: a different engine instance refreshes both fields, while the
            // same one reuses the world found first.
            if (!ReferenceEquals(e, _engine)) { _engine = e; _world = PhysicsWorld.For(e); }
            return _world;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool hitTriggers = true, Rigidbody? ignore = null)
    {
        // Needed because the null-conditional call may be skipped, which would leave the out
        // parameter unassigned.
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore) ?? false;
    }

    public static RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool hitTriggers = true, Rigidbody? ignore = null) =>
        World?.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers, ignore) ?? [];

    public static bool Linecast(Vector3 start, Vector3 end, out RayHit hit, int layerMask = Layers.DefaultRayMask,
        bool hitTriggers = true, Rigidbody? ignore = null)
    {
        hit = default;
        return World?.Linecast(start, end, out hit, layerMask, hitTriggers, ignore) ?? false;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool hitTriggers = true, Rigidbody? ignore = null)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers, ignore) ?? false;
    }

    /// <summary>
    /// An empty array stands in for a missing world, so callers can loop without a null check.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.DefaultRayMask, bool hitTriggers = true) =>
        World?.OverlapSphere(center, radius, layerMask, hitTriggers) ?? [];
}
