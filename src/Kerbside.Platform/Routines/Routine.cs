using System.Collections;
using Kerbside.Platform.Objects;

namespace Kerbside.Platform.Routines;

/// <summary>
/// A multi-frame behaviour run by its host component. Yield null (next frame), a <see cref="RoutineWait"/>,
/// another enumerator (runs it to the end first) or a <see cref="Routine"/> (waits until it finishes).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        _stack.Push(body);
    }

    public Component Host { get; }
    public bool IsRunning { get; private set; } = true;

    internal RoutineWait? Wait;
    internal double ResumeAt;
    internal Routine? Awaited;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield. Returns false when finished or stopped.</summary>
    internal bool Step(Action<Exception, Routine> onError)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                IsRunning = false;
                onError(ex, this);
                return false;
            }
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested: _stack.Push(nested); continue;
                case Routine other: Awaited = other; Wait = null; return true;
                case RoutineWait w: Wait = w; Awaited = null; return true;
                default: Wait = null; Awaited = null; return true;   // null or anything else: next frame
            }
        }
        IsRunning = false;
        return false;
    }
}
