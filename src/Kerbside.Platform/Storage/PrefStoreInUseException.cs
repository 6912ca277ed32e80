namespace Kerbside.Platform.Storage;

/// <summary>
/// Another running game holds the prefs file. The message is fit to show the player as it is; the
/// host stops rather than run a second game whose saves would overwrite the first one's.
/// </summary>
public sealed class PrefStoreInUseException : IOException
{
    public PrefStoreInUseException(string path)
        : base($"the saved data {path} is in use by another running game; close that one first, or start this one on another saved-data file")
    {
        FilePath = path;
    }

    public string FilePath { get; }
}
