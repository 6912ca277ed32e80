using System.Reflection;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Events;

/// <summary>
/// One listener of a UI event: a delegate, a delegate called with a target component, or a method of a
/// component named in text with an optional argument. The component (and a scene-object argument) are
/// what a template copy points at its own objects.
/// </summary>
internal sealed record UiListener(Component? Target, Delegate? Call, string? MethodName, object? Argument)
{
    private MethodInfo? _method;

    public UiListener Remapped(Func<object?, object?> remap)
    {
        var target = Target is null ? null : remap(Target) as Component ?? Target;
        var argument = Argument is SceneObject or Transform or Component ? remap(Argument) : Argument;
        var call = Call;
        // A delegate bound straight to a component (a method group, or a lambda that only uses 'this') is
        // rebound to the copy; closures over other things stay as they are.
        if (call is not null && Target is null && call.Target is Component own && remap(own) is Component ownCopy && ownCopy != own)
            call = Delegate.CreateDelegate(call.GetType(), ownCopy, call.Method);
        return new UiListener(target, call, MethodName, argument);
    }

    public bool TargetGone => Target is not null && Target.IsDestroyed;

    /// <summary>Finds the named method: one taking the event's value, one taking the stored argument, or none.</summary>
    public MethodInfo? ResolveMethod(Type? valueType)
    {
        if (_method is not null || Target is null || MethodName is null) return _method;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in Target.GetType().GetMethods(flags))
        {
            if (m.Name != MethodName) continue;
            var ps = m.GetParameters();
            bool fits = Argument is not null
                ? ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(Argument)
                : ps.Length == 0 || (valueType is not null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(valueType));
            if (fits) { _method = m; break; }
        }
        return _method;
    }
}
