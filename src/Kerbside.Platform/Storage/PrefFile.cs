using System.Globalization;

namespace Kerbside.Platform.Storage;

/// <summary>
/// The disk side of a <see cref="PrefStore"/>. Saves by writing a temporary file next to the real
/// one, forcing it to disk and renaming it over the old file, so a process killed at any moment
/// leaves either the old or the new file. A file over <see cref="PrefFileFormat.MaxBytes"/> is set
/// aside unread. Nothing here throws: trouble is reported in one log line and the store carries on
/// in memory.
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

    /// <summary>True when the values loaded differ from the file on disk (good lines kept from a damaged one).</summary>
    public bool NeedsSave { get; private set; }

    /// <summary>Reads the file; call <see cref="PrepareFolder"/> first.</summary>
    public Dictionary<string, PrefValue> Load()
    {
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
            long length = new FileInfo(Path).Length;
            if (length > PrefFileFormat.MaxBytes)
                return SetAside($"it is {Size(length)}, over the {Size(PrefFileFormat.MaxBytes)} a saved-data file can be");
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            CanSave = false;
            Log($"could not read {Path} ({e.Message}); starting from defaults, and changes stay in memory this session so the file is left as it is");
            return NewValues();
        }

        // A file cut short or not text is not trusted as a whole (garbage can look like a valid number);
        // a whole file with a few bad lines keeps the rest.
        if (!PrefFileFormat.TryParse(bytes, out var values, out string problem, out var badLines))
            return SetAside(problem);
        if (badLines.Count > 0) KeepGoodLines(values, badLines);
        return values;
    }

    /// <summary>Writes the values as the whole file; false when they are not on disk.</summary>
    public bool Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        if (!CanSave) return false;
        byte[] bytes = PrefFileFormat.Write(values);
        if (bytes.Length > PrefFileFormat.MaxBytes)
        {
            // Written, such a file would be refused at the next start; the last good one stays.
            ReportFailure($"the saved data has grown to {Size(bytes.Length)}, over the {Size(PrefFileFormat.MaxBytes)} a saved-data file can be; the file keeps its last smaller save");
            return false;
        }
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            NeedsSave = false;
            if (_failing)
            {
                _failing = false;
                Log($"saving to {Path} works again; all changes are saved");
            }
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            ReportFailure($"could not save {Path} ({e.Message}); changes are kept in memory and saving is retried on the next change");
            return false;
        }
    }

    // One line per run of failures, not one per write: some keys are written every second.
    private void ReportFailure(string message)
    {
        if (_failing) return;
        _failing = true;
        Log(message);
    }

    private Dictionary<string, PrefValue> SetAside(string problem)
    {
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

    private void KeepGoodLines(Dictionary<string, PrefValue> values, List<string> badLines)
    {
        const int named = 3;
        string which = string.Join("; ", badLines.Take(named));
        if (badLines.Count > named) which += $"; and {badLines.Count - named} more bad line(s)";
        string backup = FreeBackupName();
        try
        {
            // Copied, not moved: the file stays in place until the good lines replace it.
            File.Copy(Path, backup);
            NeedsSave = true;
            Log($"{Path} has bad lines ({which}); those keys are back to their defaults, the other {values.Count} key(s) are kept, and the original is kept as {backup}");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            CanSave = false;
            Log($"{Path} has bad lines ({which}) and could not be kept aside ({e.Message}); the other {values.Count} key(s) are kept, and changes stay in memory this session so the file is left as it is");
        }
    }

    private static string Size(long bytes) =>
        bytes < 10L * 1024 * 1024 && bytes % (1024 * 1024) != 0
            ? (bytes / 1024.0).ToString("0", CultureInfo.InvariantCulture) + " KB"
            : (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture) + " MB";

    private string FreeBackupName()
    {
        string stem = Path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Creates the file's folder if it can; a folder that cannot be made is reported by the first save.</summary>
    public void PrepareFolder()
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

    /// <summary>One line on the log. Saves run on a pool thread, where a log closed meanwhile must not end the process.</summary>
    public void Log(string message)
    {
        try
        {
            _log.WriteLine("prefs: " + message);
        }
        catch (Exception e) when (e is ObjectDisposedException or IOException)
        {
        }
    }

    private static Dictionary<string, PrefValue> NewValues() => new(StringComparer.Ordinal);

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
