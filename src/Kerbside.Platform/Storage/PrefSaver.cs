namespace Kerbside.Platform.Storage;

/// <summary>
/// Saves a store's values off the calling thread: a change only bumps a counter and, when no save is
/// running, starts one on the thread pool. The save copies the values under the store's gate and
/// writes them outside it, then looks again; changes made meanwhile go into one next save, so a key
/// written every frame costs one save at a time, never a queue of them.
/// </summary>
internal sealed class PrefSaver
{
    private readonly object _gate;
    private readonly IReadOnlyDictionary<string, PrefValue> _values;
    private readonly PrefFile _file;

    // All guarded by _gate. Counted in changes: wanted is the latest, attempted the latest a save was
    // tried for, saved the latest known to be on disk.
    private long _wanted, _attempted, _saved;
    private bool _running;

    public PrefSaver(object gate, IReadOnlyDictionary<string, PrefValue> values, PrefFile file)
    {
        _gate = gate;
        _values = values;
        _file = file;
    }

    /// <summary>True when the latest save tried did not reach the disk. Read under the gate.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Asks for the current values to be saved. Call under the gate.</summary>
    public void Changed()
    {
        _wanted++;
        if (_running) return;
        _running = true;
        ThreadPool.UnsafeQueueUserWorkItem(_ => Run(), null);
    }

    /// <summary>
    /// Waits until every change so far has been tried on disk (a failed one is tried once more).
    /// True when all of it is saved; false when saving failed or the wait ran out.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            if (_saved >= _wanted) return true;
            if (LastSaveFailed && !_running) Changed();
            long target = _wanted;
            while (_attempted < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return false;
            }
            return _saved >= target;
        }
    }

    private void Run()
    {
        while (true)
        {
            Dictionary<string, PrefValue> snapshot;
            long version;
            lock (_gate)
            {
                if (_attempted >= _wanted)
                {
                    _running = false;
                    return;
                }
                version = _wanted;
                snapshot = new Dictionary<string, PrefValue>(_values, StringComparer.Ordinal);
            }

            bool saved;
            try
            {
                saved = _file.Save(snapshot);
            }
            catch (Exception e)
            {
                // A throw here would end the process from a pool thread; the store carries on in memory.
                _file.Log($"saving {_file.Path} failed ({e.GetType().Name}: {e.Message}); changes are kept in memory");
                saved = false;
            }

            lock (_gate)
            {
                _attempted = version;
                if (saved) _saved = version;
                LastSaveFailed = !saved;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
