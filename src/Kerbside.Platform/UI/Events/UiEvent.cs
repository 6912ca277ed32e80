/*
 * Keeps handlers as UiListener entries in the inherited list; Invoke picks the call path by shape:
 * named method, plain action, or action taking the stored target.
 */
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.UI.Events;

/// <summary>A UI event without a value (a button's click).</summary>
public sealed class UiEvent : UiEventBase
{
    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Listeners.Add(new UiListener(null, call, null, null));
    }

    /// <summary>Calls <paramref name="call"/> with <paramref name="target"/>; a template copy passes the copied component.</summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        // The wrapper gives any TTarget the one delegate type Invoke matches, and takes the
        // component as a parameter so a remapped copy passes its own.
        Listeners.Add(new UiListener(target, new Action<Component>(c => call((TTarget)c)), null, null));
    }

    public void RemoveListener(Action call) => Remove(call);

    public void Invoke()
    {
        // Iterates a snapshot, so listeners added or removed by a handler count from the next
        // Invoke.
        foreach (var l in Listeners.ToArray())
        {
            if (l.MethodName is not null) { RunNamed(l, null, null); continue; }
            switch (l.Call)
            {
                case Action a: Run(l, a); break;
                case Action<Component> a when l.Target is not null: Run(l, () => a(l.Target)); break;
            }
        }
    }
}
