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
        switch (os)
        {
            case HostOs.Windows:
                string? appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData))
                {
                    if (home is null) return InTemp(tempFolder, "%APPDATA% is not set and there is no user profile folder");
                    appData = Path.Combine(home, "AppData", "Roaming");
                }
                return new Found(Path.Combine(appData, "Kerbside"), null);
            case HostOs.MacOS:
                if (home is null) return InTemp(tempFolder, HomeProblem(environment));
                return new Found(Path.Combine(home, "Library", "Application Support", "Kerbside"), null);
            default:
                // Relative values are to be ignored, so a stray setting can't scatter saves around.
                string? dataHome = environment("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
                {
                    if (home is null) return InTemp(tempFolder, HomeProblem(environment));
                    dataHome = Path.Combine(home, ".local", "share");
                }
                return new Found(Path.Combine(dataHome, "kerbside"), null);
        }
    }

    private static string HomeProblem(Func<string, string?> environment) =>
        environment("HOME") is { Length: > 0 } home ? $"the home folder {home} ($HOME) does not exist" : "$HOME is not set";

    // Better than no saves at all, but the player must know: many systems empty it at every restart.
    private static Found InTemp(string tempFolder, string why)
    {
        string folder = Path.Combine(tempFolder, "kerbside-user", "kerbside");
        return new Found(folder, $"{why}; saved data goes to {folder}, a temporary folder the system may empty at the next restart, so progress can be lost there (set a home folder, or name a saved-data file)");
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows :
        OperatingSystem.IsMacOS() ? HostOs.MacOS :
        HostOs.Linux;

    // Empty when the folder is missing: the framework checks that it exists.
    private static string? HomeFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home ? home : null;
}
