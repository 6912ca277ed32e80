namespace Kerbside.Platform.Storage;

/// <summary>
/// Saved data: one flat set of string keys, each holding one 32-bit int, float or string.
/// Absent keys (and keys holding another type) read as the caller's default. A file-backed store
/// has every write on disk before the call returns; a damaged or unwritable file is reported once
/// on the log and never stops the game.
/// </summary>
public sealed class PrefStore
{
    /// <summary>Environment variable naming the prefs file when the option is not given.</summary>
    public const string PathVariable = "KERBSIDE_PREFS";

    public const string FileName = "prefs.txt";

    private readonly Dictionary<string, PrefValue> _values;
    private readonly PrefFile? _file;
    private readonly object _gate = new();

    private PrefStore(Dictionary<string, PrefValue> values, PrefFile? file)
    {
        _values = values;
        _file = file;
    }

    /// <summary>The file behind the store; null for a store kept in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>A store that lives only as long as the object (tests, tools).</summary>
    public static PrefStore InMemory() => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), null);

    /// <summary>
    /// Opens (or starts) the prefs file at <paramref name="path"/>, creating its folder. Never throws
    /// for file trouble: a damaged file is kept aside and the store starts from defaults.
    /// </summary>
    public static PrefStore OpenFile(string path, TextWriter? log = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        log ??= Console.Error;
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
        return new PrefStore(file.Load(), file);
    }

    /// <summary>The prefs file in the user's data folder.</summary>
    public static string DefaultPath() => Path.Combine(UserDataFolder(), FileName);

    /// <summary>
    /// The user's data folder for this game: $XDG_DATA_HOME/kerbside or ~/.local/share/kerbside on
    /// Linux, %APPDATA%\Kerbside on Windows, ~/Library/Application Support/Kerbside on macOS.
    /// </summary>
    public static string UserDataFolder() => UserDataLocation.Folder();

    /// <summary>The file named on the command line (<c>--prefs</c>), else by <c>KERBSIDE_PREFS</c>, else <see cref="DefaultPath"/>.</summary>
    public static string ResolvePath(string? named) => ResolvePath(named, Environment.GetEnvironmentVariable, DefaultPath);

    internal static string ResolvePath(string? named, Func<string, string?> environment, Func<string> defaultPath)
    {
        if (!string.IsNullOrWhiteSpace(named)) return named;
        string? fromEnvironment = environment(PathVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? defaultPath() : fromEnvironment;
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
            _file?.Save(_values);
        }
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
            if (unchanged && _file is not { HasUnsavedChanges: true }) return;
            _values[key] = value;
            _file?.Save(_values);
        }
    }
}
