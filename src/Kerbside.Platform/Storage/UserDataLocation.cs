namespace Kerbside.Platform.Storage;

/// <summary>
/// Where each desktop system keeps per-user application data. The pure overload takes the
/// system, the environment and the home folder so every branch can be checked on any machine.
/// </summary>
internal static class UserDataLocation
{
    public enum HostOs { Linux, Windows, MacOS }

    /// <summary>The data folder, and a line to show when it is not where the player would look for it.</summary>
    public readonly record struct Found(string Folder, string? Unusual);

    public static Found Find() =>
        Find(CurrentOs(), Environment.GetEnvironmentVariable, HomeFolder(), Path.GetTempPath());

    /// <param name="home">The user's home folder; null when it is not set or does not exist.</param>
    public static Found Find(HostOs os, Func<string, string?> environment, string? home, string tempFolder)
    {
        string? missingHome = null;
        if (home is null)
        {
            // Better than no saves at all, but the player must know: many systems empty it at every restart.
            missingHome = os == HostOs.Windows ? "there is no user profile folder"
                : environment("HOME") is { Length: > 0 } named ? $"the home folder {named} ($HOME) does not exist"
                : "$HOME is not set";
            home = Path.Combine(tempFolder, "kerbside-user");
        }

        string folder;
        switch (os)
        {
            case HostOs.Windows:
                string? appData = environment("APPDATA");
                if (!string.IsNullOrEmpty(appData)) missingHome = null;
                else appData = Path.Combine(home, "AppData", "Roaming");
                folder = Path.Combine(appData, "Kerbside");
                break;
            case HostOs.MacOS:
                folder = Path.Combine(home, "Library", "Application Support", "Kerbside");
                break;
            default:
                // Relative values are to be ignored, so a stray setting can't scatter saves around.
                string? dataHome = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) missingHome = null;
                else dataHome = Path.Combine(home, ".local", "share");
                folder = Path.Combine(dataHome, "kerbside");
                break;
        }
        return new Found(folder, missingHome is null ? null
            : $"{missingHome}; saved data goes to {folder}, in a temporary folder the system may empty at the next restart, so progress can be lost there (set a home folder, or name a saved-data file)");
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows :
        OperatingSystem.IsMacOS() ? HostOs.MacOS :
        HostOs.Linux;

    // Empty when the folder is missing: the framework checks that it exists.
    private static string? HomeFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home ? home : null;
}
