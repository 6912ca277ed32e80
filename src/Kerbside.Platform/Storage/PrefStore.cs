namespace Kerbside.Platform.Storage;

/// <summary>
/// Saved data: one flat set of string keys, each holding one 32-bit int, float or string.
/// Absent keys (and keys holding another type) read as the caller's default. A write takes effect
/// at once in memory; a file-backed store saves it in the background within moments, and
/// <see cref="Flush"/> or <see cref="Dispose"/> (at exit) waits until it is on disk. A damaged or
/// unwritable file is reported once on the log and never stops the game. One running game at a
/// time holds a file: a second one is refused with <see cref="PrefStoreInUseException"/>.
/// </summary>
public sealed class PrefStore : IDisposable
{
    /// <summary>Environment variable naming the prefs file when the option is not given.</summary>
    public const string PathVariable = "KERBSIDE_PREFS";

    public const string FileName = "prefs.txt";

    /// <summary>How long <see cref="Dispose"/> waits for the last save before giving up on it.</summary>
    public static readonly TimeSpan ExitFlushTimeout = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, PrefValue> _values;
    private readonly PrefFile? _file;
    private readonly PrefSaver? _saver;
    private readonly PrefFileLock? _lock;
    private readonly object _gate = new();
    private bool _disposed;

    private PrefStore(Dictionary<string, PrefValue> values, PrefFile? file = null, PrefFileLock? fileLock = null)
    {
        _values = values;
        _file = file;
        _lock = fileLock;
        if (file is not null) _saver = new PrefSaver(_gate, _values, file);
    }

    /// <summary>The file behind the store; null for a store kept in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>A store that lives only as long as the object (tests, tools).</summary>
    public static PrefStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), null);

    /// <summary>
    /// Opens (or starts) the prefs file at <paramref name="path"/>, creating its folder. Never throws
    /// for file trouble: a damaged file is kept aside and the store starts from defaults.
    /// </summary>
    /// <exception cref="PrefStoreInUseException">Another store holds the file: another running game, or a store of this process not yet disposed.</exception>
    public static PrefStore OpenFile(string path, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Saves report from a pool thread while the game writes to the same log.
        log = TextWriter.Synchronized(log ?? Console.Error);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.WriteLine($"prefs: \"{path}\" is not a usable file name ({e.Message}); settings are kept in memory this session");
            return InMemory();
        }
        var file = new PrefFile(fullPath, log);
        file.PrepareFolder(); // the lock file goes in it
        var fileLock = PrefFileLock.TryTake(fullPath, out bool held);
        if (held) throw new PrefStoreInUseException(fullPath);

        var store = new PrefStore(file.Load(), file, fileLock);
        if (file.NeedsSave)
            lock (store._gate) store._saver!.Changed();
        return store;
    }

    /// <summary>The prefs file in the user's data folder.</summary>
    public static string DefaultPath() => Path.Combine(UserDataFolder(), FileName);

    /// <summary>
    /// The user's data folder for this game: $XDG_DATA_HOME/kerbside or ~/.local/share/kerbside on
    /// Linux, %APPDATA%\Kerbside on Windows, ~/Library/Application Support/Kerbside on macOS; a
    /// temporary folder when there is no home folder.
    /// </summary>
    public static string UserDataFolder() => UserDataLocation.Find().Folder;

    /// <summary>
    /// The file named on the command line (<c>--prefs</c>), else by <c>KERBSIDE_PREFS</c>, else <see cref="DefaultPath"/>.
    /// When the data folder is not the usual one (no home folder), <paramref name="log"/> is told where the file is.
    /// </summary>
    public static string ResolvePath(string? named, TextWriter? log = null) =>
        ResolvePath(named, Environment.GetEnvironmentVariable, UserDataLocation.Find, log ?? TextWriter.Null);

    internal static string ResolvePath(string? named, Func<string, string?> environment, Func<UserDataLocation.Found> dataFolder, TextWriter log)
    {
        if (!string.IsNullOrWhiteSpace(named)) return named;
        string? fromEnvironment = environment(PathVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        var found = dataFolder();
        if (found.Unusual is { } note) log.WriteLine("prefs: " + note);
        return Path.Combine(found.Folder, FileName);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.Text, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>A null value is stored as the empty string, which is what an absent key reads as.</summary>
    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>Wipes every key, on disk too.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Waits until every write so far is on disk; true when it is (always for a memory store). A
    /// failed save is tried once more.
    /// </summary>
    public bool Flush() => Flush(ExitFlushTimeout);

    public bool Flush(TimeSpan timeout)
    {
        if (_saver is null) return true;
        lock (_gate)
            if (_disposed) return false;
        return _saver.Flush(timeout);
    }

    /// <summary>
    /// Saves what is left and lets another game have the file. Later writes stay in memory only, since
    /// the file is no longer this store's to write.
    /// </summary>
    public void Dispose()
    {
        if (_saver is null) return;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true; // no new saves: what is pending is saved below, then the file is another's
        }
        bool saved = _saver.Flush(ExitFlushTimeout);
        if (!saved && _file is { CanSave: true })
            _file.Log($"the last changes could not be saved to {_file.Path} before closing");
        _lock?.Dispose();
    }

    /// <summary>For tools and tests: the game treats absent and default alike.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Some keys are written every frame with the same value; spare the disk unless a
            // failed save left memory ahead of the file.
            bool unchanged = _values.TryGetValue(key, out var old) && old.SameAs(value);
            if (unchanged && _saver is not { LastSaveFailed: true }) return;
            _values[key] = value;
            Changed();
        }
    }

    private void Changed()
    {
        if (!_disposed) _saver?.Changed();
    }
}
