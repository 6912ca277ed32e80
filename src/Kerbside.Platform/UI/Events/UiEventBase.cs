using Kerbside.Platform.Hosting;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Events;

/// <summary>
/// Listener list shared by <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>. Listeners run in the order they
/// were added; one whose target component is destroyed is skipped; one that throws is reported and the
/// others still run. A template copy rebinds listeners that point into the copied objects.
/// </summary>
public abstract class UiEventBase : ICopyRemappable
{
    private protected List<UiListener> Listeners = new();

    public int ListenerCount => Listeners.Count;

    public void RemoveAllListeners() => Listeners.Clear();

    /// <summary>Calls the named method of <paramref name="target"/> (with <paramref name="argument"/> when given).</summary>
    public void AddListener(Component target, string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Listeners.Add(new UiListener(target, null, methodName, argument));
    }

    public void RemoveListener(Component target, string methodName) =>
        Listeners.RemoveAll(l => l.Target == target && l.MethodName == methodName);

    private protected void Remove(Delegate call) => Listeners.RemoveAll(l => Equals(l.Call, call));

    object ICopyRemappable.CopyRemapped(Func<object?, object?> remap)
    {
        var copy = (UiEventBase)MemberwiseClone();
        copy.Listeners = Listeners.Select(l => l.Remapped(remap)).ToList();
        return copy;
    }

    private protected void Run(UiListener listener, Action call)
    {
        if (listener.TargetGone) return;
        try { call(); }
        catch (Exception ex) when (ex is not ComponentException)
        {
            var engine = listener.Target is { } t ? t.Engine : Engine.Current;
            if (engine is null) throw;
            engine.ReportError(ex, $"UI listener {listener.MethodName ?? listener.Call?.Method.Name} of {listener.Target?.ToString() ?? "code"}");
        }
    }

    private protected void RunNamed(UiListener l, Type? valueType, object? value)
    {
        var m = l.ResolveMethod(valueType);
        if (m is null)
        {
            (l.Target!.Engine).LogLine($"UI listener: {l.Target} has no method '{l.MethodName}' that fits; nothing called");
            return;
        }
        object?[] args = m.GetParameters().Length == 0 ? [] : [l.Argument ?? value];
        Run(l, () =>
        {
            try { m.Invoke(l.Target, args); }
            catch (System.Reflection.TargetInvocationException tie) when (tie.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(tie.InnerException);
            }
        });
    }
}
