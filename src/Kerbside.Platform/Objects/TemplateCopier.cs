using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Objects;

/// <summary>
/// Implemented by field values that hold scene references of their own (event listener lists, for example),
/// so a template copy can point them at the copied objects.
/// </summary>
public interface ICopyRemappable
{
    object CopyRemapped(Func<object?, object?> remap);
}

/// <summary>
/// Deep-copies an object tree with its components. Fields that point inside the copied tree (objects,
/// transforms, components, and lists or arrays of them) point at the copies afterwards; references to
/// things outside the tree are kept. Other reference values (materials, clips, meshes) are shared.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(Engine engine, SceneObject source, bool asTemplate)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyNode(engine, source, null, asTemplate, map, pairs);
        foreach (var (from, to) in pairs) RemapFields(from, to, map);
        return root;
    }

    private static SceneObject CopyNode(Engine engine, SceneObject src, Transform? parent, bool asTemplate,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = SceneObject.CreateForCopy(src.Name, engine, asTemplate);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent is not null) dst.Transform.SetParent(parent, keepWorldPose: false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;

        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            copy.ResetForCopy(dst);
            map[c] = copy;
            pairs.Add((c, copy));
            dst.AttachCopy(copy);
        }
        foreach (var child in src.Transform.Children.ToArray())
            CopyNode(engine, child.SceneObject, dst.Transform, asTemplate, map, pairs);
        return dst;
    }

    private static void RemapFields(Component from, Component to, Dictionary<object, object> map)
    {
        object? Remap(object? v) => v is not null && map.TryGetValue(v, out var m) ? m : v;
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            if (value is null) continue;
            var copied = CopyValue(value, Remap);
            if (!ReferenceEquals(copied, value)) f.SetValue(to, copied);
        }
    }

    private static object CopyValue(object value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case SceneObject or Transform or Component: return remap(value)!;
            case ICopyRemappable r: return r.CopyRemapped(remap);
            // Lists and arrays are copied even when they hold plain values, so a copy never shares
            // mutable state with its template.
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(remap(copy.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(remap(item));
                return copy;
            }
            default: return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType));
        return list.ToArray();
    });
}
