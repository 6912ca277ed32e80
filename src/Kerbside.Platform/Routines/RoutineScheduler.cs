using System.Collections;
using Kerbside.Platform.Objects;
using Kerbside.Platform.Time;

namespace Kerbside.Platform.Routines;

/// <summary>Keeps every running routine and resumes each at its moment of the frame.</summary>
public sealed class RoutineScheduler
{
    /// <summary>Frame times like 0.02 are not exact in binary; a microsecond of slack keeps waits on the frame they mean.</summary>
    internal const double TimeTolerance = 1e-6;

    private readonly GameTime _time;
    private readonly Action<Exception, string> _report;
    private List<Routine> _frameWaiters = new();
    private List<Routine> _endWaiters = new();

    internal RoutineScheduler(GameTime time, Action<Exception, string> report)
    {
        _time = time;
        _report = report;
    }

    public int RunningCount => _frameWaiters.Count(r => r.IsRunning) + _endWaiters.Count(r => r.IsRunning);

    internal Routine Start(Component host, IEnumerator body)
    {
        var r = new Routine(host, body);
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive object: it would be stopped at once anyway.
            r.Stop();
            return r;
        }
        Advance(r);
        return r;
    }

    internal void StopAll(Component host)
    {
        foreach (var r in _frameWaiters) if (r.Host == host) r.Stop();
        foreach (var r in _endWaiters) if (r.Host == host) r.Stop();
    }

    /// <summary>Stops the routines of every component on the object (deactivated or destroyed).</summary>
    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _frameWaiters) if (r.Host.SceneObject == obj) r.Stop();
        foreach (var r in _endWaiters) if (r.Host.SceneObject == obj) r.Stop();
    }

    private List<Routine> _frameSpare = new(), _endSpare = new();
    private Action<Exception, Routine>? _onStepError;

    /// <summary>Resumes routines waiting for the next frame, for seconds or for a condition.</summary>
    internal void RunFrame()
    {
        // Two lists taking turns: routines go on into the other one, and no list is made per frame.
        var list = _frameWaiters;
        _frameWaiters = _frameSpare;
        _frameWaiters.Clear();
        foreach (var r in list)
        {
            if (!Alive(r)) continue;
            if (IsReady(r)) Advance(r);
            else _frameWaiters.Add(r);
        }
        list.Clear();
        _frameSpare = list;
    }

    internal void RunEndOfFrame()
    {
        var list = _endWaiters;
        _endWaiters = _endSpare;
        _endWaiters.Clear();
        foreach (var r in list)
            if (Alive(r)) Advance(r);
        list.Clear();
        _endSpare = list;
    }

    private bool IsReady(Routine r)
    {
        if (r.Awaited is { } other) return !other.IsRunning;
        return r.Wait switch
        {
            null => true,
            WaitSeconds or WaitRealSeconds => (r.Wait is WaitSeconds ? _time.TimeSinceStartExact : _time.UnscaledTimeExact) >= r.ResumeAt - TimeTolerance,
            WaitUntil u => Check(r, u.Condition, expect: true),
            WaitWhile w => Check(r, w.Condition, expect: false),
            _ => true,
        };
    }

    private bool Check(Routine r, Func<bool> condition, bool expect)
    {
        try { return condition() == expect; }
        catch (Exception ex) { r.Stop(); _report(ex, $"routine condition of {r.Host}"); return false; }
    }

    private static bool Alive(Routine r) =>
        r.IsRunning && !r.Host.IsDestroyed && r.Host.SceneObject.ActiveInHierarchy;

    private void Advance(Routine r)
    {
        if (!r.Step(_onStepError ??= (ex, rr) => _report(ex, $"routine on {rr.Host}"))) return;
        switch (r.Wait)
        {
            case WaitFrameEnd: _endWaiters.Add(r); break;
            case WaitSeconds s: r.ResumeAt = _time.TimeSinceStartExact + s.Seconds; _frameWaiters.Add(r); break;
            case WaitRealSeconds s: r.ResumeAt = _time.UnscaledTimeExact + s.Seconds; _frameWaiters.Add(r); break;
            default: _frameWaiters.Add(r); break;
        }
    }

    internal void Clear()
    {
        _frameWaiters.Clear();
        _endWaiters.Clear();
    }
}
