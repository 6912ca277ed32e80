using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Events;

/// <summary>A UI event with a value (a toggle's new state, a slider's new value).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Listeners.Add(new UiListener(null, call, null, null));
    }

    /// <summary>Calls <paramref name="call"/> with <paramref name="target"/> and the value; a template copy passes the copied component.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        Listeners.Add(new UiListener(target, new Action<Component, T>((c, v) => call((TTarget)c, v)), null, null));
    }

    public void RemoveListener(Action<T> call) => Remove(call);

    public void Invoke(T value)
    {
        foreach (var l in Listeners.ToArray())
        {
            if (l.MethodName is not null) { RunNamed(l, typeof(T), value); continue; }
            switch (l.Call)
            {
                case Action<T> a: Run(l, () => a(value)); break;
                case Action<Component, T> a when l.Target is not null: Run(l, () => a(l.Target, value)); break;
            }
        }
    }
}
