/*
 * Finds by reflection which per-frame moments a component type overrides and caches the flags by
 * type; Component.BindTo stores the shared result in Hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kerbside.Platform.Objects;

/// <summary>Which engine moments a component type overrides, so the frame loop skips the ones it doesn't.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update, LateUpdate, FixedStep, DrawGui;

    public static ComponentHooks For(Type t) => Cache.GetOrAdd(t, static type => new ComponentHooks
    {
        Update = Overrides(type, "OnUpdate"),
        LateUpdate = Overrides(type, "OnLateUpdate"),
        FixedStep = Overrides(type, "OnFixedStep"),
        DrawGui = Overrides(type, "OnDrawGui"),
    });

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the moments are protected internal; EmptyTypes keeps
        // overloads with parameters from matching.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since DeclaringType is
        // then that class.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
