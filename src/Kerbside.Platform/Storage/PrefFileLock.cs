namespace Kerbside.Platform.Storage;

/// <summary>
/// Keeps a second running game off a prefs file: two games on one file each save what they loaded
/// plus their own changes, and the last save wipes the other's earnings. The lock is a
/// "prefs.txt.lock" file beside the prefs file, held open without sharing (an OS file lock), so the
/// OS drops it when the process ends, crash included, and a lock file left behind keeps nobody out.
/// </summary>
internal sealed class PrefFileLock : IDisposable
{
    private readonly FileStream _stream;

    private PrefFileLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock for <paramref name="prefsPath"/>. Null with <paramref name="held"/> set when
    /// someone else holds it; null alone when no lock file can be made there (a read-only folder),
    /// which leaves nothing to guard, since saving there fails too.
    /// </summary>
    public static PrefFileLock? TryTake(string prefsPath, out bool held)
    {
        string lockPath = prefsPath + ".lock";
        held = false;
        try
        {
            return new PrefFileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // The error for "locked" differs between systems; a read that any sharing allows tells
            // a held lock from a file that merely cannot be written (a read-only disk).
            held = e is IOException && LockedByAnother(lockPath);
            return null;
        }
    }

    private static bool LockedByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException))
        {
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return false;
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    public void Dispose() => _stream.Dispose();
}
