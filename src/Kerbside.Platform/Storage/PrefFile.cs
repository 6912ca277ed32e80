using System.Globalization;

namespace Kerbside.Platform.Storage;

/// <summary>
/// The disk side of a <see cref="PrefStore"/>. Saves by writing a temporary file next to the real
/// one, forcing it to disk and renaming it over the old file, so a process killed at any moment
/// leaves either the old or the new file. Nothing here throws: trouble is reported in one log line
/// and the store carries on in memory.
/// </summary>
internal sealed class PrefFile
{
    private readonly TextWriter _log;
    private bool _failing;

    public PrefFile(string fullPath, TextWriter log)
    {
        Path = fullPath;
        TempPath = fullPath + ".tmp";
        _log = log;
    }

    public string Path { get; }
    public string TempPath { get; }

    /// <summary>False when writing would destroy a file that could not be read or kept aside.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>True while the last save failed, so memory holds values the disk does not.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public Dictionary<string, PrefValue> Load()
    {
        TryCreateFolder();
        TryDeleteLeftoverTemp();

        byte[] bytes;
        try
        {
            if (Directory.Exists(Path))
            {
                CanSave = false;
                Log($"{Path} is a folder, not a file; starting from defaults, and changes stay in memory this session");
                return NewValues();
            }
            if (!File.Exists(Path)) return NewValues(); // first run
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            CanSave = false;
            Log($"could not read {Path} ({e.Message}); starting from defaults, and changes stay in memory this session so the file is left as it is");
            return NewValues();
        }

        if (PrefFileFormat.TryParse(bytes, out var values, out string problem)) return values;

        // Start from defaults rather than from the lines that still parse: a damaged file is not
        // trusted as a whole (garbage can look like a valid number), and the old bytes are kept.
        string backup = FreeBackupName();
        try
        {
            File.Move(Path, backup);
            Log($"{Path} is damaged ({problem}); kept it as {backup} and started from defaults");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            CanSave = false;
            Log($"{Path} is damaged ({problem}) and could not be kept aside ({e.Message}); started from defaults, and changes stay in memory this session so the file is left as it is");
        }
        return NewValues();
    }

    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        if (!CanSave)
        {
            HasUnsavedChanges = true;
            return;
        }
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            byte[] bytes = PrefFileFormat.Write(values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            HasUnsavedChanges = false;
            if (_failing)
            {
                _failing = false;
                Log($"saving to {Path} works again; all changes are saved");
            }
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            HasUnsavedChanges = true;
            // One line per run of failures, not one per write: some keys are written every second.
            if (!_failing)
            {
                _failing = true;
                Log($"could not save {Path} ({e.Message}); changes are kept in memory and saving is retried on the next change");
            }
        }
    }

    private string FreeBackupName()
    {
        string stem = Path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private void TryCreateFolder()
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Reported by the first save that needs the folder.
        }
    }

    private void TryDeleteLeftoverTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Harmless: the next save truncates it.
        }
    }

    private void Log(string message) => _log.WriteLine("prefs: " + message);

    private static Dictionary<string, PrefValue> NewValues() => new(StringComparer.Ordinal);

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
