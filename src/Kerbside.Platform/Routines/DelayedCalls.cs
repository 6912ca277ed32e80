/*
 * Looks up a component's method by reflection and queues it with a due time on the scaled clock.
 * Run takes a snapshot of the due entries, fires them earliest first, then prunes the queue.
 * Cancelling only flags an entry, so a called method may schedule or cancel others mid-run: new
 * entries wait for a later Run, cancelled ones are skipped.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Time;

namespace Kerbside.Platform.Routines;

/// <summary>
/// Single and repeating calls of a component's parameterless method by name, on scaled time.
/// They fire after the frame's update and routines; a destroyed owner cancels them.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        /// <summary>
        /// Null for a single call.
        /// </summary>
        public float? Period;
        public bool Cancelled;
    }

    /// <summary>
    /// Misses are cached as null too, so each type and name pair is normally searched once.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly GameTime _time;
    private readonly Action<Exception, string> _report;
    private readonly Action<string> _log;
    private List<Entry> _entries = new();

    internal DelayedCalls(GameTime time, Action<Exception, string> report, Action<string> log)
    {
        _time = time;
        _report = report;
        _log = log;
    }

    internal void Schedule(Component owner, string name, float delay, float? period)
    {
        // The search uses the owner's runtime type, so private methods declared on a base class
        // are not found.
        var method = Methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _log($"delayed call: {owner.GetType().Name} has no parameterless method '{name}'");
            return;
        }
        // The negated test also catches NaN; the call then fires once.
        if (period is { } p && !(p > 0)) period = null;   // a repeating call with no period would spin
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Method = method,
            Due = _time.TimeSinceStartExact + Math.Max(0f, delay), Period = period,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && e.Name == name);

    internal void Run()
    {
        double now = _time.TimeSinceStartExact;
        var due = _due;
        due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now + RoutineScheduler.TimeTolerance) due.Add(e);
        if (due.Count == 0) { Prune(); return; }
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Due moves before the call. With Due 1.0, period 0.5 and now 2.2, floor(2.4) + 1 = 3
            // periods, so one call fires and the next is due at 2.5.
            if (e.Period is { } period) e.Due += period * (Math.Floor((now + RoutineScheduler.TimeTolerance - e.Due) / period) + 1);   // skip missed beats
            else e.Cancelled = true;
            // Invoke wraps what the method throws; the inner exception is reported and the
            // remaining calls still run.
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { _report(ex.InnerException ?? ex, $"delayed call {e.Name} on {e.Owner}"); }
        }
        Prune();
    }

    private readonly List<Entry> _due = new();

    private void Prune() => _entries.RemoveAll(e => e.Cancelled || e.Owner.IsDestroyed);

    internal void Clear() => _entries.Clear();
}
